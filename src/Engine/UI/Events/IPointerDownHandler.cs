namespace Engine.UI.Events;

/// <summary>Hears the pointer going down on its node or on a graphic below it (the nearest such handler takes the press).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
