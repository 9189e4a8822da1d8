namespace Glimmerdrop.Scripts.Tutorial;

public sealed partial class TutorialStep
{
    /// <summary>What the player does to start or end a step.</summary>
    public enum ExpectedActionType
    {
        StepEvent = 0,
        Swipe = 1,
        RandomTap = 2,
        OkButtonClick = 3,
        MaskedAreaClick = 4,
        WorldObjectClick = 5,
        TutorialSpinResult = 6,
        GameEvent = 7,
    }
}
