namespace Engine.Constraints;

/// <summary>The world axes a constraint drives; the others stay as they are.</summary>
[Flags]
public enum ConstraintAxes
{
    None = 0,
    X = 1,
    Y = 2,
    Z = 4,
    All = X | Y | Z,
}
