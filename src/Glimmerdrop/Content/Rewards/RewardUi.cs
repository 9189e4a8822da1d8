using System.Numerics;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Scripts.UI.Rewards;

namespace Glimmerdrop.Content.Rewards;

/// <summary>The small building steps the game's popups and run screens are made of, in canvas units of the 1080 x 1920 layout.</summary>
internal static class RewardUi
{
    public static readonly Color TextColor = Color.FromHex("#F4F7FF");
    public static readonly Color TitleColor = Color.FromHex("#FFE680");
    public static readonly Color DimColor = new(0.02f, 0.03f, 0.08f, 0.72f);

    /// <summary>
    /// Laid over a popup's dim where its rewards fill the screen without a window (a chest opening): through the
    /// dim alone the page behind read as part of the scene, its title under the prompt and its picture behind the tiles.
    /// </summary>
    public static readonly Color DeepDimColor = new(0, 0, 0, 0.6f);

    /// <summary>A rectangle centred on its anchor point (the parent's middle unless told).</summary>
    public static UIRect Box(Node parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var rect = UIRect.CreateChild(parent, name);
        rect.AnchorMin = rect.AnchorMax = anchor ?? new Vector2(0.5f);
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rectangle placed by its anchor point, with its own pivot.</summary>
    public static UIRect Place(Node parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = UIRect.CreateChild(parent, name);
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rectangle filling its parent, less <paramref name="inset"/> on every side.</summary>
    public static UIRect Stretch(Node parent, string name, float inset = 0)
    {
        var rect = UIRect.CreateChild(parent, name);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(-2 * inset);
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    public static UIImage Image(UIRect rect, string? spritePath, Color? color = null, bool sliced = false, bool raycast = false)
    {
        var image = rect.Node.AddComponent<UIImage>();
        if (spritePath != null) image.Sprite = rect.Context.Assets.Load<Sprite>(spritePath);
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.PreserveAspect = !sliced;
        image.Color = color ?? Color.White;
        image.RaycastTarget = raycast;
        return image;
    }

    public static UILabel Label(UIRect rect, string text, float size, Color? color = null, bool bold = false, TextAlignment alignment = TextAlignment.Center)
    {
        var label = rect.Node.AddComponent<UILabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? TextColor;
        if (bold) label.Font = Font.DefaultBold;
        label.Alignment = alignment;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.WordWrap = true;
        label.RichText = true;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A <see cref="Box"/> holding one label.</summary>
    public static UILabel Text(Node parent, string name, string text, Vector2 position, Vector2 size, float fontSize, Color? color = null, bool bold = false, Vector2? anchor = null) =>
        Label(Box(parent, name, position, size, anchor), text, fontSize, color, bold);

    /// <summary>A <see cref="Box"/> showing one picture, kept to its shape.</summary>
    public static UIImage Picture(Node parent, string name, string? spritePath, Vector2 position, Vector2 size, Color? color = null, Vector2? anchor = null) =>
        Image(Box(parent, name, position, size, anchor), spritePath, color);

    /// <summary>A title across the top of <paramref name="window"/>, <paramref name="top"/> below its top edge and <paramref name="margin"/> clear of each side.</summary>
    public static UILabel Title(UIRect window, string text, float top, float size, float margin)
    {
        var rect = UIRect.CreateChild(window.Node, "Title");
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(-2 * margin, 110);
        rect.AnchoredPosition = new Vector2(0, -top);
        return Label(rect, text, size, TitleColor, bold: true);
    }

    /// <summary>The round red X in a window's top-right corner, <paramref name="inset"/> in from both edges.</summary>
    public static Button CloseButton(Node window, float inset = 30, float glyphSize = 64)
    {
        var close = Box(window, "Close", new Vector2(-inset), new Vector2(110), Vector2.One);
        Image(close, ArtKit.Circle, Palette.Red, raycast: true);
        Label(Stretch(close.Node, "X"), "X", glyphSize, Color.White, bold: true);
        return close.Node.AddComponent<Button>();
    }

    /// <summary>A button over the whole of <paramref name="parent"/> in a flat <paramref name="tint"/>, taking every tap there.</summary>
    public static Button TapLayer(Node parent, Color tint)
    {
        var rect = Stretch(parent, "Tap");
        Image(rect, null, tint, raycast: true);
        var tap = rect.Node.AddComponent<Button>();
        tap.Transition = SelectableTransition.None;
        return tap;
    }

    /// <summary>
    /// A bar placed by its anchor point (its pivot at the same relative spot): its dark back, a fill cut
    /// from the left by its fill amount, and a bold label over both.
    /// </summary>
    public static (UIImage Fill, UILabel Text) Bar(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill, float textSize, Color textColor)
    {
        var back = Place(parent, name, anchor, anchor, position, size);
        Image(back, ArtKit.BarBack, sliced: true);
        // Sliced and cut: the fill keeps its round ends while it grows from the left.
        var image = Image(Stretch(back.Node, "Fill", 5), ArtKit.RoundedSquare, fill, sliced: true);
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = FillOrigin.Start;
        var label = Label(Stretch(back.Node, "Text"), string.Empty, textSize, textColor, bold: true);
        return (image, label);
    }

    /// <summary>A green button with a caption; answers the button and its caption's label.</summary>
    public static (Button Button, UILabel Caption) Button(Node parent, string name, string caption, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var rect = Box(parent, name, position, size, anchor);
        Image(rect, ArtKit.Button, sliced: true, raycast: true);
        var button = rect.Node.AddComponent<Button>();
        var label = Label(Stretch(rect.Node, "Caption", 10), caption, 54, Color.White, bold: true);
        return (button, label);
    }

    /// <summary>The frame every popup of the game's canvas shares: a full-screen dim base (<see cref="DimColor"/> unless told) whose first child is the window.</summary>
    public static (Node Holder, UIRect Base, UIRect Window) PopupFrame(Node canvas, string name, Vector2 windowSize, bool windowImage = true, Color? dim = null)
    {
        var holder = UIRect.CreateChild(canvas, name);
        holder.AnchorMin = Vector2.Zero;
        holder.AnchorMax = Vector2.One;
        holder.SizeDelta = Vector2.Zero;
        holder.Node.SetActive(false);
        var baseRect = Stretch(holder.Node, "Base");
        Image(baseRect, null, dim ?? DimColor, raycast: true);
        var window = Box(baseRect.Node, "Window", Vector2.Zero, windowSize);
        if (windowImage) Image(window, ArtKit.Panel, sliced: true, raycast: true);
        return (holder.Node, baseRect, window);
    }

    /// <summary>
    /// A grid of reward tiles with the container that fills it from the shared tile template, drawn at
    /// <paramref name="scale"/>: the grid's cells keep the size of <see cref="Grid"/>, a scale above one makes them read larger.
    /// </summary>
    public static RewardsContainer Tiles(Node parent, string name, Vector2 position, Vector2 size, int columns, float scale = 1f)
    {
        var rect = Box(parent, name, position, size / scale);
        rect.Node.LocalScale = new Vector3(scale, scale, 1);
        var grid = Grid(rect, columns);
        var container = rect.Node.AddComponent<RewardsContainer>();
        container.RewardObjectViewPrefab = RewardTileTemplate.Of(parent.Context.Assets);
        container.RewardObjectViewParent = rect.Node;
        container.RewardObjectViewGridLayoutGroup = grid;
        return container;
    }

    /// <summary>A grid of square cells laid out from the middle, filled row by row.</summary>
    public static Engine.UI.Layout.GridLayout Grid(UIRect rect, int columns)
    {
        var grid = rect.Node.AddComponent<Engine.UI.Layout.GridLayout>();
        grid.Constraint = Engine.UI.Layout.GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.ChildAlignment = Engine.UI.Layout.LayoutAlignment.MiddleCenter;
        grid.CellSize = new Vector2(200);
        grid.Spacing = new Vector2(40);
        return grid;
    }
}
