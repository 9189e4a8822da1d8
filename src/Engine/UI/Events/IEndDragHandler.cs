namespace Engine.UI.Events;

/// <summary>Hears a drag of its node end with the release.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent e);
}
