namespace Engine.UI.Events;

/// <summary>Hears a press that may turn into a drag of its node (before the drag threshold is passed).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEvent e);
}
