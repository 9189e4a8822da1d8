namespace Engine.UI.Events;

/// <summary>Hears a drag of its node begin (the pointer moved past the drag threshold while pressed).</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEvent e);
}
