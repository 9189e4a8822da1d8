using Engine.Objects;

namespace Glimmerdrop.Modules.Events;

/// <summary>Holds a response list that buttons or animation events run through <see cref="InvokeActions"/>.</summary>
public class ActionHolder : Component
{
    public Action? EventsToInvoke { get; set; }

    public void InvokeActions() => EventsToInvoke?.Invoke();
}
