namespace Engine.Animation;

/// <summary>A named value of an <see cref="AnimatorGraph"/> that transitions test.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterKind kind, int defaultValue, int index)
    {
        Name = name;
        Kind = kind;
        DefaultValue = defaultValue;
        Index = index;
        Hash = Animator.HashOf(name);
    }

    public string Name { get; }

    public AnimatorParameterKind Kind { get; }

    /// <summary>The value at the start: 0 or 1 for triggers and bools.</summary>
    public int DefaultValue { get; }

    public int Hash { get; }

    internal int Index { get; }
}
