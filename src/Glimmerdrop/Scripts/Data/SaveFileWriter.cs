using System.Collections.Concurrent;

namespace Glimmerdrop.Scripts.Data;

/// <summary>
/// Runs the writes of one file on worker threads, one at a time, in the order they were queued, so the
/// file always ends with the last state queued. One writer serves each file path in the process. Once
/// stopped (the player's data is being deleted) it queues nothing more for the rest of the process.
/// </summary>
internal sealed class SaveFileWriter
{
    private static readonly ConcurrentDictionary<string, SaveFileWriter> Writers = new(StringComparer.Ordinal);

    private readonly object gate = new();
    private Task tail = Task.CompletedTask;
    private bool stopped;
    private bool refusalLogged;

    private SaveFileWriter() { }

    public static SaveFileWriter For(string path) => Writers.GetOrAdd(Path.GetFullPath(path), _ => new SaveFileWriter());

    /// <summary>The last queued write; done when every write queued so far is done.</summary>
    public Task Pending
    {
        get { lock (gate) return tail; }
    }

    public bool IsStopped
    {
        get { lock (gate) return stopped; }
    }

    /// <summary>Queues <paramref name="write"/> behind the writes already queued. It must not throw. A stopped writer drops it.</summary>
    public Task Enqueue(Action write)
    {
        lock (gate)
        {
            if (stopped) return tail;
            tail = tail.ContinueWith(_ => write(), CancellationToken.None, TaskContinuationOptions.DenyChildAttach, TaskScheduler.Default);
            return tail;
        }
    }

    /// <summary>Refuses every later write, then waits for the writes already queued, so none lands after this returns.</summary>
    public void Stop()
    {
        Task pending;
        lock (gate)
        {
            stopped = true;
            pending = tail;
        }
        pending.Wait();
    }

    /// <summary>True the first time it is asked after the stop: a refused save is reported once, not at every change.</summary>
    public bool FirstRefusal()
    {
        lock (gate)
        {
            if (!stopped || refusalLogged) return false;
            refusalLogged = true;
            return true;
        }
    }
}
