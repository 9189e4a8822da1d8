using System.Collections.Concurrent;

namespace Glimmerdrop.Scripts.Data;

/// <summary>
/// Runs the writes of one file on worker threads, one at a time, in the order they were queued, so the
/// file always ends with the last state queued. One writer serves each file path in the process.
/// </summary>
internal sealed class SaveFileWriter
{
    private static readonly ConcurrentDictionary<string, SaveFileWriter> Writers = new(StringComparer.Ordinal);

    private readonly object gate = new();
    private Task tail = Task.CompletedTask;

    private SaveFileWriter() { }

    public static SaveFileWriter For(string path) => Writers.GetOrAdd(Path.GetFullPath(path), _ => new SaveFileWriter());

    /// <summary>The last queued write; done when every write queued so far is done.</summary>
    public Task Pending
    {
        get { lock (gate) return tail; }
    }

    /// <summary>Queues <paramref name="write"/> behind the writes already queued. It must not throw.</summary>
    public Task Enqueue(Action write)
    {
        lock (gate)
        {
            tail = tail.ContinueWith(_ => write(), CancellationToken.None, TaskContinuationOptions.DenyChildAttach, TaskScheduler.Default);
            return tail;
        }
    }
}
