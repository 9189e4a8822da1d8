using System.Numerics;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Content.Art;

namespace Glimmerdrop.Content.Tutorial;

/// <summary>The building steps of the tutorials' speech bubbles, in canvas units of the 1080 x 1920 layout.</summary>
internal static class BubbleUi
{
    public static readonly Color BubbleColor = Color.FromHex("#FFF4D6");
    public static readonly Color TextColor = Color.FromHex("#3A2A14");

    /// <summary>A flat sliced picture over <paramref name="rect"/>; only when <paramref name="raycast"/> does it stop taps.</summary>
    public static UIImage Image(UIRect rect, string sprite, Color color, bool raycast = false)
    {
        var image = rect.Node.AddComponent<UIImage>();
        image.Sprite = rect.Context.Assets.Load<Sprite>(sprite);
        image.Type = ImageType.Sliced;
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>Centred text, wrapping, across the bubble's top: <paramref name="top"/> below its edge, <paramref name="margin"/> clear of each side.</summary>
    public static UILabel TopText(Node bubble, string name, string text, float size, Color color, float margin, float height, float top)
    {
        var label = Text(bubble, name, text, size, color);
        label.Rect.AnchorMin = new Vector2(0, 1);
        label.Rect.AnchorMax = Vector2.One;
        label.Rect.Pivot = new Vector2(0.5f, 1);
        label.Rect.SizeDelta = new Vector2(-2 * margin, height);
        label.Rect.AnchoredPosition = new Vector2(0, -top);
        return label;
    }

    /// <summary>The bubble's button along its bottom, <paramref name="bottom"/> above its edge, with a bold caption.</summary>
    public static Button BottomButton(Node bubble, string name, string caption, float fontSize, float bottom)
    {
        var rect = UIRect.CreateChild(bubble, name);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.SizeDelta = new Vector2(320, 110);
        rect.AnchoredPosition = new Vector2(0, bottom);
        Image(rect, ArtKit.Button, Color.White, raycast: true);
        var button = rect.Node.AddComponent<Button>();
        var label = Text(rect.Node, "Caption", "<b>" + caption + "</b>", fontSize, Color.White);
        label.Rect.AnchorMin = Vector2.Zero;
        label.Rect.AnchorMax = Vector2.One;
        label.Rect.SizeDelta = Vector2.Zero;
        return button;
    }

    /// <summary>A label in a child rectangle of its own, centred both ways, taking no taps.</summary>
    public static UILabel Text(Node parent, string name, string text, float size, Color color)
    {
        var label = UIRect.CreateChild(parent, name).Node.AddComponent<UILabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.RaycastTarget = false;
        return label;
    }
}
