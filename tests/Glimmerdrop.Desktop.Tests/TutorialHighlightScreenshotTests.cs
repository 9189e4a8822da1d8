/*
 * Draws one tutorial step over a small hand-made screen and checks that only its highlighted
 * button escapes the dark layer, both in the pixels and in what a raycast hits. Build makes the
 * camera, two buttons and the tutorial layer and returns the panel; the test shows a step on that
 * panel, samples the frame, then shows null and samples again. The buttons' positions in Build and
 * the sampled coordinates in the test belong together, so moving a button means moving its sample
 * points.
 */
using System.Numerics;
using Engine;
using Engine.Device;
using Engine.Graphics;
using Engine.Objects;
using Engine.Raylib;
using Engine.Raylib.Tests;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Tutorial;
using Glimmerdrop.Modules.TutorialSystem;
using Glimmerdrop.Modules.TutorialSystem.Flows;
using Glimmerdrop.Modules.TutorialSystem.UI;
using Tavrin.UI.Manager;
using CpuImage = Engine.Graphics.Image;

namespace Glimmerdrop.Desktop.Tests;

/// <summary>
/// xUnit runs the test classes of one collection one after another, so this class does not run in
/// parallel with others of the same collection.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TutorialHighlightScreenshotTests
{
    private static readonly Color Backdrop = Color.FromHex("#2E4A7A");
    private static readonly Color PlayColor = Color.FromHex("#40C070");
    private static readonly Color ShopColor = Color.FromHex("#E0B040");

    [WindowFact]
    public void AStepDarkensTheScreenAndShowsItsHighlightedButtonAboveTheDarkLayer()
    {
        using var window = new ScreenshotWindow();
        var host = window.Host;
        var errors = window.Errors;
        GameContent.Install(host.Context);
        var panel = Build(host.Context);

        // The step finds its button by id: "shop_button" here must equal the UIHighlighter id
        // given in Build. The play button's id is left out, so that button stays under the dark
        // layer.
        var step = new TutorialStepNode
        {
            id = "shop_intro",
            stepTemplate = TutorialStepTemplates.Step("Test/Steps/Shop", "Tap the shop to see today's offers.", 640, "shop_intro", TutorialStepTemplates.Lift("shop_button", taps: true)),
        };
        panel.ShowStep(step);
        host.RunFrames(10);
        var shot = window.Shot("tutorial-highlight.png");

        float dim = TutorialLayer.DarkColor.A;
        // Ordinary alpha blending of the dark colour over c, channel by channel: an alpha of 0
        // would leave c as it is and 1 would give the dark colour alone. Taking both values from
        // TutorialLayer keeps the expectation right when the layer's shade changes.
        var darkOver = (Color c) => new Color(
            c.R * (1 - dim) + TutorialLayer.DarkColor.R * dim,
            c.G * (1 - dim) + TutorialLayer.DarkColor.G * dim,
            c.B * (1 - dim) + TutorialLayer.DarkColor.B * dim);
        // The lifted shop button in full colour, the play button and the empty screen under the dark layer.
        Assert.True(Near(At(shot, 270, 630), ShopColor, 6), $"highlighted shop button {At(shot, 270, 630)}");
        Assert.True(Near(At(shot, 270, 330), darkOver(PlayColor), 6), $"dimmed play button {At(shot, 270, 330)}");
        Assert.True(Near(At(shot, 30, 30), darkOver(Backdrop), 6), $"dimmed backdrop {At(shot, 30, 30)}");
        // The step's bubble above the dark layer, bright against it.
        var bubble = At(shot, 60, 740);
        Assert.True(bubble.R > 200 && bubble.G > 190 && bubble.B > 150, $"bubble {bubble}");

        // What the pointer would hit: the lifted button, and the dark layer over the other one.
        Assert.Equal("Shop", host.Context.UI.Raycast(new Vector2(270, 630))?.Name);
        // The same point was sampled above as the dimmed play button, so the dark layer has to
        // block the pointer there as well as darken the picture.
        Assert.Equal("Dark", host.Context.UI.Raycast(new Vector2(270, 330))?.Name);

        // The step left, the screen is as it was.
        panel.ShowStep(null);
        host.RunFrames(3);
        // Captured directly and not through Shot, so this frame is checked but never kept as a
        // file.
        shot = host.CaptureFrame();
        Assert.NotNull(shot);
        Assert.True(Near(At(shot, 270, 330), PlayColor, 6), $"play button {At(shot, 270, 330)}");
        Assert.True(Near(At(shot, 30, 30), Backdrop, 6), $"backdrop {At(shot, 30, 30)}");
        Assert.Empty(errors);
    }

    /// <summary>A camera clearing to the backdrop, a game canvas with two highlightable buttons, and the tutorial layer beside it.</summary>
    private static TutorialPanel Build(EngineContext context)
    {
        var camera = context.CreateNode("Main Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Backdrop;

        var root = context.CreateNode("UI");
        // Held inactive while it is put together, so the components become active only after the
        // highlighter ids are set and the tutorial layer is attached.
        root.SetActive(false);
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasRaycaster>();
        var manager = root.AddComponent<UIManager>();
        foreach (var (name, id, y, color) in new[] { ("Play", "play_button", -300f, PlayColor), ("Shop", "shop_button", 300f, ShopColor) })
        {
            var rect = UIRect.CreateChild(root, name);
            // Anchors and pivot at the centre make the position an offset from the middle of the
            // canvas. At half scale, y 300 lands on pixel row 480 + 150 = 630 and y -300 on 330,
            // and each 400 x 160 button covers 200 x 80 pixels.
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f);
            rect.SizeDelta = new Vector2(400, 160);
            rect.AnchoredPosition = new Vector2(0, y);
            rect.Node.AddComponent<UIImage>().Color = color;
            // Without a transition the button does not tint its image, so the sampled pixel can be
            // compared with the plain colour.
            rect.Node.AddComponent<Button>().Transition = SelectableTransition.None;
            rect.Node.AddComponent<UIHighlighter>().id = id;
        }
        var built = TutorialLayer.Build(manager, root);
        root.SetActive(true);
        return built.Panel;
    }

    /// <summary>The screenshot pixel at screen coordinates with y up.</summary>
    private static Color32 At(CpuImage shot, int x, int yUp) => shot.GetPixel32(x, shot.Height - 1 - yUp);

    /// <summary>
    /// Compares red, green and blue separately, each within the tolerance inclusive. Alpha is left
    /// out, and the expected colour is made opaque before it is converted to bytes.
    /// </summary>
    private static bool Near(Color32 actual, Color expected, int tolerance)
    {
        var e = new Color(expected.R, expected.G, expected.B, 1).ToColor32();
        return Math.Abs(actual.R - e.R) <= tolerance && Math.Abs(actual.G - e.G) <= tolerance && Math.Abs(actual.B - e.B) <= tolerance;
    }
}
