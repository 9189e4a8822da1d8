using System.Numerics;
using Engine.Graphics.Text;

namespace Engine.Graphics;

/// <summary>
/// The engine's drawing: the screen's size, the backend, the cameras and renderers that are enabled,
/// the sorting layers and the screen layers. A frame is every camera with a target texture, then the
/// screen's cameras by depth (world y up, sorted by layer, order, distance), then the screen layers.
/// </summary>
public sealed class GraphicsSystem
{
    private readonly EngineContext context;
    private readonly List<Renderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Camera> cameraOrder = new();
    private readonly List<IScreenLayer> screenLayers = new();
    private readonly List<IScreenLayer> layerOrder = new();
    private readonly List<DrawItem> items = new();
    // Every registered renderer in the order the last world pass drew them: the next pass starts from
    // it, so its sort only has to fix what changed since.
    private readonly List<Renderer> drawOrder = new();
    private int drawPass;
    private readonly DrawContext draw;
    private Font? defaultFont;
    private long enableCounter;

    private struct DrawItem
    {
        public Renderer Renderer;
        public Matrix3x2 Transform;
        public int Layer;
        public int Order;
        public float Z;
        public long Sequence;
        public bool Visible;
    }

    /// <summary>Passes that find more renderers out of place than this sort them afresh.</summary>
    private const int MaxOutOfPlace = 8;

    // Cached delegates: sorting with them allocates nothing per frame.
    private static readonly Comparison<DrawItem> DrawOrder = (a, b) =>
    {
        if (a.Layer != b.Layer) return a.Layer.CompareTo(b.Layer);
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        if (a.Z != b.Z) return b.Z.CompareTo(a.Z);
        return a.Sequence.CompareTo(b.Sequence);
    };

    internal GraphicsSystem(EngineContext context)
    {
        this.context = context;
        Backend = new SoftwareRenderBackend();
        draw = new DrawContext(Backend);
    }

    public int ScreenWidth { get; private set; } = 540;

    public int ScreenHeight { get; private set; } = 960;

    /// <summary>What draws; the software backend until a window host puts its own in.</summary>
    public IRenderBackend Backend { get; set; }

    /// <summary>The font of text renderers that name none: the system font, else the built-in one.</summary>
    public Font DefaultFont
    {
        get => defaultFont ??= Font.Default;
        set => defaultFont = value ?? throw new ArgumentNullException(nameof(value));
    }

