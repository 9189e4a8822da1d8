using Engine.Graphics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// A surface of UI graphics drawn in screen space above the world. A root canvas covers the screen
/// (in canvas units when a <see cref="CanvasScaler"/> scales it); canvases sort by sorting layer, then
/// <see cref="SortingOrder"/>. A canvas inside another draws as part of it unless it has
/// <see cref="OverrideSorting"/>, in which case it sorts among the root canvases with its own order.
/// A canvas takes pointer hits only with a <see cref="CanvasRaycaster"/> on its node.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Sprite pixels per canvas unit at which a sprite of 100 pixels per unit shows its borders pixel for unit.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    private string sortingLayerName = SortingLayerList.DefaultName;

    /// <summary>For a nested canvas: sort on its own order instead of drawing inside its parent canvas.</summary>
    public bool OverrideSorting { get; set; }

    public int SortingOrder { get; set; }

    public string SortingLayerName
    {
        get => sortingLayerName;
        set => sortingLayerName = string.IsNullOrEmpty(value) ? SortingLayerList.DefaultName : value;
    }

    /// <summary>Screen pixels per canvas unit (set for root canvases by the layout pass).</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    public UIRect Rect => UIRect.Of(Node);

    /// <summary>True when no enabled canvas lies above this one.</summary>
    public bool IsRootCanvas => ParentCanvas == null;

    /// <summary>The outermost enabled canvas at or above this one.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var canvas = this;
            for (var parent = ParentCanvas; parent != null; parent = parent.ParentCanvas) canvas = parent;
            return canvas;
        }
    }

    /// <summary>The nearest enabled canvas above this node.</summary>
    internal Canvas? ParentCanvas
    {
        get
        {
            for (var n = Node.Parent; n != null; n = n.Parent)
            {
                var components = n.components;
                for (int i = 0; i < components.Count; i++)
                    if (components[i] is Canvas { IsActiveAndEnabled: true } canvas) return canvas;
            }
            return null;
        }
    }

    /// <summary>Order of enabling, which breaks ties between canvases that sort alike.</summary>
    internal long Sequence { get; set; }

    /// <summary>Whether the last layout pass found no canvas above this one.</summary>
    internal bool IsRoot { get; set; } = true;

    /// <summary>The sorting layer's place, as of the last layout pass.</summary>
    internal int LayerValue { get; set; }

    internal bool HasRaycaster
    {
        get
        {
            var components = Node.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is CanvasRaycaster { IsActiveAndEnabled: true }) return true;
            return false;
        }
    }

    protected internal override void OnEnabled() => Context.UI.Register(this);

    protected internal override void OnDisabled() => Context.UI.Unregister(this);
}
