namespace Engine.UI.Events;

/// <summary>Hears a press and release on the same handler without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
