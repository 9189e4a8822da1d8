namespace Engine.UI.Events;

/// <summary>Hears the release of a press it took, wherever the pointer is released.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}
