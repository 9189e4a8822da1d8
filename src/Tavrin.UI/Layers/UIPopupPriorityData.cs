using Engine.Objects;
using Tavrin.UI.Frames;

namespace Tavrin.UI.Layers;

/// <summary>The container node for popups of one priority.</summary>
public sealed class UIPopupPriorityData
{
    public UIPopupPriority priority;
    public Node? transform;
}
