using System.Numerics;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Content.Rewards;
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

    private static readonly Color TitleColor = Color.FromHex("#A4570E");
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
        var edge = RewardUi.Box(root.Node, "BubbleEdge", new Vector2(0, look.BubbleY), new Vector2(BubbleWidth + 12, height + 12));
        BubbleUi.Image(edge, ArtKit.RoundedSquare, EdgeColor);
        var bubble = RewardUi.Box(edge.Node, "Bubble", Vector2.Zero, new Vector2(BubbleWidth, height));
        BubbleUi.Image(bubble, ArtKit.RoundedSquare, BubbleUi.BubbleColor);

        BubbleUi.TopText(bubble.Node, "Title", "<b>" + look.Title + "</b>", 52, TitleColor, 30, 80, 22);
        BubbleUi.TopText(bubble.Node, "Text", look.Text, 44, BubbleUi.TextColor, 35, 180, 100);

        var ok = look.WithOkButton ? BubbleUi.BottomButton(bubble.Node, "OkButton", "OK", 50, 26) : null;

        if (look.SwipeFingerY is float fingerY)
        {
            var track = RewardUi.Box(root.Node, "SwipeTrack", new Vector2(0, fingerY), new Vector2(640, 14));
            BubbleUi.Image(track, ArtKit.RoundedSquare, Color.White.WithAlpha(0.35f));
            var finger = RewardUi.Box(root.Node, "SwipeFinger", new Vector2(0, fingerY), new Vector2(96, 96));
            BubbleUi.Image(finger, ArtKit.Circle, Color.White.WithAlpha(0.9f));
            var ring = RewardUi.Box(finger.Node, "Ring", Vector2.Zero, new Vector2(130, 130));
            BubbleUi.Image(ring, ArtKit.Ring, Palette.Gold);
            var sweep = finger.Node.AddComponent<TutorialSwipeFinger>();
            sweep.Range = 300;
            step.StepSwipePointer = finger.Node;
            step.isPointerEnabled = true;
        }
        return new FirstPlayStepPanel(root.Node, step, bubble, ok);
    }
}
