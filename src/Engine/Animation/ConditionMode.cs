namespace Engine.Animation;

/// <summary>How a transition condition compares its parameter.</summary>
public enum ConditionMode
{
    /// <summary>A trigger is set, or a bool is true.</summary>
    IsTrue,
    IsFalse,
    EqualTo,
    NotEqualTo,
    GreaterThan,
    LessThan,
}
