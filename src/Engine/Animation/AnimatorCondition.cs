/*
 * Pairs a parameter name with an integer comparison; the name is hashed once at construction,
 * giving the kind of key AnimatorGraph.FindParameter looks up, and Holds judges whatever value it
 * is handed.
 */
namespace Engine.Animation;

/// <summary>One test of a transition: a parameter compared by <see cref="Mode"/> with <see cref="Threshold"/>.</summary>
public readonly struct AnimatorCondition
{
    public AnimatorCondition(string parameter, ConditionMode mode, int threshold)
    {
        Parameter = parameter ?? throw new ArgumentNullException(nameof(parameter));
        Mode = mode;
        Threshold = threshold;
        Hash = Animator.HashOf(parameter);
    }

    public string Parameter { get; }

    public ConditionMode Mode { get; }

    public int Threshold { get; }

    internal int Hash { get; }

    /// <summary>
    /// IsTrue and IsFalse ignore Threshold. The order comparisons are strict: GreaterThan with
    /// threshold 3 fails at 3 and holds at 4. An undefined mode never holds.
    /// </summary>
    internal bool Holds(int value) => Mode switch
    {
        ConditionMode.IsTrue => value != 0,
        ConditionMode.IsFalse => value == 0,
        ConditionMode.EqualTo => value == Threshold,
        ConditionMode.NotEqualTo => value != Threshold,
        ConditionMode.GreaterThan => value > Threshold,
        ConditionMode.LessThan => value < Threshold,
        _ => false,
    };
}
