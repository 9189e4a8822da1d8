using System.Numerics;
using Engine.Objects;

namespace Engine.Graphics;

/// <summary>
/// A component drawn by cameras in the world pass. Renderers are drawn back to front by sorting layer,
/// then by order in layer, then farther (greater z) first, then in the order they were enabled. A
/// renderer at or below an enabled canvas is not drawn by cameras: the canvas draws it in its own
/// order, among its graphics (see <see cref="Engine.UI.UISystem"/>).
/// </summary>
public abstract class Renderer : Component
{
    private string sortingLayerName = SortingLayerList.DefaultName;
    private int layerValue;
    private int layerVersion = -1;

    public string SortingLayerName
    {
        get => sortingLayerName;
        set
        {
            sortingLayerName = string.IsNullOrEmpty(value) ? SortingLayerList.DefaultName : value;
            layerVersion = -1;
        }
    }

    public int SortingOrder { get; set; }

    /// <summary>The world pass that last took this renderer in, so one pass takes it once.</summary>
    internal int DrawPass { get; set; }

    /// <summary>Set on enable; breaks ties between renderers that sort alike.</summary>
    internal long EnableSequence { get; set; }

    /// <summary>Where the graphics system keeps this renderer while it is enabled; -1 when it is not.</summary>
    internal int RegistryIndex { get; set; } = -1;

    // Whether an enabled canvas lies at or above the node, as of the hierarchy and canvas versions noted.
    internal bool InCanvas;
    internal int InCanvasStructureVersion = -1;
    internal int InCanvasCanvasVersion = -1;

    internal int SortingLayerValue(SortingLayerList layers)
    {
        if (layerVersion != layers.Version)
        {
            layerValue = layers.ValueOf(sortingLayerName);
            layerVersion = layers.Version;
        }
        return layerValue;
    }

    /// <summary>The area this renderer covers in its node's local space (in world units when <see cref="BoundsInWorldSpace"/>), for culling.</summary>
    protected internal abstract Rect LocalBounds { get; }

    /// <summary>The box in world units that holds what this renderer draws (its local bounds carried by the node's placement).</summary>
    public Rect WorldBounds
    {
        get
        {
            var local = LocalBounds;
            if (BoundsInWorldSpace) return local;
            var m = Node.LocalToWorld;
            var a = Vector3.Transform(new Vector3(local.XMin, local.YMin, 0), m);
            var b = Vector3.Transform(new Vector3(local.XMax, local.YMin, 0), m);
            var c = Vector3.Transform(new Vector3(local.XMin, local.YMax, 0), m);
            var d = Vector3.Transform(new Vector3(local.XMax, local.YMax, 0), m);
            float xMin = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), xMax = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            float yMin = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), yMax = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
            return Rect.FromMinMax(xMin, yMin, xMax, yMax);
        }
    }

    /// <summary>True for renderers whose content lives in world space, so their bounds are world units.</summary>
    protected internal virtual bool BoundsInWorldSpace => false;

    /// <summary>Draws in the node's local space (the context's transform already takes it to the target).</summary>
    protected internal abstract void Draw(DrawContext draw);

    protected internal override void OnEnabled() => Context.Graphics.Register(this);

    protected internal override void OnDisabled() => Context.Graphics.Unregister(this);
}
