using Engine.Device;

namespace Engine.Threading;

/// <summary>
/// The main thread's synchronization context. Work posted from any thread runs on the main thread
/// when the frame pumps the queue, so an <c>await</c> inside a hook continues on the main thread.
/// Work posted while the queue is being pumped runs in the next frame.
/// </summary>
public sealed class FrameSynchronizationContext : SynchronizationContext
{
    private readonly object gate = new();
    private readonly LogStream log;
    private List<(SendOrPostCallback Callback, object? State)> pending = new();
    private List<(SendOrPostCallback Callback, object? State)> running = new();
    private int mainThreadId;

    public FrameSynchronizationContext(LogStream log)
    {
        this.log = log;
        mainThreadId = Environment.CurrentManagedThreadId;
    }

    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>Makes the calling thread the main thread (hosts call this on the thread that runs frames).</summary>
    public void BindToCurrentThread() => mainThreadId = Environment.CurrentManagedThreadId;

    public int PendingCount
    {
        get { lock (gate) return pending.Count; }
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        lock (gate) pending.Add((d, state));
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (IsMainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(_ =>
        {
            try { d(state); }
            catch (Exception e) { failure = e; }
            finally { done.Set(); }
        }, null);
        done.Wait();
        if (failure != null) throw new InvalidOperationException("Work sent to the main thread failed.", failure);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs the work queued before this call; each item's failure is logged and the rest go on.</summary>
    public void Pump()
    {
        lock (gate)
        {
            if (pending.Count == 0) return;
            (pending, running) = (running, pending);
        }
        var previous = Current;
        SetSynchronizationContext(this);
        try
        {
            for (int i = 0; i < running.Count; i++)
            {
                var (callback, state) = running[i];
                try { callback(state); }
                catch (Exception e) { log.Exception(e); }
            }
        }
        finally
        {
            running.Clear();
            SetSynchronizationContext(previous);
        }
    }
}
