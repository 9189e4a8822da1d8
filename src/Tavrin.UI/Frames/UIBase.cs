using Engine.Objects;
using Tavrin.UI.Binding;
using Tavrin.UI.Manager;

namespace Tavrin.UI.Frames;

/// <summary>
/// A frame: one screen of the UI framework (a panel or a popup) on its own scene object, with an id,
/// shown with a properties object. Frames are view models: the binders below a frame read the fields
/// of its current properties as "Properties." followed by the field name.
/// </summary>
public abstract class UIBase : AViewModel
{
    public string id = string.Empty;

    public string ID => id;

    /// <summary>The frame's scene object.</summary>
    public virtual Node Instance => Node;

    public abstract void Initialize(UIControlModule manager);

    public abstract void Show(IUIProperties? properties, Action? onShowed);

    public abstract void Hide(Action? onHide);

    public abstract void SetParent(Node? parent, int index);

    public abstract IUIProperties GetDefaultPropertyClone();
}
