namespace Glimmerdrop.Scripts.Game.Services.ActionQueue;

/// <summary>Asks its function once per drive and completes when it answers true.</summary>
public sealed class CallbackAction : AbstractAction
{
    private readonly Func<bool> updateAction;

    public CallbackAction(Func<bool> updateAction)
    {
        this.updateAction = updateAction ?? throw new ArgumentNullException(nameof(updateAction));
    }

    public override void Create() { }

    public override void Start() { }

    public override void End() { }

    public override void Update()
    {
        if (updateAction()) CompleteAction();
    }
}
