namespace Engine.Animation;

/// <summary>A state of an <see cref="AnimatorGraph"/>: a clip (or none) and the transitions that leave it, tested in order.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; set; }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorTransition AddTransition(AnimatorState to)
    {
        ArgumentNullException.ThrowIfNull(to);
        var transition = new AnimatorTransition(to);
        transitions.Add(transition);
        return transition;
    }

    public override string ToString() => Name;
}
