namespace Glimmerdrop.Modules.Controllers.Scripts;

public sealed partial class LockStateController
{
    /// <summary>The kinds of interaction lock an owner can take; each raises a fixed set of flags.</summary>
    public enum LockTypes
    {
        Tutorial = 0,
        Popup = 1,
        ScreenChangePvP = 2,
        Button = 3,
        Animation = 4,
        WebRequest = 5,
        WebRequestUpgrade = 6,
        AnimationPopup = 7,
        GameplayAction = 8,
        Map = 9,
        Minigame = 10,
        Ad = 11,
        ScrollRect = 12,
        Queue = 13,
        Transition = 14,
    }
}
