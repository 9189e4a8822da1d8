using Tavrin.UI.Frames;

namespace Tavrin.UI.Layers;

/// <summary>A panel on screen and the priority it was first shown with.</summary>
public sealed class PanelListItem(UIBase panel, UIPanelPriority priority)
{
    public readonly UIBase panel = panel;
    public readonly UIPanelPriority priority = priority;
}
