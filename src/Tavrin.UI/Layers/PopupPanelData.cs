namespace Tavrin.UI.Layers;

/// <summary>The panels a popup adds to the page's layout, or puts in its place, while it is open.</summary>
public sealed class PopupPanelData
{
    public PopupPanelType type = PopupPanelType.None;
    public List<OverriddenPanelData> panels = new();
}
