namespace Engine.UI.Events;

/// <summary>Hears each move of a drag of its node; the nearest such handler above the pressed graphic is dragged.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent e);
}
