using Engine.Objects;

namespace Engine.UI.Events;

/// <summary>
/// A control the event system can select: a press selects it when it can take the selection, the Up
/// and Down keys move the selection on to the controls it names, and while it takes the keys for
/// itself (an input field being edited) the keys neither move the selection nor submit or cancel.
/// </summary>
public interface ISelectionTarget
{
    Node Node { get; }

    /// <summary>Whether it can take the selection now (enabled and interactable).</summary>
    bool CanBeSelected { get; }

    /// <summary>True while it takes the keys for itself.</summary>
    bool CapturesKeys { get; }

    /// <summary>The control the Up key selects from this one.</summary>
    ISelectionTarget? SelectionUp { get; }

    /// <summary>The control the Down key selects from this one.</summary>
    ISelectionTarget? SelectionDown { get; }
}
