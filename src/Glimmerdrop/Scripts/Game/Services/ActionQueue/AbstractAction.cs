namespace Glimmerdrop.Scripts.Game.Services.ActionQueue;

/// <summary>
/// One step of a UI action queue. The queue calls <see cref="Create"/> when the action is pushed,
/// <see cref="Start"/> when it becomes current, <see cref="Update"/> once per drive while it is current
/// and <see cref="End"/> once its completion is taken. The action says itself when it is done.
/// </summary>
public abstract class AbstractAction
{
    /// <summary>Raised with the action as sender when it completes.</summary>
    public event EventHandler? Completed;

    public bool IsCompleted { get; private set; }

    /// <summary>The queue the action was pushed to; set before <see cref="Create"/>.</summary>
    public ActionQueue? Queue { get; internal set; }

    public abstract void Create();

    public abstract void Start();

    public abstract void End();

    public abstract void Update();

    public void CompleteAction()
    {
        IsCompleted = true;
        Completed?.Invoke(this, EventArgs.Empty);
    }
}
