namespace Glimmerdrop.Modules.Events;

/// <summary>Listens to one event while enabled and runs its response list when the event is raised.</summary>
public class GameEventListener : GameEventListenerBase
{
    public GameEvent? Event { get; set; }

    /// <summary>The calls made when <see cref="Event"/> is raised, in the order they were added.</summary>
    public Action? Response { get; set; }

    protected override void OnEnabled() => RequireEvent().RegisterListener(this);

    protected override void OnDisabled() => RequireEvent().UnregisterListener(this);

    public override void OnEventRaised() => Response?.Invoke();

    private GameEvent RequireEvent() =>
        Event ?? throw new InvalidOperationException($"The event listener on '{Name}' has no event set.");
}
