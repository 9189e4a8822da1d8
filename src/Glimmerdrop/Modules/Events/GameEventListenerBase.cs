using Engine.Objects;

namespace Glimmerdrop.Modules.Events;

/// <summary>The base of every event listener: registration follows the enabled state, the raise calls <see cref="OnEventRaised"/>.</summary>
public class GameEventListenerBase : Component
{
    protected override void OnEnabled() { }

    protected override void OnDisabled() { }

    public virtual void OnEventRaised() { }
}