    public SortingLayerList SortingLayers { get; } = new();

    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in cameras)
                if (camera.Node.Tag == Camera.MainCameraTag) return camera;
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    public int RendererCount => renderers.Count;

    /// <summary>Quads drawn by the last frame or camera render.</summary>
    public int LastQuadCount { get; private set; }

    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public void AddScreenLayer(IScreenLayer layer)
    {
        if (!screenLayers.Contains(layer)) screenLayers.Add(layer);
    }

    public void RemoveScreenLayer(IScreenLayer layer) => screenLayers.Remove(layer);

    /// <summary>Draws a whole frame with the backend: target-texture cameras, then the screen.</summary>
    public void RenderFrame()
    {
        int quads = 0;
        cameraOrder.Clear();
        cameraOrder.AddRange(cameras);
        // Few cameras: an insertion sort keeps equal depths in the order they were enabled.
        for (int i = 1; i < cameraOrder.Count; i++)
        {
            var camera = cameraOrder[i];
            int j = i - 1;
            while (j >= 0 && cameraOrder[j].Depth > camera.Depth)
            {
                cameraOrder[j + 1] = cameraOrder[j];
                j--;
            }
            cameraOrder[j + 1] = camera;
        }
        foreach (var camera in cameraOrder)
        {
            if (camera.TargetTexture is { IsReleased: false } texture)
            {
                RenderCamera(camera, texture);
                quads += LastQuadCount;
            }
        }

        var backend = Backend;
        bool cleared = false;
        foreach (var camera in cameraOrder)
        {
            if (camera.TargetTexture != null) continue;
            Color? clear = camera.ClearFlags == CameraClearFlags.SolidColor ? camera.BackgroundColor : cleared ? null : Color.Black;
            backend.BeginPass(null, ScreenWidth, ScreenHeight, clear);
            cleared = true;
            draw.Begin(backend, ScreenWidth, ScreenHeight);
            DrawWorld(camera, ScreenWidth, ScreenHeight);
            draw.End();
            quads += draw.QuadCount;
            backend.EndPass();
        }

        backend.BeginPass(null, ScreenWidth, ScreenHeight, cleared ? null : Color.Black);
        draw.Begin(backend, ScreenWidth, ScreenHeight);
        DrawScreenLayers();
        draw.End();
        quads += draw.QuadCount;
        backend.EndPass();
        LastQuadCount = quads;
    }

    /// <summary>Draws what one camera sees into a render texture.</summary>
    public void RenderCamera(Camera camera, RenderTexture target)
    {
        ObjectDisposedException.ThrowIf(target.IsReleased, target);
        var backend = Backend;
        backend.BeginPass(target, target.Width, target.Height, camera.ClearFlags == CameraClearFlags.SolidColor ? camera.BackgroundColor : null);
        draw.Begin(backend, target.Width, target.Height);
        DrawWorld(camera, target.Width, target.Height);
        draw.End();
        LastQuadCount = draw.QuadCount;
        backend.EndPass();
    }

    internal void Register(Renderer renderer)
    {
        if (renderer.RegistryIndex >= 0) return;
        renderer.EnableSequence = ++enableCounter;
        renderer.RegistryIndex = renderers.Count;
        renderers.Add(renderer);
    }

    // The list's order does not matter (draw order comes from the sort), so the last one fills the gap.
    internal void Unregister(Renderer renderer)
    {
        int index = renderer.RegistryIndex;
        if (index < 0 || index >= renderers.Count || renderers[index] != renderer) return;
        var last = renderers[^1];
        renderers[index] = last;
        last.RegistryIndex = index;
        renderers.RemoveAt(renderers.Count - 1);
        renderer.RegistryIndex = -1;
    }

    internal void Register(Camera camera)
    {
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal void Unregister(Camera camera) => cameras.Remove(camera);

    private void DrawWorld(Camera camera, int width, int height)
    {
        var worldToScreen = camera.WorldToScreenMatrix(width, height);
        var screen = new Rect(0, 0, width, height);
        int mask = camera.CullingMask;
        draw.WorldToTarget = worldToScreen;
        items.Clear();
        int pass = ++drawPass;
        // Last pass's order first, then the renderers enabled since.
        for (int i = 0; i < drawOrder.Count; i++)
        {
            var renderer = drawOrder[i];
            if (renderer.RegistryIndex < 0 || renderer.DrawPass == pass) continue;
            AddItem(renderer, pass, mask, worldToScreen, screen);
        }
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].DrawPass != pass) AddItem(renderers[i], pass, mask, worldToScreen, screen);
        }
        SortItems();
        drawOrder.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            drawOrder.Add(item.Renderer);
            if (!item.Visible) continue;
            draw.Transform = item.Transform;
            try
            {
                item.Renderer.Draw(draw);
            }
            catch (Exception e)
            {
                context.Log.Exception(e);
            }
        }
        items.Clear();
    }

    private void AddItem(Renderer renderer, int pass, int mask, in Matrix3x2 worldToScreen, Rect screen)
    {
        renderer.DrawPass = pass;
        var node = renderer.Node;
        var world = node.LocalToWorld;
        var transform = new Matrix3x2(world.M11, world.M12, world.M21, world.M22, world.M41, world.M42) * worldToScreen;
        // Renderers inside a canvas are drawn by the canvas, in its order; they keep their place here.
        bool visible = (mask & (1 << (node.Layer & 31))) != 0
            && !context.UI.ClaimsRenderer(renderer)
            && Visible(renderer.LocalBounds, renderer.BoundsInWorldSpace ? worldToScreen : transform, screen);
        items.Add(new DrawItem
        {
            Renderer = renderer,
            Transform = transform,
            Layer = renderer.SortingLayerValue(SortingLayers),
            Order = renderer.SortingOrder,
            Z = world.M43,
            Sequence = renderer.EnableSequence,
            Visible = visible,
        });
    }

    /// <summary>
    /// Puts the items in draw order. They come in last pass's order, so usually few are out of place
    /// and an insertion sort fixes them in one sweep; a pass where many moved sorts them afresh.
    /// </summary>
    private void SortItems()
    {
        int outOfPlace = 0;
        for (int i = 1; i < items.Count; i++)
        {
            if (DrawOrder(items[i - 1], items[i]) > 0 && ++outOfPlace > MaxOutOfPlace)
            {
                items.Sort(DrawOrder);
                return;
            }
        }
        if (outOfPlace == 0) return;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        for (int i = 1; i < span.Length; i++)
        {
            var item = span[i];
            int j = i - 1;
            while (j >= 0 && DrawOrder(span[j], item) > 0)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = item;
        }
    }

    private void DrawScreenLayers()
    {
        if (screenLayers.Count == 0) return;
        layerOrder.Clear();
        layerOrder.AddRange(screenLayers);
        // Few layers: an insertion sort keeps equal orders in the order they were added.
        for (int i = 1; i < layerOrder.Count; i++)
        {
            var layer = layerOrder[i];
            int j = i - 1;
            while (j >= 0 && layerOrder[j].SortOrder > layer.SortOrder)
            {
                layerOrder[j + 1] = layerOrder[j];
                j--;
            }
            layerOrder[j + 1] = layer;
        }
        foreach (var layer in layerOrder)
        {
            draw.Transform = Matrix3x2.Identity;
            try
            {
                layer.Draw(draw);
            }
            catch (Exception e)
            {
                context.Log.Exception(e);
            }
        }
    }

    private static bool Visible(Rect local, in Matrix3x2 transform, Rect screen)
    {
        if (local.Width == 0 && local.Height == 0) return false;
        var a = Vector2.Transform(local.Min, transform);
        var b = Vector2.Transform(local.Max, transform);
        var c = Vector2.Transform(new Vector2(local.XMin, local.YMax), transform);
        var d = Vector2.Transform(new Vector2(local.XMax, local.YMin), transform);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        // A pixel of slack for glyphs that reach past their advance.
        return max.X >= screen.XMin - 2 && min.X <= screen.XMax + 2 && max.Y >= screen.YMin - 2 && min.Y <= screen.YMax + 2;
    }
}
