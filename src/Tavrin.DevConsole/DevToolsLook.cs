using System.Numerics;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using CpuImage = Engine.Graphics.Image;

namespace Tavrin.DevConsole;

/// <summary>
/// The looks the developer tools' windows share, and the small builders their templates are made
/// with. Sizes are canvas units of a canvas scaled from 1080 x 1920, so 2 units are one pixel of a
/// 540 x 960 window.
/// </summary>
internal static class DevToolsLook
{
    public static readonly Color Panel = new(0.05f, 0.07f, 0.11f, 0.95f);
    public static readonly Color PanelEdge = Color.FromHex("#3A4E74");
    public static readonly Color Header = Color.FromHex("#16203A");
    public static readonly Color Field = Color.FromHex("#0B1020");
    public static readonly Color FieldEdge = Color.FromHex("#5C7CB8");
    public static readonly Color ButtonFace = Color.FromHex("#2C3C60");
    public static readonly Color ButtonEdge = Color.FromHex("#6A88C4");
    public static readonly Color Accent = Color.FromHex("#ED184A");
    public static readonly Color Text = Color.FromHex("#DCE4F0");
    public static readonly Color DimText = Color.FromHex("#7D8BA6");
    public static readonly Color Highlight = Color.FromHex("#FFD866");

    private static readonly Lazy<Font> mono = new(() =>
        Font.FindOrBuiltIn(["DejaVuSansMono.ttf", "NotoSansMono-Regular.ttf", "LiberationMono-Regular.ttf"], SystemFonts.Folders, Font.Default));

    private static readonly Lazy<Font> monoBold = new(() =>
        Font.FindOrBuiltIn(["DejaVuSansMono-Bold.ttf", "NotoSansMono-Bold.ttf", "LiberationMono-Bold.ttf"], SystemFonts.Folders, Font.DefaultBold));

    /// <summary>A fixed-width face, so the console's padded columns line up.</summary>
    public static Font Mono => mono.Value;

    public static Font MonoBold => monoBold.Value;

    /// <summary>Makes <paramref name="root"/> a screen canvas scaled from 1080 x 1920 that takes the pointer.</summary>
    public static void MakeCanvas(Node root, int sortingOrder)
    {
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        root.AddComponent<CanvasRaycaster>();
    }

    /// <summary>A child rectangle: anchors, pivot, anchored position and size.</summary>
    public static UIRect Rect(Node parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = UIRect.CreateChild(parent, name);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A child filling its parent but for the given insets (left, right, top, bottom).</summary>
    public static UIRect Stretch(Node parent, string name, float left = 0, float right = 0, float top = 0, float bottom = 0, Vector2? pivot = null)
    {
        var rect = UIRect.CreateChild(parent, name);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = pivot ?? new Vector2(0.5f);
        rect.OffsetMin = new Vector2(left, bottom);
        rect.OffsetMax = new Vector2(-right, -top);
        return rect;
    }

    public static UIImage Image(UIRect rect, Sprite? sprite, Color color)
    {
        var image = rect.Node.AddComponent<UIImage>();
        image.Sprite = sprite;
        image.Type = sprite == null ? ImageType.Simple : ImageType.Sliced;
        image.Color = color;
        return image;
    }

    public static UILabel Label(UIRect rect, string text, float size, Color color, TextAlignment alignment = TextAlignment.Left,
        VerticalAlignment vertical = VerticalAlignment.Middle, Font? font = null, bool wrap = false)
    {
        var label = rect.Node.AddComponent<UILabel>();
        label.Font = font ?? Mono;
        label.BoldFont = MonoBold;
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.VerticalAlignment = vertical;
        label.WordWrap = wrap;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A button with a caption whose press calls <paramref name="method"/> of <paramref name="target"/> (wired as scene data is).</summary>
    public static Button Button(Node parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, string caption,
        Sprite sprite, object? target, string? method, float fontSize = 34)
    {
        var rect = Rect(parent, name, anchor, anchor, pivot, position, size);
        Image(rect, sprite, Color.White);
        var button = rect.Node.AddComponent<Button>();
        Label(Stretch(rect.Node, "Caption", 8, 8), caption, fontSize, Text, TextAlignment.Center);
        if (target != null && method != null) button.Clicked.AddPersistentListener(target, method);
        return button;
    }

    /// <summary>A rounded panel sprite that slices: its corners keep their size at any panel size.</summary>
    public static Sprite Rounded(Color fill, Color edge, float radius = 14, float border = 3)
    {
        var image = new CpuImage(64, 64);
        new ShapePainter(image).FillRoundedRect(new Engine.Graphics.Rect(1, 1, 62, 62), radius, fill, border, edge);
        return new Sprite(image, pixelsPerUnit: 100, border: new Vector4(radius + 4));
    }
}
