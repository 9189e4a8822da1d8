namespace Engine.Animation;

/// <summary>
/// The state machine an <see cref="Animator"/> runs: states with clips, the parameters its
/// transitions test, and transitions from any state (tested before the current state's own).
/// Shared data: many animators may run one graph, each with its own parameter values.
/// </summary>
public sealed class AnimatorGraph
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorParameter> parameters = new();
    private readonly List<AnimatorTransition> anyState = new();
    private readonly Dictionary<int, AnimatorParameter> parametersByHash = new();

    public AnimatorGraph(string name = "Animator") => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    /// <summary>The state an animator enters when it is enabled; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (FindState(name) != null) throw new ArgumentException($"The graph '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(name, clip);
        states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var state in states)
            if (state.Name == name) return state;
        return null;
    }

    public AnimatorGraph AddTrigger(string name) => AddParameter(name, AnimatorParameterKind.Trigger, 0);

    public AnimatorGraph AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterKind.Bool, defaultValue ? 1 : 0);

    public AnimatorGraph AddInteger(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterKind.Integer, defaultValue);

    /// <summary>A transition into <paramref name="to"/> from whatever state is current.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        ArgumentNullException.ThrowIfNull(to);
        var transition = new AnimatorTransition(to);
        anyState.Add(transition);
        return transition;
    }

    internal AnimatorParameter? FindParameter(int hash) => parametersByHash.GetValueOrDefault(hash);

    private AnimatorGraph AddParameter(string name, AnimatorParameterKind kind, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(name);
        var parameter = new AnimatorParameter(name, kind, defaultValue, parameters.Count);
        if (parametersByHash.TryGetValue(parameter.Hash, out var existing))
        {
            throw new ArgumentException(existing.Name == name
                ? $"The graph '{Name}' already has a parameter '{name}'."
                : $"The parameters '{existing.Name}' and '{name}' of the graph '{Name}' have the same hash.", nameof(name));
        }
        parametersByHash.Add(parameter.Hash, parameter);
        parameters.Add(parameter);
        return this;
    }
}
