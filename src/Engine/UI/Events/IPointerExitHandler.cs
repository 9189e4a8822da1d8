namespace Engine.UI.Events;

/// <summary>Hears the pointer leaving its node and everything below it.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEvent e);
}
