using System.Collections;
using Engine.Routines;
using Engine.Timing;

namespace Engine.Objects;

/// <summary>
/// Behaviour attached to a <see cref="Node"/>. Hooks run in hierarchy order: <see cref="OnCreated"/>
/// inside the call that adds the component (or at the node's first activation when it is inactive),
/// <see cref="OnEnabled"/>/<see cref="OnDisabled"/> inside activation changes, <see cref="OnStart"/>
/// once before the first update, and <see cref="OnDestroyed"/> after the last disable. An exception
/// thrown by a hook is logged and the frame goes on.
/// </summary>
public abstract partial class Component
{
    internal Node? node;
    internal bool created;
    internal bool enabledDelivered;
    internal bool started;
    internal bool startQueued;
    internal bool destroyed;
    internal bool destroyQueued;

    /// <summary>The delegates of this component's methods called by name so far, made once each.</summary>
    internal Dictionary<string, Action>? delayedCallTargets;
    private bool enabled = true;
    private List<Routine>? routines;

    public Node Node => node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node.");

    public EngineContext Context => Node.Context;

    public TimeState Time => Node.Context.Time;

    public string Name => Node.Name;

    /// <summary>Whether the component wants its hooks; it only gets them while its node is active too.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (node != null && !destroyed) node.Context.Lifecycle.Refresh(this);
        }
    }

    public bool IsActiveAndEnabled => enabledDelivered && !destroyed;

    public bool IsDestroyed => destroyed;

    protected internal virtual void OnCreated() { }

    protected internal virtual void OnEnabled() { }

    protected internal virtual void OnDisabled() { }

    protected internal virtual void OnStart() { }

    protected internal virtual void OnUpdate() { }

    protected internal virtual void OnLateUpdate() { }

    protected internal virtual void OnFixedUpdate() { }

    protected internal virtual void OnDestroyed() { }

    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnApplicationFocus(bool focused) { }

    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a routine owned by this component; its first step runs inside this call.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        if (destroyed || node == null || !node.ActiveInHierarchy)
        {
            Context.Log.Error($"Routine could not start because the node '{node?.Name}' is inactive or destroyed.");
            return Routine.Finished(routine, this);
        }
        return node.Context.Routines.Start(routine, this);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this) Context.Routines.Stop(routine);
    }

    public void StopAllRoutines()
    {
        if (routines == null || node == null) return;
        node.Context.Routines.StopAll(routines);
    }

    /// <summary>Calls the named parameterless method after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float delay) => Context.DelayedCalls.Schedule(this, methodName, delay, 0);

    /// <summary>Calls the named method after <paramref name="delay"/>, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate)
    {
        if (repeatRate <= 0) throw new ArgumentOutOfRangeException(nameof(repeatRate), "A repeating call needs a positive rate.");
        Context.DelayedCalls.Schedule(this, methodName, delay, repeatRate);
    }

    public void CancelInvoke() => Context.DelayedCalls.Cancel(this, null);

    public void CancelInvoke(string methodName) => Context.DelayedCalls.Cancel(this, methodName);

    public bool IsInvoking() => Context.DelayedCalls.IsPending(this, null);

    public bool IsInvoking(string methodName) => Context.DelayedCalls.IsPending(this, methodName);

    /// <summary>Destroys this component at the end of the frame's updates.</summary>
    public void DestroyComponent() => Context.Lifecycle.QueueDestroy(this);

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => Node.GetComponentInParent<T>(includeInactive);

    internal void TrackRoutine(Routine routine) => (routines ??= new List<Routine>(2)).Add(routine);

    internal void ForgetRoutine(Routine routine) => routines?.Remove(routine);

    public override string ToString() => node == null ? GetType().Name : $"{node.Name} ({GetType().Name})";
}
