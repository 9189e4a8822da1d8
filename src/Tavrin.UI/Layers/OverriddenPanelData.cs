using Tavrin.UI.Frames;

namespace Tavrin.UI.Layers;

/// <summary>A panel named by id with the properties object it is shown with (the object itself, not a copy).</summary>
public sealed class OverriddenPanelData
{
    public string id = string.Empty;
    public UIPanelProperties? properties;
}
