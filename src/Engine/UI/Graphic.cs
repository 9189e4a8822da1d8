using System.Numerics;
using Engine.Graphics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// Something a canvas draws in its node's rectangle: tinted by <see cref="Color"/>, faded by the canvas
/// groups above it, and, as a raycast target, hit by the pointer. Graphics draw in hierarchy order, a
/// child over its parent, and the topmost one under the pointer receives its events.
/// </summary>
public abstract class Graphic : Component
{
    private UIRect? rect;

    /// <summary>A white texel for graphics drawn without a picture.</summary>
    internal static readonly Image WhiteTexture = new(1, 1, Graphics.Color.White) { Name = "UI White" };

    public Color Color { get; set; } = Graphics.Color.White;

    // Made once per graphic, so a fade costs no delegates (fades run on every hit and count-up).
    private Func<float>? alphaReader;
    private Action<float>? alphaWriter;

    internal Func<float> AlphaReader => alphaReader ??= () => Color.A;

    internal Action<float> AlphaWriter => alphaWriter ??= a => Color = Color.WithAlpha(a);

    /// <summary>Whether the pointer can hit this graphic (otherwise it passes through).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The node's rectangle, added when the node has none.</summary>
    public UIRect Rect => rect is { IsDestroyed: false } r ? r : rect = UIRect.Of(Node);

    /// <summary>The nearest canvas at or above the node.</summary>
    public Canvas? Canvas => Node.GetComponentInParent<Canvas>();

    /// <summary>The tint a selectable puts on its target graphic for its state (pressed, disabled...).</summary>
    internal Color StateTint { get; set; } = Graphics.Color.White;

    /// <summary>The size this graphic would like for layouts and fitters (zero when it has no opinion).</summary>
    public virtual Vector2 PreferredSize => Vector2.Zero;

    /// <summary>Draws in the node's space (the context's transform takes it to the screen); <paramref name="color"/> is the final tint.</summary>
    protected internal virtual void OnDraw(DrawContext draw, Color color) { }

    /// <summary>The area this graphic may draw in, in the node's space, for culling (its rectangle unless it draws beyond it).</summary>
    protected internal virtual Rect DrawBounds => Rect.Rect;

    /// <summary>Whether a point of the rectangle (node space) counts as a hit; pictures look at their alpha here.</summary>
    protected internal virtual bool IsHitAt(Vector2 localPoint) => true;

    /// <summary>
    /// Whether the pointer at <paramref name="screenPoint"/> hits this graphic: inside its rectangle, a hit
    /// by its own test, and let through by every raycast filter at or above it (canvas groups, masks,
    /// custom filters) up to the nearest canvas that sorts on its own.
    /// </summary>
    public bool Raycast(Vector2 screenPoint)
    {
        var r = Rect;
        if (!r.ScreenToLocal(screenPoint, out var local) || !UIMath.Contains(r.Rect, local)) return false;
        if (!IsHitAt(local)) return false;
        bool groupsApply = true;
        for (var n = Node; n != null; n = n.Parent)
        {
            bool stop = false;
            var components = n.components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.IsActiveAndEnabled) continue;
                if (c is Canvas { OverrideSorting: true }) stop = true;
                if (c is not IRaycastFilter filter) continue;
                if (c is CanvasGroup group)
                {
                    if (!groupsApply) continue;
                    if (group.IgnoreParentGroups) groupsApply = false;
                }
                if (!filter.IsRaycastLocationValid(screenPoint, null)) return false;
            }
            if (stop) break;
        }
        return true;
    }

    internal Color FinalColor(float groupAlpha)
    {
        var c = Color * StateTint;
        return new Color(c.R, c.G, c.B, c.A * groupAlpha);
    }
}
