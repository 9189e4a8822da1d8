namespace Tavrin.UI.Frames;

/// <summary>A popup shown with the plain popup properties.</summary>
public class UIPopup : UIPopup<UIPopupProperties>
{
}
