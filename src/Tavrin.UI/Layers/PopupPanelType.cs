namespace Tavrin.UI.Layers;

/// <summary>What an open popup does to the page's panels: nothing, adds its own, or puts its own in their place.</summary>
public enum PopupPanelType
{
    None = 0,
    Overlay = 1,
    Override = 2,
}
