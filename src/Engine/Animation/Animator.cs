using Engine.Objects;

namespace Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorGraph"/> on its node: plays the current state's clip, fires its events
/// (methods called by name on the node's components) and takes the first transition whose conditions
/// hold, once per frame after the tweens. Enabling it starts the default state with the parameters at
/// their defaults. Time counts from the moment a state is entered, in scaled game time.
/// </summary>
public sealed class Animator : Component, IAnimated
{
    private readonly ClipRunner runner;
    private AnimatorGraph? graph;
    private AnimatorState? state;
    private int[] values = [];
    private double lastSync;

    public Animator() => runner = new ClipRunner(this);

    int IAnimated.SystemIndex { get; set; } = -1;

    public AnimatorGraph? Graph
    {
        get => graph;
        set
        {
            graph = value;
            ResetToDefault();
        }
    }

    /// <summary>The name of the current state, or null without a graph.</summary>
    public string? CurrentState => state?.Name;

    /// <summary>How far the current state's clip has played, as a fraction of its length (past 1 once it has ended or looped).</summary>
    public float NormalizedTime => runner.NormalizedTime;

    public bool IsInState(string name) => state != null && state.Name == name;

    /// <summary>The number that stands for a parameter name; compute it once and keep it.</summary>
    public static int HashOf(string name)
    {
        unchecked
        {
            uint hash = 2166136261;
            foreach (char c in name)
            {
                hash ^= c;
                hash *= 16777619;
            }
            return (int)hash;
        }
    }

    // ---- parameters ----

    public void SetTrigger(string name) => Set(HashOf(name), 1, name);

    public void SetTrigger(int hash) => Set(hash, 1, null);

    public void ResetTrigger(string name) => Set(HashOf(name), 0, name);

    public void ResetTrigger(int hash) => Set(hash, 0, null);

    public void SetBool(string name, bool value) => Set(HashOf(name), value ? 1 : 0, name);

    public void SetBool(int hash, bool value) => Set(hash, value ? 1 : 0, null);

    public bool GetBool(string name) => Get(HashOf(name), name) != 0;

    public bool GetBool(int hash) => Get(hash, null) != 0;

    public void SetInteger(string name, int value) => Set(HashOf(name), value, name);

    public void SetInteger(int hash, int value) => Set(hash, value, null);

    public int GetInteger(string name) => Get(HashOf(name), name);

    public int GetInteger(int hash) => Get(hash, null);

    // ---- playing ----

    /// <summary>Jumps to the named state at <paramref name="normalizedTime"/> of its clip; it plays from there.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var target = graph?.FindState(stateName);
        if (target == null)
        {
            Context.Log.Warning($"Animator on '{Node.Name}' has no state '{stateName}'.");
            return;
        }
        Enter(target, Math.Max(0f, normalizedTime) * (target.Clip?.Length ?? 0f));
        lastSync = Time.Time;
    }

    /// <summary>Steps the animator now by <paramref name="deltaTime"/> seconds: writes the pose, fires events, takes a transition.</summary>
    public void Evaluate(float deltaTime = 0f)
    {
        Advance(Math.Max(0f, deltaTime));
        lastSync = Time.Time;
    }

    void IAnimated.Step()
    {
        double now = Time.Time;
        double dt = now - lastSync;
        lastSync = now;
        Advance(dt);
    }

    protected internal override void OnEnabled()
    {
        ResetToDefault();
        lastSync = Time.Time;
        Context.Animators.Add(this);
    }

    protected internal override void OnDisabled() => Context.Animators.Remove(this);

    private void Advance(double dt)
    {
        if (graph == null || state == null) return;
        if (!runner.Advance(dt) || IsDestroyed) return;
        var transition = FindTransition();
        if (transition == null) return;
        UseTriggers(transition);
        Enter(transition.Target, 0);
        runner.Advance(0);
    }

    private void Enter(AnimatorState target, double time)
    {
        state = target;
        runner.Enter(target.Clip, time);
    }

    private void ResetToDefault()
    {
        state = null;
        runner.Clear();
        if (graph == null)
        {
            values = [];
            return;
        }
        runner.BindAll(graph);
        var parameters = graph.Parameters;
        if (values.Length != parameters.Count) values = new int[parameters.Count];
        for (int i = 0; i < parameters.Count; i++) values[i] = parameters[i].DefaultValue;
        if (graph.DefaultState != null) Enter(graph.DefaultState, 0);
    }

    private AnimatorTransition? FindTransition()
    {
        var anyState = graph!.AnyStateTransitions;
        for (int i = 0; i < anyState.Count; i++)
        {
            var t = anyState[i];
            if ((t.CanTransitionToSelf || t.Target != state) && Ready(t)) return t;
        }
        var own = state!.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Ready(own[i])) return own[i];
        return null;
    }

    private bool Ready(AnimatorTransition t)
    {
        if (t.HasExitTime && runner.NormalizedTime + 1e-6f < t.ExitTime) return false;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var parameter = graph!.FindParameter(conditions[i].Hash);
            if (parameter == null || parameter.Index >= values.Length || !conditions[i].Holds(values[parameter.Index])) return false;
        }
        return true;
    }

    private void UseTriggers(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var parameter = graph!.FindParameter(conditions[i].Hash);
            if (parameter is { Kind: AnimatorParameterKind.Trigger } && parameter.Index < values.Length) values[parameter.Index] = 0;
        }
    }

    private void Set(int hash, int value, string? name)
    {
        var parameter = graph?.FindParameter(hash);
        if (parameter == null || parameter.Index >= values.Length)
        {
            Context.Log.Warning($"Animator on '{Node.Name}' has no parameter '{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}'.");
            return;
        }
        values[parameter.Index] = value;
    }

    private int Get(int hash, string? name)
    {
        var parameter = graph?.FindParameter(hash);
        if (parameter == null || parameter.Index >= values.Length)
        {
            Context.Log.Warning($"Animator on '{Node.Name}' has no parameter '{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}'.");
            return 0;
        }
        return values[parameter.Index];
    }
}
