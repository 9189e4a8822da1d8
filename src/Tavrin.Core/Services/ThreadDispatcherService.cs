namespace Tavrin.Core.Services;

/// <summary>
/// Takes actions from any thread and runs them on the main thread at the next frame, in the order they
/// were handed in. The queue's lock is held only to move actions in or out, never while one runs, so a
/// worker that enqueues never waits on main-thread work.
/// </summary>
public class ThreadDispatcherService : AbstractService
{
    private readonly IMonoService monoService;
    // The queue object is also the lock that guards it.
    private readonly Queue<Action> executionQueue = new();
    // Actions taken from the queue for the running pass; main thread only. What an exception leaves here
    // runs first in the next pass, so the order is kept.
    private readonly Queue<Action> running = new();

    public ThreadDispatcherService(IMonoService monoService)
    {
        this.monoService = monoService;
    }

    public override void OnInit()
    {
        monoService.AddUpdateListener(OnUpdate);
        Status = ServiceStatus.INITIALIZED;
    }

    public override void OnDestroy()
    {
        monoService.RemoveUpdateListener(OnUpdate);
        Status = ServiceStatus.DESTROYED;
    }

    /// <summary>Actions handed in and not yet taken by a pass; callable from any thread.</summary>
    internal int QueuedCount
    {
        get
        {
            lock (executionQueue) return executionQueue.Count;
        }
    }

    /// <summary>Callable from any thread.</summary>
    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (executionQueue) executionQueue.Enqueue(action);
    }

    /// <summary>
    /// Runs every queued action. Actions queued by a running action are taken in a further round of the
    /// same pass; an exception ends the pass and the actions still taken run in the next frame.
    /// </summary>
    public void OnUpdate()
    {
        while (true)
        {
            while (running.Count > 0) running.Dequeue()();
            lock (executionQueue)
            {
                if (executionQueue.Count == 0) return;
                while (executionQueue.Count > 0) running.Enqueue(executionQueue.Dequeue());
            }
        }
    }
}
