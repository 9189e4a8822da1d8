namespace Tavrin.UI.Frames;

/// <summary>A panel shown with the plain panel properties.</summary>
public class UIPanel : UIPanel<UIPanelProperties>
{
}
