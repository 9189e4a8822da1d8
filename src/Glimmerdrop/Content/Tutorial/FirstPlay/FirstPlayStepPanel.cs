using System.Numerics;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Scripts.Tutorial;

namespace Glimmerdrop.Content.Tutorial.FirstPlay;

/// <summary>
/// The on-screen guidance of one introduction step, built with the UI toolkit on a 1080 x 1920 canvas:
/// a speech bubble with a title and a line of guidance, an "OK" button when the step waits for one,
/// and optionally a finger that sweeps side to side (the drag that aims a drop). Only the button takes
/// taps, so the screen below the bubble goes on working.
/// </summary>
public sealed partial class FirstPlayStepPanel
{
    public const float BubbleWidth = 940;

    private static readonly Color BubbleColor = Color.FromHex("#FFF4D6");
    private static readonly Color TitleColor = Color.FromHex("#A4570E");
    private static readonly Color TextColor = Color.FromHex("#3A2A14");
    private static readonly Color EdgeColor = Color.FromHex("#E9B45A");

    private FirstPlayStepPanel(Node node, TutorialStep step, UIRect bubble, Button? okButton)
    {
        Node = node;
        Step = step;
        Bubble = bubble;
        OkButton = okButton;
    }

    public Node Node { get; }

    public TutorialStep Step { get; }

    public UIRect Bubble { get; }

    /// <summary>The "OK" button; none for a step that ends on what the player does elsewhere.</summary>
    public Button? OkButton { get; }

    /// <summary>Builds the panel, hidden, under <paramref name="parent"/> (a full-screen rectangle).</summary>
    public static FirstPlayStepPanel Build(Node parent, string name, int stepIndex, Look look)
    {
        var assets = parent.Context.Assets;
        var root = UIRect.CreateChild(parent, name);
        root.AnchorMin = Vector2.Zero;
        root.AnchorMax = Vector2.One;
        root.SizeDelta = Vector2.Zero;
        root.Node.SetActive(false);
        var step = root.Node.AddComponent<TutorialStep>();
        step.stepIndex = stepIndex;
        step.isInfoPanelEnabled = true;
        step.infoPanelType = TutorialStep.InfoPanelType.Panel;
        step.isOKButtonEnabled = look.WithOkButton;
        step.expectedActionToEndStep = look.WithOkButton ? TutorialStep.ExpectedActionType.OkButtonClick : TutorialStep.ExpectedActionType.GameEvent;
        step.infoPanelAnchoredPosition = new Vector2(0, look.BubbleY);

        float height = look.WithOkButton ? 430 : 300;
        step.infoPanelAnchoredSize = new Vector2(BubbleWidth, height);
        var edge = Box(root.Node, "BubbleEdge", new Vector2(0, look.BubbleY), new Vector2(BubbleWidth + 12, height + 12));
        Image(edge.Node, assets.Load<Sprite>(ArtKit.RoundedSquare), EdgeColor);
        var bubble = Box(edge.Node, "Bubble", Vector2.Zero, new Vector2(BubbleWidth, height));
        Image(bubble.Node, assets.Load<Sprite>(ArtKit.RoundedSquare), BubbleColor);

        var title = Text(bubble.Node, "Title", "<b>" + look.Title + "</b>", 52, TitleColor);
        title.Rect.AnchorMin = new Vector2(0, 1);
        title.Rect.AnchorMax = Vector2.One;
        title.Rect.Pivot = new Vector2(0.5f, 1);
        title.Rect.SizeDelta = new Vector2(-60, 80);
        title.Rect.AnchoredPosition = new Vector2(0, -22);

        var text = Text(bubble.Node, "Text", look.Text, 44, TextColor);
        text.Rect.AnchorMin = new Vector2(0, 1);
        text.Rect.AnchorMax = Vector2.One;
        text.Rect.Pivot = new Vector2(0.5f, 1);
        text.Rect.SizeDelta = new Vector2(-70, 180);
        text.Rect.AnchoredPosition = new Vector2(0, -100);
        text.WordWrap = true;

        Button? ok = null;
        if (look.WithOkButton)
        {
            var buttonRect = UIRect.CreateChild(bubble.Node, "OkButton");
            buttonRect.AnchorMin = buttonRect.AnchorMax = new Vector2(0.5f, 0);
            buttonRect.Pivot = new Vector2(0.5f, 0);
            buttonRect.SizeDelta = new Vector2(320, 110);
            buttonRect.AnchoredPosition = new Vector2(0, 26);
            var image = buttonRect.Node.AddComponent<UIImage>();
            image.Sprite = assets.Load<Sprite>(ArtKit.Button);
            image.Type = ImageType.Sliced;
            ok = buttonRect.Node.AddComponent<Button>();
            var caption = Text(buttonRect.Node, "Caption", "<b>OK</b>", 50, Color.White);
            caption.Rect.AnchorMin = Vector2.Zero;
            caption.Rect.AnchorMax = Vector2.One;
            caption.Rect.SizeDelta = Vector2.Zero;
        }

        if (look.SwipeFingerY is float fingerY)
        {
            var track = Box(root.Node, "SwipeTrack", new Vector2(0, fingerY), new Vector2(640, 14));
            Image(track.Node, assets.Load<Sprite>(ArtKit.RoundedSquare), Color.White.WithAlpha(0.35f));
            var finger = Box(root.Node, "SwipeFinger", new Vector2(0, fingerY), new Vector2(96, 96));
            Image(finger.Node, assets.Load<Sprite>(ArtKit.Circle), Color.White.WithAlpha(0.9f));
            var ring = Box(finger.Node, "Ring", Vector2.Zero, new Vector2(130, 130));
            Image(ring.Node, assets.Load<Sprite>(ArtKit.Ring), Palette.Gold);
            var sweep = finger.Node.AddComponent<TutorialSwipeFinger>();
            sweep.Range = 300;
            step.StepSwipePointer = finger.Node;
            step.isPointerEnabled = true;
        }
        return new FirstPlayStepPanel(root.Node, step, bubble, ok);
    }

    private static UIRect Box(Node parent, string name, Vector2 position, Vector2 size)
    {
        var rect = UIRect.CreateChild(parent, name);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    private static void Image(Node node, Sprite? sprite, Color color)
    {
        var image = node.AddComponent<UIImage>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.Color = color;
        image.RaycastTarget = false;
    }

    private static UILabel Text(Node parent, string name, string text, int size, Color color)
    {
        var label = UIRect.CreateChild(parent, name).Node.AddComponent<UILabel>();
        label.Text = text;
        label.RichText = true;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.RaycastTarget = false;
        return label;
    }
}
