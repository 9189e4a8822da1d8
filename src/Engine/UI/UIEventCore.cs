namespace Engine.UI;

/// <summary>
/// The listener lists behind <see cref="UIEvent"/> and <see cref="UIEvent{T}"/>. Calls go through a
/// snapshot array that is rebuilt only after the list changed, so invoking allocates nothing and a
/// listener may add or remove listeners while it runs.
/// </summary>
internal sealed class UIEventCore<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> listeners = new();
    private TDelegate?[] snapshot = [];
    private bool dirty;

    public readonly List<PersistentCall> Persistent = new();

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        dirty = true;
    }

    public void Remove(TDelegate listener)
    {
        if (listeners.Remove(listener)) dirty = true;
    }

    public void Clear()
    {
        if (listeners.Count == 0) return;
        listeners.Clear();
        dirty = true;
    }

    /// <summary>The listeners, null-terminated when the array is longer than the list.</summary>
    public TDelegate?[] Snapshot()
    {
        if (!dirty) return snapshot;
        dirty = false;
        // A fresh array, so a call in progress keeps the one it is walking.
        var next = new TDelegate?[listeners.Count];
        listeners.CopyTo(next!);
        snapshot = next;
        return snapshot;
    }

    public static void Report(Exception e)
    {
        var context = EngineContext.CurrentOrNull;
        if (context == null) throw new AggregateException("A UI event listener failed.", e);
        context.Log.Exception(e);
    }
}
