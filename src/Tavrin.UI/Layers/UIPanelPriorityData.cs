using Engine.Objects;
using Tavrin.UI.Frames;

namespace Tavrin.UI.Layers;

/// <summary>The container node for panels of one priority.</summary>
public sealed class UIPanelPriorityData
{
    public UIPanelPriority priority;
    public Node? transform;
}
