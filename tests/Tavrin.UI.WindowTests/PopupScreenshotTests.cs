/*
 * Draws a popup over a panel in a real window and compares single pixels with the expected
 * colours. Build makes the camera, the UI and its frames; the case then opens the popup, runs
 * enough frames for the fades to finish, and captures the picture, and does the same after closing
 * it. At reads a pixel with y counted upwards and Near compares it within a tolerance. Errors
 * logged along the way are collected and fail the case at the end.
 */
using System.Numerics;
using Engine.Device;
using Engine.Graphics;
using Engine.Objects;
using Engine.Raylib;
using Engine.Raylib.Tests;
using Engine.UI;
using Engine.UI.Controls;
using Tavrin.UI.Frames;
using Tavrin.UI.Layers;
using Tavrin.UI.Manager;
using Tavrin.UI.Transitions;
using CpuImage = Engine.Graphics.Image;

namespace Tavrin.UI.WindowTests;

public sealed class PopupScreenshotTests
{
    /// <summary>When set, the screenshot is kept in that folder as a PNG file for a person to look at.</summary>
    private const string ShotFolderVariable = "GLIMMERDROP_UI_SHOTS";

    /// <summary>
    /// The three colours are far apart, so a pixel tells which layer it shows, even dimmed. At a
    /// dim of 0.75 a quarter of the colour is left: the panel's (224, 176, 64) becomes (56, 44,
    /// 16).
    /// </summary>
    private static readonly Color Backdrop = Color.FromHex("#2E4A7A");
    private static readonly Color PanelColor = Color.FromHex("#E0B040");
    private static readonly Color PopupColor = Color.FromHex("#40C070");
    private const float Dim = 0.75f;

    [WindowFact]
    public void APopupOverAPanelDrawsOverTheDarkBackgroundThatDimsTheRest()
    {
        // A new folder for each run keeps saved data from an earlier run out of this one.
        string folder = Path.Combine(Path.GetTempPath(), "glimmerdrop-popup-shot-" + Guid.NewGuid().ToString("N"));
        // Each frame counts as 1/60 s however fast it is drawn, so a number of frames stands for a
        // fixed time and the case needn't wait for the clock.
        var host = new RaylibHost(new RaylibHostOptions
        {
            Width = 540,
            Height = 960,
            DataDirectory = folder,
            FixedFrameDelta = 1.0 / 60.0,
            LimitFrameRate = false,
            EnableAudio = false,
            EchoLogToConsole = false,
        });
        try
        {
            var errors = new List<string>();
            // Attached before Build, so errors raised while the UI is set up count as well.
            host.Context.Log.MessageReceived += (message, _, type) =>
            {
                if (type is LogType.Error or LogType.Exception) errors.Add(message);
            };
            var (control, background) = Build(host.Context);

            // The page's panels are its base layout, so opening a popup keeps them.
            control.SetBasePanels(new OrderedDictionary<string, Func<IUIProperties, IUIProperties?>?> { ["Bar"] = p => p }, true);
            // The popup fades in over a quarter second of real time; the background over a fifth.
            control.ShowPopup("Reward");
            // Thirty frames are half a second, longer than either fade, so the picture shows the
            // settled state.
            host.RunFrames(30);
            var shot = host.CaptureFrame();
            Assert.NotNull(shot);
            // Saved before the colour checks, so the picture is also there when one of them fails.
            if (Environment.GetEnvironmentVariable(ShotFolderVariable) is { Length: > 0 } keep)
                shot.SavePng(Path.Combine(keep, "popup-over-panel.png"));

            // The dimmed colours below hold only at full alpha; a fade still running would leave
            // the panel and the backdrop too bright.
            Assert.Equal(1, background.Node.GetComponent<CanvasGroup>()!.Alpha);
            // The popup itself, undimmed, in the middle of the screen.
            Assert.True(Near(At(shot, 270, 480), PopupColor, 6), $"popup {At(shot, 270, 480)}");
            // The panel at the top, dimmed by the background that lies between it and the popup.
            Assert.True(Near(At(shot, 270, 900), PanelColor * (1 - Dim), 6), $"dimmed panel {At(shot, 270, 900)}");
            // The empty screen below, dimmed too.
            Assert.True(Near(At(shot, 20, 20), Backdrop * (1 - Dim), 6), $"dimmed backdrop {At(shot, 20, 20)}");

            // Closed, the popup and the background are gone and the panel shows in full again.
            control.HidePopup("Reward");
            // Again half a second, enough for both to fade out before the second picture.
            host.RunFrames(30);
            shot = host.CaptureFrame();
            Assert.NotNull(shot);
            Assert.True(Near(At(shot, 270, 900), PanelColor, 6), $"panel {At(shot, 270, 900)}");
            Assert.True(Near(At(shot, 270, 480), Backdrop, 6), $"backdrop {At(shot, 270, 480)}");
            Assert.False(background.Node.ActiveSelf);
            Assert.Empty(errors);
        }
        finally
        {
            // The host goes first, so it no longer uses the folder when that is deleted. A failed
            // deletion is swallowed, since a leftover folder says nothing about the drawing.
            host.Dispose();
            try
            {
                if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            }
            catch (IOException) { }
        }
    }

