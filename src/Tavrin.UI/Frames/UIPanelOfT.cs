using Engine.Objects;

namespace Tavrin.UI.Frames;

/// <summary>A panel: a frame of the standing layout, registered with the panel layer.</summary>
public abstract class UIPanel<T> : UIFrame<T>, IUIPanel where T : UIPanelProperties, new()
{
    /// <summary>Moves the panel under <paramref name="parent"/> only: the index is not used and its sibling order is not touched.</summary>
    public override void SetParent(Node? parent, int index) => Node.SetParent(parent, keepWorldPlacement: true);
}
