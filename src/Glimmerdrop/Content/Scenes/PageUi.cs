using System.Numerics;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Content.Rewards;

namespace Glimmerdrop.Content.Scenes;

/// <summary>
/// Building steps of the pages laid out from their rectangles' edges (the shop page and the gear
/// screens), in canvas units of the 1080 x 1920 layout: a label is made first and placed after.
/// </summary>
internal static class PageUi
{
    public static readonly Color TextColor = Color.FromHex("#EAF1FF");
    public static readonly Color Muted = Color.FromHex("#9FB0CC");
    public static readonly Color ScrollBack = Color.FromHex("#141C2C");

    /// <summary>A label in a child rectangle of its own, wrapping and read from the top.</summary>
    public static UILabel Label(Node parent, string name, string text, float size, TextAlignment alignment)
    {
        var label = UIRect.CreateChild(parent, name).Node.AddComponent<UILabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = TextColor;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A <see cref="Label"/> kept to one line, centred up and down.</summary>
    public static UILabel Line(Node parent, string name, string text, float size, TextAlignment alignment)
    {
        var label = Label(parent, name, text, size, alignment);
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.WordWrap = false;
        return label;
    }

    /// <summary>A <see cref="Label"/> filling its parent, centred both ways: a button's or a banner's caption.</summary>
    public static UILabel Caption(Node parent, string name, string text, float size)
    {
        var label = Label(parent, name, text, size, TextAlignment.Center);
        Stretch(label.Rect);
        label.VerticalAlignment = VerticalAlignment.Middle;
        return label;
    }

    /// <summary>Places <paramref name="rect"/> by its anchor point and pivot (its middle unless told).</summary>
    public static void Place(UIRect rect, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? new Vector2(0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    /// <summary>Places <paramref name="rect"/> from its parent's top-left corner, by its own top-left corner.</summary>
    public static void PlaceLeft(UIRect rect, float left, float top, float width, float height)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(left, top);
        rect.SizeDelta = new Vector2(width, height);
    }

    public static UIRect Stretch(UIRect rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        return rect;
    }

    /// <summary>A strip across the top of its parent, as wide as the parent.</summary>
    public static UIRect TopStrip(Node parent, string name, float height)
    {
        var rect = UIRect.CreateChild(parent, name);
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(0, height);
        return rect;
    }

    /// <summary>
    /// Makes <paramref name="view"/> a dark, masked window that scrolls up and down over a strip across
    /// its top (<paramref name="contentHeight"/> high until its owner sizes it); answers the scroll and the strip.
    /// </summary>
    public static (ScrollView Scroll, UIRect Content) VerticalScroll(UIRect view, string contentName, float contentHeight)
    {
        RewardUi.Image(view, ArtKit.RoundedSquare, ScrollBack, sliced: true, raycast: true);
        return Scrolling(view, contentName, contentHeight);
    }

    /// <summary>As <see cref="VerticalScroll"/>, on a window with no picture of its own.</summary>
    public static (ScrollView Scroll, UIRect Content) Scrolling(UIRect view, string contentName, float contentHeight)
    {
        view.Node.AddComponent<RectMask>();
        var content = TopStrip(view.Node, contentName, contentHeight);
        var scroll = view.Node.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        scroll.Content = content;
        scroll.Viewport = view;
        return (scroll, content);
    }
}
