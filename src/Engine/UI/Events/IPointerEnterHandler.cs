namespace Engine.UI.Events;

/// <summary>Hears the pointer coming over its node or a graphic below it.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEvent e);
}
