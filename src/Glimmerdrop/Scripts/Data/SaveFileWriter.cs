using System.Collections.Concurrent;

namespace Glimmerdrop.Scripts.Data;

/// <summary>
/// Runs the writes of one file on a pool thread, one at a time, in the order they were queued, so the
/// file always ends with the last state queued. One writer serves each file path in the process. Once
/// stopped (the player's data is being deleted) it queues nothing more for the rest of the process.
/// Queuing a write allocates nothing: the jobs wait in a kept queue drained by this writer itself as
/// the pool's work item, and a task to wait on is made only when someone asks for one.
/// </summary>
internal sealed class SaveFileWriter : IThreadPoolWorkItem
{
    private static readonly ConcurrentDictionary<string, SaveFileWriter> Writers = new(StringComparer.Ordinal);

    private readonly object gate = new();
    private readonly Queue<SaveFileJob> jobs = new();
    // Those waiting for every write queued before they asked, in the order they asked.
    private readonly List<(long UpTo, TaskCompletionSource Done)> waiters = new();
    private long queued;
    private long finished;
    private bool draining;
    private bool stopped;
    private bool refusalLogged;

    private SaveFileWriter() { }

    public static SaveFileWriter For(string path) => Writers.GetOrAdd(Path.GetFullPath(path), static _ => new SaveFileWriter());

    /// <summary>Done when every write queued so far is done.</summary>
    public Task Pending
    {
        get
        {
            lock (gate)
            {
                if (finished == queued) return Task.CompletedTask;
                if (waiters.Count > 0 && waiters[^1].UpTo == queued) return waiters[^1].Done.Task;
                var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                waiters.Add((queued, done));
                return done.Task;
            }
        }
    }

    public bool IsStopped
    {
        get { lock (gate) return stopped; }
    }

    /// <summary>Queues <paramref name="job"/> behind the writes already queued. A stopped writer drops it.</summary>
    public void Enqueue(in SaveFileJob job)
    {
        lock (gate)
        {
            if (stopped) return;
            jobs.Enqueue(job);
            queued++;
            if (draining) return;
            draining = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Refuses every later write, then waits for the writes already queued, so none lands after this returns.</summary>
    public void Stop()
    {
        lock (gate) stopped = true;
        Pending.Wait();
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

    /// <summary>Drains the queue on the pool thread; a write queued meanwhile is run by this same pass.</summary>
    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            SaveFileJob job;
            lock (gate)
            {
                if (!jobs.TryDequeue(out job))
                {
                    draining = false;
                    return;
                }
            }
            try
            {
                job.Run();
            }
            catch (Exception)
            {
                // A job reports its own failures; whatever escapes it must not stall the writes behind it.
            }
            lock (gate)
            {
                finished++;
                int released = 0;
                while (released < waiters.Count && waiters[released].UpTo <= finished) waiters[released++].Done.TrySetResult();
                if (released > 0) waiters.RemoveRange(0, released);
            }
        }
    }
}
