using Engine.Objects;

namespace Engine.Tests;

/// <summary>A shared list of "label:hook" lines that recorders write as their hooks run.</summary>
public sealed class HookLog
{
    public List<string> Lines { get; } = new();
}

/// <summary>
/// A component that writes every lifecycle hook to a log; actions can hang on some hooks. Its log and
/// label are taken at construction (see <see cref="RecorderExtensions.Record"/>), before the creation hook.
/// </summary>
public class Recorder : Component
{
    [ThreadStatic] internal static (HookLog Log, string Label)? Next;

    public readonly HookLog Log;
    public readonly string Label;
    public Action<Recorder>? OnCreatedAction;
    public Action<Recorder>? OnEnabledAction;
    public Action<Recorder>? OnStartAction;
    public Action<Recorder>? OnUpdateAction;

    public Recorder()
    {
        (Log, Label) = Next ?? (new HookLog(), GetType().Name);
    }

    private void Write(string hook) => Log.Lines.Add(Label + ":" + hook);

    protected internal override void OnCreated()
    {
        Write("created");
        OnCreatedAction?.Invoke(this);
    }

    protected internal override void OnEnabled()
    {
        Write("enabled");
        OnEnabledAction?.Invoke(this);
    }

    protected internal override void OnDisabled() => Write("disabled");

    protected internal override void OnStart()
    {
        Write("start");
        OnStartAction?.Invoke(this);
    }

    protected internal override void OnUpdate()
    {
        Write("update");
        OnUpdateAction?.Invoke(this);
    }

    protected internal override void OnLateUpdate() => Write("late");

    protected internal override void OnDestroyed() => Write("destroyed");

    protected internal override void OnApplicationPause(bool paused) => Write(paused ? "pause" : "resume");

    protected internal override void OnApplicationFocus(bool focused) => Write(focused ? "focus" : "blur");

    protected internal override void OnApplicationQuit() => Write("quit");
}

public static class RecorderExtensions
{
    /// <summary>Adds a recorder writing to <paramref name="log"/>, labelled with the node's name unless told otherwise.</summary>
    public static Recorder Record(this Node node, HookLog log, string? label = null)
    {
        Recorder.Next = (log, label ?? node.Name);
        try
        {
            return node.AddComponent<Recorder>();
        }
        finally
        {
            Recorder.Next = null;
        }
    }
}
