using System.Numerics;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI.Events;
using Engine.UI.Layout;
using Engine.UI.Text;

namespace Engine.UI;

/// <summary>
/// The UI of one engine: the enabled canvases, the layout pass that sizes root canvases to the screen
/// and places every rectangle (fitters, then layout groups, then positions, top down), the pointer
/// events, and the screen layer that draws the canvases in sorting order after the world. Hit tests
/// walk the same order backwards, so the pointer finds what is drawn on top.
/// Renderers (particle emitters, skeletons, sprites) placed at or below an enabled canvas are drawn
/// by that canvas instead of by the cameras: each in the canvas's hierarchy order among the graphics
/// of its node, in the node's canvas space (world-space particles in screen pixels), faded by the
/// canvas groups above it and clipped by its masks. They take no pointer hits.
/// </summary>
public sealed class UISystem : IScreenLayer
{
    private const int MaxClipDepth = 32;

    private readonly EngineContext context;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> batches = new();
    private readonly List<UIRect> sizeChanges = new();
    private readonly Rect[] clipStack = new Rect[MaxClipDepth];
    private long canvasCounter;
    private int canvasVersion;
    private bool inLayout;

    internal UISystem(EngineContext context)
    {
        this.context = context;
        Screen = new UIScreen(context.Graphics);
        Events = new UIEventSystem(this, context);
        TextSprites = new RichTextSprites(context.Assets);
        context.AddSystem(FramePhase.PointerEvents, Events);
        context.Graphics.AddScreenLayer(this);
    }

    public UIScreen Screen { get; }

    public UIEventSystem Events { get; }

    /// <summary>The sprites that labels show for <c>&lt;sprite name="..."&gt;</c> tags.</summary>
    public RichTextSprites TextSprites { get; }

    /// <summary>The UI draws above every camera, as one screen layer.</summary>
    public int SortOrder => 0;

    /// <summary>Canvases enabled now, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>
    /// Sizes the root canvases to the screen and places every rectangle below them; then raises the
    /// size-changed hooks of rectangles whose size moved. Runs before the pointer events and before
    /// drawing; call it to read settled geometry in between.
    /// </summary>
    public void UpdateLayout()
    {
        if (inLayout) return;
        inLayout = true;
        try
        {
            RefreshBatches();
            int width = Screen.Width, height = Screen.Height;
            for (int i = 0; i < batches.Count; i++)
            {
                var canvas = batches[i];
                if (!canvas.IsRoot) continue;
                PlaceRootCanvas(canvas, width, height);
                LayoutNode(canvas.Node);
            }
        }
        finally
        {
            inLayout = false;
        }
        for (int i = 0; i < sizeChanges.Count; i++)
        {
            try
            {
                sizeChanges[i].RaiseSizeChanged();
            }
            catch (Exception e)
            {
                context.Log.Exception(e);
            }
        }
        sizeChanges.Clear();
    }

