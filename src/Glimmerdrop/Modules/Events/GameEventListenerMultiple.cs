namespace Glimmerdrop.Modules.Events;

/// <summary>Listens to several events while enabled and runs one response list for any of them.</summary>
public class GameEventListenerMultiple : GameEventListenerBase
{
    public GameEvent[] Events { get; set; } = [];

    /// <summary>The calls made when any of <see cref="Events"/> is raised; they cannot tell which one.</summary>
    public Action? Response { get; set; }

    protected override void OnEnabled()
    {
        foreach (var gameEvent in Events) Require(gameEvent).RegisterListener(this);
    }

    protected override void OnDisabled()
    {
        foreach (var gameEvent in Events) Require(gameEvent).UnregisterListener(this);
    }

    public override void OnEventRaised() => Response?.Invoke();

    private GameEvent Require(GameEvent? gameEvent) =>
        gameEvent ?? throw new InvalidOperationException($"The event listener on '{Name}' has an empty event entry.");
}
