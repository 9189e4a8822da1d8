using System.Collections;
using System.Numerics;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Content.Rewards;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Scripts.UI.Panels;
using Glimmerdrop.Scripts.UI.Rewards;

namespace Glimmerdrop.Content.Scenes.Menu;

/// <summary>Building steps the menu's screens share (home page, tabs, top bar, settings panel, stat page), in canvas units of the 1080 x 1920 layout.</summary>
internal static class MenuUi
{
    public static readonly Color Strip = Color.FromHex("#101829").WithAlpha(0.92f);
    public static readonly Color Pill = Color.FromHex("#1B2740");
    public static readonly Color PillEdge = Color.FromHex("#3A4C72");
    public static readonly Color Muted = Color.FromHex("#A9B8D6");

    /// <summary>A rectangle placed by its anchor point and its own pivot at the same relative spot.</summary>
    public static UIRect Place(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        RewardUi.Place(parent, name, anchor, anchor, position, size);

    /// <summary>A rounded dark pill behind a counter or a bar.</summary>
    public static UIImage PillImage(UIRect rect) => RewardUi.Image(rect, ArtKit.RoundedSquare, Pill, sliced: true);

    /// <summary>A round button with a glyph; answers the button.</summary>
    public static Button IconButton(Node parent, string name, string glyph, Vector2 anchor, Vector2 position, float size, Color color)
    {
        var rect = Place(parent, name, anchor, position, new Vector2(size));
        RewardUi.Image(rect, ArtKit.Circle, color, raycast: true);
        var button = rect.Node.AddComponent<Button>();
        RewardUi.Picture(rect.Node, "Glyph", glyph, Vector2.Zero, new Vector2(size * 0.55f), Color.White);
        return button;
    }

    /// <summary>The red dot with an "!" at a button's top right, <paramref name="position"/> from that corner; hidden until there is news.</summary>
    public static Node NotificationDot(Node parent, string name, Vector2 position)
    {
        var dot = RewardUi.Picture(parent, name, ArtKit.Circle, position, new Vector2(54), Palette.Red, Vector2.One);
        RewardUi.Label(RewardUi.Stretch(dot.Node, "Mark"), "!", 40, Color.White, bold: true);
        dot.Node.SetActive(false);
        return dot.Node;
    }

    /// <summary>An icon and a counting number on a pill; answers the counter.</summary>
    public static ValueViewHandler Counter(Node parent, string name, string icon, Vector2 anchor, Vector2 position, Vector2 size, out Node iconNode)
    {
        var rect = Place(parent, name, anchor, position, size);
        PillImage(rect);
        float h = size.Y;
        var iconRect = Place(rect.Node, "Icon", new Vector2(0, 0.5f), new Vector2(-h * 0.15f, 0), new Vector2(h * 1.25f));
        var image = RewardUi.Image(iconRect, icon);
        iconNode = iconRect.Node;
        var text = RewardUi.Stretch(rect.Node, "Value");
        text.OffsetMin = new Vector2(h * 1.2f, 0);
        text.OffsetMax = new Vector2(-20, 0);
        var label = RewardUi.Label(text, "0", h * 0.62f, bold: true, alignment: TextAlignment.Left);
        label.WordWrap = false;
        var counter = rect.Node.AddComponent<ValueViewHandler>();
        counter.Icon = image;
        counter.ValueText = label;
        return counter;
    }

    /// <summary>A <see cref="RewardUi.Bar"/> starting empty, its label on one line.</summary>
    public static (UIImage Fill, UILabel Text) Bar(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var (image, label) = RewardUi.Bar(parent, name, anchor, position, size, fill, size.Y * 0.7f, RewardUi.TextColor);
        image.FillAmount = 0;
        label.WordWrap = false;
        return (image, label);
    }

    /// <summary>Runs <paramref name="action"/> one frame from now on <paramref name="owner"/>.</summary>
    public static void NextFrame(Component owner, Action action) => owner.StartRoutine(Delayed(action));

    private static IEnumerator Delayed(Action action)
    {
        yield return null;
        action();
    }
}
