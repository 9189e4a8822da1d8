using Engine.Objects;

namespace Engine.UI.Events;

/// <summary>
/// Marks a scene's UI input event-system object. The engine routes pointer and key events itself
/// (<see cref="UISystem.Events"/>); scene data places this marker where a scene owns the event system,
/// so that scenes loaded side by side can keep a single one.
/// </summary>
public sealed class EventSystemObject : Component
{
}
