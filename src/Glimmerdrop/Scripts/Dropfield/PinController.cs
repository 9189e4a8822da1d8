using Engine.Objects;

namespace Glimmerdrop.Scripts.Dropfield;

/// <summary>A pin of the board: what a ball hitting it does to the ball, its breaking and its look per kind.</summary>
public sealed partial class PinController : Component
{
    public enum PinType
    {
        Normal = 0,
        ExtraBouncy = 1,
        Shatter = 2,
        Lightning = 3,
        Golden = 4,
        BlackHole = 5,
        Blocked = 6,
        Poison = 7,
        Clear = 8,
    }

    public enum PinGroup
    {
        None = 0,
        Top = 1,
        Bottom = 2,
        Ignore = 3,
    }
}