    /// <summary>The topmost graphic at a screen point that the pointer can hit, or none (the layout is settled first).</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        UpdateLayout();
        return RaycastSettled(screenPoint);
    }

    /// <summary>The hit test on the geometry of the last layout pass.</summary>
    internal Graphic? RaycastSettled(Vector2 screenPoint)
    {
        for (int b = batches.Count - 1; b >= 0; b--)
        {
            var canvas = batches[b];
            if (!canvas.IsActiveAndEnabled) continue;
            var hit = RaycastNode(canvas.Node, screenPoint, canvas.Node, canvas.HasRaycaster);
            if (hit != null) return hit;
        }
        return null;
    }

    void IScreenLayer.Draw(DrawContext draw)
    {
        if (canvases.Count == 0) return;
        UpdateLayout();
        for (int i = 0; i < batches.Count; i++)
        {
            var canvas = batches[i];
            if (!canvas.IsActiveAndEnabled) continue;
            DrawBatch(draw, canvas);
        }
        draw.Transform = Matrix3x2.Identity;
    }

    /// <summary>
    /// Whether a canvas draws this renderer (an enabled canvas lies at or above its node), so the
    /// cameras leave it out. The answer is kept until the hierarchy or the set of canvases changes.
    /// </summary>
    internal bool ClaimsRenderer(Renderer renderer)
    {
        int structure = context.Lifecycle.StructureVersion;
        if (renderer.InCanvasStructureVersion == structure && renderer.InCanvasCanvasVersion == canvasVersion) return renderer.InCanvas;
        bool inCanvas = false;
        if (canvases.Count > 0)
        {
            for (var n = renderer.Node; n != null && !inCanvas; n = n.Parent)
            {
                var components = n.components;
                for (int i = 0; i < components.Count; i++)
                {
                    if (components[i] is Canvas { IsActiveAndEnabled: true })
                    {
                        inCanvas = true;
                        break;
                    }
                }
            }
        }
        renderer.InCanvas = inCanvas;
        renderer.InCanvasStructureVersion = structure;
        renderer.InCanvasCanvasVersion = canvasVersion;
        return inCanvas;
    }

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvasVersion++;
        canvas.Sequence = ++canvasCounter;
        canvases.Add(canvas);
        // Place a new root canvas at once, so what is built under it can be measured before the next pass.
        if (canvas.IsRootCanvas) PlaceRootCanvas(canvas, Screen.Width, Screen.Height);
    }

    internal void Unregister(Canvas canvas)
    {
        if (canvases.Remove(canvas)) canvasVersion++;
        batches.Remove(canvas);
        if (!canvas.IsDestroyed && canvas.Node.GetComponent<UIRect>() is { } rect) rect.RootSize = null;
    }

    // ---- layout ----

    private void RefreshBatches()
    {
        batches.Clear();
        var layers = context.Graphics.SortingLayers;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            bool root = canvas.ParentCanvas == null;
            canvas.IsRoot = root;
            if (!root && canvas.Node.GetComponent<UIRect>() is { RootSize: not null } rect) rect.RootSize = null;
            if (!root && !canvas.OverrideSorting) continue;
            canvas.LayerValue = layers.ValueOf(canvas.SortingLayerName);
            batches.Add(canvas);
        }
        // Few canvases: an insertion sort keeps it stable and allocation-free.
        for (int i = 1; i < batches.Count; i++)
        {
            var canvas = batches[i];
            int j = i - 1;
            while (j >= 0 && Compare(batches[j], canvas) > 0)
            {
                batches[j + 1] = batches[j];
                j--;
            }
            batches[j + 1] = canvas;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        if (a.LayerValue != b.LayerValue) return a.LayerValue.CompareTo(b.LayerValue);
        int orderA = a.IsRoot || a.OverrideSorting ? a.SortingOrder : 0;
        int orderB = b.IsRoot || b.OverrideSorting ? b.SortingOrder : 0;
        if (orderA != orderB) return orderA.CompareTo(orderB);
        return a.Sequence.CompareTo(b.Sequence);
    }

    private static void PlaceRootCanvas(Canvas canvas, int width, int height)
    {
        var node = canvas.Node;
        var scaler = node.GetComponent<CanvasScaler>();
        float scale = scaler is { Enabled: true } ? scaler.ScaleFor(width, height) : 1f;
        canvas.ScaleFactor = scale;
        var rect = UIRect.Of(node);
        rect.RootSize = new Vector2(width / scale, height / scale);
        var pivot = rect.Pivot;
        var position = new Vector3(width * pivot.X, height * pivot.Y, 0);
        if (node.Position != position) node.Position = position;
        var localScale = new Vector3(scale, scale, 1);
        if (node.LocalScale != localScale) node.LocalScale = localScale;
        if (node.LocalRotation != Quaternion.Identity) node.LocalRotation = Quaternion.Identity;
    }

    private void LayoutNode(Node node)
    {
        if (!node.ActiveInHierarchy) return;
        UIRect? rect = null;
        ContentFitter? fitter = null;
        LayoutGroup? group = null;
        var components = node.components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UIRect r: rect = r; break;
                case ContentFitter f when f.IsActiveAndEnabled: fitter = f; break;
                case LayoutGroup g when g.IsActiveAndEnabled: group = g; break;
            }
        }
        if (rect != null)
        {
            rect.Sync();
            fitter?.Fit(rect);
            group?.Arrange(rect);
            rect.Apply();
            if (rect.NoteSize()) sizeChanges.Add(rect);
        }
        var children = node.children;
        for (int i = 0; i < children.Count; i++) LayoutNode(children[i]);
    }

    // ---- hit tests ----

    private static Graphic? RaycastNode(Node node, Vector2 point, Node root, bool hittable)
    {
        if (!node.ActiveInHierarchy) return null;
        var components = node.components;
        if (node != root)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Canvas { IsActiveAndEnabled: true } nested) continue;
                if (nested.OverrideSorting) return null;
                hittable = nested.HasRaycaster;
            }
        }
        // Nothing under a mask can be hit outside it.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is RectMask { IsActiveAndEnabled: true } mask && !mask.Rect.ContainsScreenPoint(point)) return null;

        var children = node.children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = RaycastNode(children[i], point, root, hittable);
            if (hit != null) return hit;
        }
        if (!hittable) return null;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic && graphic.Raycast(point)) return graphic;
        }
        return null;
    }

    // ---- drawing ----

    private void DrawBatch(DrawContext draw, Canvas canvas)
    {
        var node = canvas.Node;
        int depth = 0;
        clipStack[0] = new Rect(0, 0, draw.Width, draw.Height);
        float alpha = 1f;
        if (!canvas.IsRoot)
        {
            alpha = InheritedAlpha(node);
            depth = PushInheritedClips(draw, node.Parent, 0);
        }
        DrawNode(draw, node, node, alpha, depth);
        for (int i = 0; i < depth; i++) draw.PopClip();
    }

    private void DrawNode(DrawContext draw, Node node, Node root, float alpha, int depth)
    {
        if (!node.ActiveInHierarchy) return;
        var components = node.components;
        RectMask? mask = null;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case Canvas { OverrideSorting: true } when node != root: return;
                case CanvasGroup group: alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha; break;
                case RectMask m: mask = m; break;
            }
        }

        var transform = UIMath.ToMatrix3x2(node.LocalToWorld);
        bool clipped = false;
        if (mask != null && depth + 1 < MaxClipDepth)
        {
            draw.Transform = transform;
            var area = mask.Rect.Rect;
            draw.PushClip(area);
            clipStack[depth + 1] = UIMath.Transform(area, transform).Intersect(clipStack[depth]);
            depth++;
            clipped = true;
        }

        if (alpha > 0)
        {
            var clip = clipStack[depth];
            for (int i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Graphic { IsActiveAndEnabled: true } graphic:
                    {
                        var bounds = UIMath.Transform(graphic.DrawBounds, transform);
                        if (!bounds.Overlaps(clip)) continue;
                        var color = graphic.FinalColor(alpha);
                        if (color.A <= 0) continue;
                        draw.Transform = transform;
                        try
                        {
                            graphic.OnDraw(draw, color);
                        }
                        catch (Exception e)
                        {
                            context.Log.Exception(e);
                        }
                        break;
                    }
                    case Renderer { IsActiveAndEnabled: true } renderer:
                        DrawRenderer(draw, renderer, transform, alpha, clip);
                        break;
                }
            }
        }

        var children = node.children;
        for (int i = 0; i < children.Count; i++) DrawNode(draw, children[i], root, alpha, depth);
        if (clipped) draw.PopClip();
    }

    private void DrawRenderer(DrawContext draw, Renderer renderer, in Matrix3x2 transform, float alpha, Rect clip)
    {
        var local = renderer.LocalBounds;
        if (local.Width == 0 && local.Height == 0) return;
        // World-space content (particles left behind as the node moves) is in screen pixels here.
        var bounds = UIMath.Transform(local, renderer.BoundsInWorldSpace ? Matrix3x2.Identity : transform);
        if (!bounds.Overlaps(clip)) return;
        draw.Transform = transform;
        draw.Opacity = alpha;
        try
        {
            renderer.Draw(draw);
        }
        catch (Exception e)
        {
            context.Log.Exception(e);
        }
        finally
        {
            draw.Opacity = 1f;
        }
    }

    private static float InheritedAlpha(Node node)
    {
        float alpha = 1f;
        for (var n = node.Parent; n != null; n = n.Parent)
        {
            var components = n.components;
            bool stop = false;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { IsActiveAndEnabled: true } group) continue;
                alpha *= group.Alpha;
                if (group.IgnoreParentGroups) stop = true;
            }
            if (stop) break;
        }
        return alpha;
    }

    // The masks above a nested canvas clip it too: outermost first.
    private int PushInheritedClips(DrawContext draw, Node? node, int depth)
    {
        if (node == null) return depth;
        depth = PushInheritedClips(draw, node.Parent, depth);
        if (depth + 1 >= MaxClipDepth) return depth;
        var components = node.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not RectMask { IsActiveAndEnabled: true } mask) continue;
            var transform = UIMath.ToMatrix3x2(node.LocalToWorld);
            draw.Transform = transform;
            var area = mask.Rect.Rect;
            draw.PushClip(area);
            clipStack[depth + 1] = UIMath.Transform(area, transform).Intersect(clipStack[depth]);
            return depth + 1;
        }
        return depth;
    }
}