    /// <summary>A camera clearing to the backdrop colour and a UI with a bar panel at the top, a popup in the middle and the dark background.</summary>
    private static (UIControlModule Control, UIDarkPopupBackground Background) Build(Engine.EngineContext context)
    {
        var camera = context.CreateNode("Main Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Backdrop;

        var root = context.CreateNode("UI");
        // Inactive while the parts are wired, so the UI starts only when the layers, containers,
        // background and fade are all in place.
        root.SetActive(false);
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasRaycaster>();
        var manager = root.AddComponent<UIManager>();
        var control = root.AddComponent<UIControlModule>();
        var panels = root.AddComponent<UIPanelLayer>();
        var popups = root.AddComponent<UIPopupLayer>();
        control.panelLayer = panels;
        control.popupLayer = popups;
        manager.modules = [control];

        var panelContainer = Stretch(root, "Panels");
        var popupContainer = Stretch(root, "Popups");
        panels.priorities = [new UIPanelPriorityData { priority = UIPanelPriority.Default, transform = panelContainer }];
        popups.priorities = [new UIPopupPriorityData { priority = UIPopupPriority.Default, transform = popupContainer }];

        // The panels' container comes before the popups' container, and in the latter the
        // background comes before the popup. This order lets it dim the panel and leave the popup
        // alone.
        var backgroundNode = Stretch(popupContainer, "Background");
        backgroundNode.AddComponent<UIImage>().Color = new Color(0, 0, 0, Dim);
        backgroundNode.AddComponent<CanvasGroup>().Alpha = 0;
        var background = backgroundNode.AddComponent<UIDarkPopupBackground>();
        background.button = backgroundNode.AddComponent<Button>();
        backgroundNode.SetActive(false);
        popups.background = background;

        // On the 1080 x 1920 canvas the bar covers y 1570 to 1870, which is 785 to 935 on the 540
        // x 960 screen; the popup covers 255 to 705. The sampled points at y 900, 480 and 20
        // therefore hit the bar, the popup and the bare backdrop. Moving or resizing a frame means
        // choosing new points.
        Frame<UIPanel>(panelContainer, "Bar", new Vector2(0, 760), new Vector2(1000, 300), PanelColor);
        var popup = Frame<UIPopup>(popupContainer, "Reward", Vector2.Zero, new Vector2(800, 900), PopupColor);
        var fade = popup.Node.AddComponent<UIFadeTransition>();
        fade.appearStart = 0;
        fade.appearTarget = 1;
        fade.disappearStart = 1;
        fade.disappearTarget = 0;
        fade.appearData = new TransitionData { duration = 0.25f, easeType = Easing.EaseType.QuadOut };
        fade.disappearData = new TransitionData { duration = 0.25f, easeType = Easing.EaseType.QuadIn };

        root.SetActive(true);
        return (control, background);
    }

    private static Node Stretch(Node parent, string name)
    {
        var rect = UIRect.CreateChild(parent, name);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect.Node;
    }

    private static T Frame<T>(Node parent, string id, Vector2 position, Vector2 size, Color color) where T : UIBase, new()
    {
        var rect = UIRect.CreateChild(parent, id);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        rect.Node.AddComponent<UIImage>().Color = color;
        var frame = rect.Node.AddComponent<T>();
        frame.id = id;
        return frame;
    }

    /// <summary>The screenshot pixel at screen coordinates with y up.</summary>
    private static Color32 At(CpuImage shot, int x, int yUp) => shot.GetPixel32(x, shot.Height - 1 - yUp);

    private static bool Near(Color32 actual, Color expected, int tolerance)
    {
        // Scaling a colour for the dimming may scale its alpha too, so the expected colour is made
        // opaque here, and only red, green and blue are compared. With a tolerance of 6, an
        // expected red of 56 accepts 50 to 62.
        var e = new Color(expected.R, expected.G, expected.B, 1).ToColor32();
        return Math.Abs(actual.R - e.R) <= tolerance && Math.Abs(actual.G - e.G) <= tolerance && Math.Abs(actual.B - e.B) <= tolerance;
    }
}
