using System.Numerics;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Content.Art;

namespace Glimmerdrop.Content.Rewards;

/// <summary>The small building steps the reward screens are made of, in canvas units of the 1080 x 1920 layout.</summary>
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

    /// <summary>A green button with a caption; answers the button and its caption's label.</summary>
    public static (Button Button, UILabel Caption) Button(Node parent, string name, string caption, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var rect = Box(parent, name, position, size, anchor);
        Image(rect, ArtKit.Button, sliced: true, raycast: true);
        var button = rect.Node.AddComponent<Button>();
        var label = Label(Stretch(rect.Node, "Caption", 10), caption, 54, Color.White, bold: true);
        return (button, label);
    }

    /// <summary>The frame every reward popup shares: a full-screen dim base whose first child is the window.</summary>
    public static (Node Holder, UIRect Base, UIRect Window) PopupFrame(Node canvas, string name, Vector2 windowSize, bool windowImage = true)
    {
        var holder = UIRect.CreateChild(canvas, name);
        holder.AnchorMin = Vector2.Zero;
        holder.AnchorMax = Vector2.One;
        holder.SizeDelta = Vector2.Zero;
        holder.Node.SetActive(false);
        var baseRect = Stretch(holder.Node, "Base");
        Image(baseRect, null, DimColor, raycast: true);
        var window = Box(baseRect.Node, "Window", Vector2.Zero, windowSize);
        if (windowImage) Image(window, ArtKit.Panel, sliced: true, raycast: true);
        return (holder.Node, baseRect, window);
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
