namespace Tavrin.UI.Frames;

/// <summary>A frame that registers with the popup layer and follows the focus of the popup stack.</summary>
public interface IUIPopup
{
    void LoseFocus();

    void Focus();
}
