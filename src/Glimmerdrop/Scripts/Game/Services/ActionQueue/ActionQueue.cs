namespace Glimmerdrop.Scripts.Game.Services.ActionQueue;

/// <summary>
/// Runs its actions strictly one after another, oldest first. An action that completes inside its own
/// start is followed by the next at once, so a row of such actions runs up to its first waiting action
/// within one <see cref="Push"/>. While paused, the current action is not driven and a completion starts
/// nothing; going back to running starts nothing by itself either, the queue goes on at the next push or
/// completion.
/// </summary>
public sealed class ActionQueue
{
    private readonly List<AbstractAction> actions = new();
    private readonly EventHandler onCompleted;
    private AbstractAction? currentAction;

    public ActionQueue(ActionQueueService? service = null)
    {
        Service = service;
        onCompleted = OnActionCompleted;
    }

    /// <summary>The service that owns the queue and lends its actions their collaborators.</summary>
    public ActionQueueService? Service { get; }

    public ActionQueueStatus Status { get; set; } = ActionQueueStatus.Running;

    /// <summary>True while an action waits or one is current.</summary>
    public bool HasAction => currentAction != null || actions.Count > 0;

    /// <summary>The action running, or none.</summary>
    public AbstractAction? CurrentAction => currentAction;

    public int WaitingCount => actions.Count;

    public void Push(AbstractAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        action.Queue = this;
        action.Completed += onCompleted;
        actions.Add(action);
        action.Create();
        Enqueue();
    }

    /// <summary>One drive of the current action, unless the queue is paused.</summary>
    public void Update()
    {
        if (Status == ActionQueueStatus.Running) currentAction?.Update();
    }

    private void Enqueue()
    {
        if (currentAction != null || actions.Count == 0 || Status == ActionQueueStatus.Paused) return;
        var next = actions[0];
        actions.RemoveAt(0);
        // Current before its start, so a completion inside the start is taken as the current one's.
        currentAction = next;
        next.Start();
    }

    private void OnActionCompleted(object? sender, EventArgs e)
    {
        if (sender == null || !ReferenceEquals(sender, currentAction)) return;
        var done = currentAction;
        done.Completed -= onCompleted;
        done.End();
        currentAction = null;
        Enqueue();
    }
}
