/*
 * Taps a real button on a headless canvas and checks the sound and the analytics event that
 * follow. The constructor installs the services for the host's buttons, builds the canvas and
 * button, and steps ten frames so that the throttle's opening frames are over. The services are
 * left unstarted, so a test that expects an effect must call OnInit on both first.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Scripts.Game.Services;
using Glimmerdrop.Scripts.Game.Services.Analytics;
using Glimmerdrop.Scripts.Game.Services.Effects;
using Glimmerdrop.Tests.Services.Analytics;
using Tavrin.Core.Services;
using Tavrin.Online.Analytics;
using Tavrin.UI.Widgets;

namespace Glimmerdrop.Tests.Services.Handlers;

/// <summary>Taps on a framework game button, with the game's sound-effect service and analytics catalogue behind it.</summary>
public sealed class GameButtonServicesTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingAudio audio;
    private readonly RecordingAnalyticsService hub = new();
    private readonly EffectHandlerService effects;
    private readonly AnalyticsHandlerService catalogue;

    public GameButtonServicesTests()
    {
        audio = new RecordingAudio(() => host.FrameCount);
        effects = new EffectHandlerService(audio, new MonoService(host.Context), host.Context);
        catalogue = new AnalyticsHandlerService(hub);
        GameButtonServices.Install(host.Context, effects, hub, catalogue);

        host.Context.Graphics.SetScreenSize(500, 500);
        var canvas = host.Context.CreateNode("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasRaycaster>();
        var rect = UIRect.CreateChild(canvas, "PlayButton");
        // The 200 by 100 button sits in the middle of the 500 by 500 screen, where Tap presses at
        // (250, 250).
        rect.SizeDelta = new Vector2(200, 100);
        rect.Node.AddComponent<UIImage>();
        rect.Node.AddComponent<Button>();
        rect.Node.AddComponent<UIButton>();
        host.Step(10);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Press and release each get a frame of their own, so a tap takes two frames.
    /// </summary>
    private void Tap()
    {
        host.PointerPress(new Vector2(250, 250));
        host.Step();
        host.PointerRelease();
        host.Step();
    }

    [Fact]
    public void UntilTheServicesHaveStartedButtonsAreSilent()
    {
        Tap();
        Assert.Empty(audio.Plays);
        Assert.Empty(hub.Events);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    public void ATapPlaysTheTapSoundThroughTheThrottleAndIsReportedInTheFirstSessionOnly(int session, int reports)
    {
        effects.OnInit();
        catalogue.OnInit();
        hub.SessionIndex = session;

        // The second tap comes two frames after the first and is silent, and the third comes after
        // the throttle has run out: two sounds from three taps. The reports are not throttled, so
        // session 1 gets three events and session 2 none.
        Tap();
        Tap();
        host.Step(6);
        Tap();

        Assert.Equal(["effect Sounds/UI/UI-Tap 1 1", "effect Sounds/UI/UI-Tap 1 1"], audio.Plays);
        Assert.Equal(3 * reports, hub.Events.Count);
        Assert.All(hub.Events, e =>
        {
            Assert.Equal(("ftue", AnalyticsEventType.Basic, "type"), (e.Name, e.Type, e.Keys));
            // The name in the event is that of the button's node.
            Assert.Equal("PlayButton_clicked", e.Data["type"]);
        });
    }
}
