/*
 * Exercises the boot sequence end to end: creating a BootWorld boots the app, and the tests then
 * read world.Init for the current state, world.Splash for the progress bar and world.Host for the
 * frame count. Time moves when a test steps the host, so waits and fades are checked as frame
 * counts at 60 frames a second. Start-up passes in one go as far as LoadPlayerData unless the
 * consent page holds it, then waits for an early start, loads the main scene and reports
 * completion through a static event. AppServices, GameServices and the load funnel controller are
 * reached through static members, so each test builds and disposes its own world.
 */
using Engine.Device;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Events;
using Glimmerdrop.Content.Scenes;
using Glimmerdrop.Scripts.App.Services;
using Glimmerdrop.Scripts.Game.Services;
using Glimmerdrop.Scripts.Startup;
using Glimmerdrop.Tests.Services;
using Tavrin.Core.Script;
using Tavrin.Core.Services;
using Tavrin.Online.Analytics;

namespace Glimmerdrop.Tests.Startup;

/// <summary>
/// xUnit runs the tests of one collection one after another. These worlds share static services, so
/// running them beside other tests of the collection would let one boot disturb another.
/// </summary>
[Collection(ServicesCollection.Name)]
public sealed class StartupSequenceTests
{
    /// <summary>
    /// The funnel's expected step names in sending order: eight states and the closing step. The
    /// funnel test compares the whole sequence, so renaming, adding or reordering a state means
    /// changing this list too.
    /// </summary>
    private static readonly string[] Steps =
    [
        "InitializeAppStartupState", "InitializeAppServicesStartupState", "InitializeGameServicesStartupState", "LoadUISceneStartupState",
        "LoadConfigDataStartupState", "LoadSaveDataStartupState", "LoadPlayerDataStartupState", "StartGameStartupState", "InitializationCompleted",
    ];

    /// <summary>
    /// Cuts the state's name out of a log line by taking the text between its last brackets: a line
    /// ending in "[LoadUIScene] Entering State" gives "LoadUIScene". Earlier bracketed prefixes in
    /// the line do no harm, because the search runs from the end.
    /// </summary>
    private static List<string> Entered(BootWorld world) =>
        world.Infos.Where(l => l.EndsWith("] Entering State", StringComparison.Ordinal)).Select(l => l[(l.LastIndexOf('[') + 1)..l.LastIndexOf(']')]).ToList();

    [Fact]
    public void EverythingUpToLoadPlayerDataRunsInsideTheBootComponentsCreation()
    {
        // Multi-touch is switched on before the boot so that the check for false further down
        // proves that start-up switched it off.
        using var world = new BootWorld(beforeBoot: c => c.Input.MultiTouchEnabled = true);

        // No frame has been stepped yet, so the states below must have followed one another inside
        // the constructor call.
        Assert.Equal(0, world.Host.FrameCount);
        Assert.Equal(StartupState.LoadPlayerData, world.Init.CurrentState);
        Assert.Equal(["InitializeApp", "InitializeAppServices", "InitializeGameServices", "LoadUIScene", "LoadConfigData", "LoadSaveData", "LoadPlayerData"],
            Entered(world));
        Assert.All(AppServices.Services!.Concat(GameServices.Services!), s => Assert.Equal(ServiceStatus.INITIALIZED, s.GetStatus()));
        var infos = world.Infos;
        Assert.Contains(infos, l => l.EndsWith("]Game Initialization Started", StringComparison.Ordinal));
        Assert.Contains(infos, l => l.EndsWith("]App Name: Glimmerdrop Bundle ID: zv.tavrin.mossvale App Version: 1.0.0 BuildNumber: 1", StringComparison.Ordinal));
        Assert.Contains(infos, l => l.EndsWith("]Config loaded", StringComparison.Ordinal));
        // Logged once the chain below the game services' notice has returned.
        int services = infos.FindIndex(l => l.EndsWith("]Initialized Game services", StringComparison.Ordinal));
        // FindIndex gives -1 for a missing line, which alone would let this comparison pass; the
        // state list checked above already proves that the LoadPlayerData line exists.
        Assert.True(services > infos.FindIndex(l => l.EndsWith("[LoadPlayerData] Entering State", StringComparison.Ordinal)));
        // Seven of the eight states have been entered, hence 7 of 8 on the bar.
        Assert.Equal((7.0, 8.0), (world.Splash.Current, world.Splash.Max));
        Assert.Equal(60, world.Context.Application.TargetFrameRate);
        Assert.False(world.Context.Input.MultiTouchEnabled);
        Assert.IsType<PrintTavrinScriptFunction>(TavrinScript.ParseFunction("#Print()"));
        Assert.IsType<RandomNumberTavrinScriptFunction>(TavrinScript.ParseFunction("#RandomNumber()"));
        Assert.IsType<WeightedRandomTavrinScriptFunction>(TavrinScript.ParseFunction("#WeightedRandom()"));
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// After the early-start wait the main scene loads beside the boot scene, the bar is full from the
    /// entry of StartGame on (and over full while "Main" loads), start-up ends 0.3 s after the load,
    /// and the splash fades out over 0.5 s after two frames.
    /// </summary>
    [Fact]
    public void TheMainSceneLoadsBesideTheBootSceneAndTheSplashFadesOutAtTheEnd()
    {
        using var world = new BootWorld();
        var completions = new List<object?>();
        EventHandler heard = (sender, _) => completions.Add(sender);
        Init.InitializationCompleted += heard;
        var host = world.Host;
        var bar = world.Splash.bar!;
        var group = world.Splash.canvasGroup!;

        Assert.True(host.StepUntil(() => world.Init.CurrentState == StartupState.StartGame, 60));
        // The 0.35 s early-start wait at 60 frames a second is 0.35 * 60 = 21 frames.
        Assert.Equal(21, host.FrameCount);
        Assert.True(world.Splash.Current >= 8 && world.Splash.Max == 8);
        bool overFull = false;
        long loaded = 0;
        Assert.True(host.StepUntil(() =>
        {
            // Sampled on each poll because the overfull bar is a passing condition that may be
            // gone once start-up has completed.
            overFull |= world.Splash.Current > world.Splash.Max;
            // Keeps the first frame at which the main scene is active. Zero can stand for "not
            // seen yet" because the frame count is already 21 here.
            if (loaded == 0 && world.Context.Scenes.GetSceneByName(MainScene.Name) is { IsActivated: true }) loaded = host.FrameCount;
            return world.Init.IsCompleted;
        }, 120));
        Assert.True(overFull);
        // 0.3 s is 18 frames; one more is allowed for the frame on which the timer is noticed.
        Assert.InRange(host.FrameCount - loaded, 18, 19);
        Assert.NotNull(world.Context.Scenes.GetSceneByName(BootScene.Name));
        Assert.Equal([world.Init], completions);
        // At completion the bar is hidden at once while the splash itself is still fully opaque.
        Assert.False(bar.ActiveSelf);
        Assert.Equal(1f, group.Alpha);

        // Two frames, then half a second of fading; no subscriber joining now hears the end of start-up.
        int late = 0;
        EventHandler lateHeard = (_, _) => late++;
        Init.InitializationCompleted += lateHeard;
        host.Step(2);
        Assert.Equal(1f, group.Alpha);
        // 15 frames are 0.25 s, half of the fade, so alpha should be near 0.5. One frame changes
        // it by about 0.033, and the range leaves room for a frame either way.
        host.Step(15);
        Assert.InRange(group.Alpha, 0.45f, 0.55f);
        Assert.True(world.Splash.Node.ActiveSelf);
        // Together with the 15 before, 31 frames have passed since the fade began, one more than
        // the 30 that 0.5 s needs.
        host.Step(16);
        Assert.False(world.Splash.Node.ActiveSelf);
        Assert.Equal(0, late);
        Assert.Single(completions);
        Assert.Empty(world.Errors);
    }

    /// <summary>LoadPlayerData reads the time once: below 3.25 s it waits 0.35 s of game time exactly once, however early.</summary>
    [Theory]
    [InlineData(0.0, true)]
    [InlineData(2.0, true)]
    [InlineData(3.2, true)]
    [InlineData(3.25, false)]
    [InlineData(30.0, false)]
    public void AnEarlyStartWaitsOnceForAThirdOfASecondOfGameTime(double secondsBeforeBoot, bool waits)
    {
        // The cases sit on both sides of the limit. At 3.2 s the full 0.35 s is still waited, not
        // just the 0.05 s missing to 3.25, and at exactly 3.25 s there is no wait.
        using var world = new BootWorld(realSecondsBeforeBoot: secondsBeforeBoot);
        Assert.True(world.Host.StepUntil(() => world.Init.CurrentState == StartupState.StartGame, 100));
        double waited = world.Context.Time.Time;
        // A wait can end only on a frame, so up to one frame more than the constant is accepted,
        // and 1e-6 absorbs rounding. Without a wait, StartGame must be reached before any frame is
        // stepped.
        if (waits) Assert.InRange(waited, LoadPlayerDataStartupState.EarlyStartWaitSeconds - 1e-6, LoadPlayerDataStartupState.EarlyStartWaitSeconds + 1.0 / 60 + 1e-6);
        else Assert.Equal(0, world.Host.FrameCount);
    }

    [Fact]
    public void EachStateLeavesOneLoadFunnelStepAndTheStepsLeaveOnePerFrameOnceTheFrameworkIsReady()
    {
        // Withholding consent keeps the framework from becoming ready, which lets the test see
        // funnel steps being held back before they are sent.
        using var world = new BootWorld(consentStored: false);
        var basic = world.AddRecorder(AnalyticsEventType.Basic);
        // Listens to the remaining event types, so that a funnel event sent under a wrong type
        // would show up here.
        var others = world.AddRecorder(AnalyticsEventType.Standard | AnalyticsEventType.Critical | AnalyticsEventType.Framework | AnalyticsEventType.Ad | AnalyticsEventType.Tavrin, typeof(StartupSequenceTests));
        world.Host.Step(30);
        Assert.Empty(basic.Events);
        // Start-up is held in its second state, yet one step is pending: the state still in
        // progress has not left its step.
        Assert.Equal(1, AppLoadFunnelEventController.Instance!.PendingCount);

        world.Gdpr.Menu!.OnAcceptButton();
        long accepted = world.Host.FrameCount;
        Assert.True(world.StepUntilStarted());
        // Steps leave one per frame, so the queue gets extra frames to drain after start-up has
        // ended; nine steps need at least nine frames.
        world.Host.Step(12);

        var funnel = basic.Events.Where(e => e.Name == AppLoadFunnelEventController.EventName).ToList();
        Assert.Equal(Steps, funnel.Select(e => (string)e.Data[0].Value!));
        Assert.All(funnel, e => Assert.Equal(["step", "duration", "frame"], e.Data.Select(d => d.Key)));
        Assert.All(funnel, e => Assert.IsType<float>(e.Data[1].Value));
        // The first step was recorded at frame 0 and waited for the framework; then one a frame.
        Assert.Equal(0, funnel[0].Data[2].Value);
        // Data[2] is the frame written into the event when the step was recorded, while Frame is
        // when the event reached the recorder. The two differ for a step that had to queue.
        Assert.True(funnel[0].Frame > accepted);
        for (int i = 1; i < funnel.Count; i++) Assert.True(funnel[i].Frame > funnel[i - 1].Frame, $"step {i} left in the frame of step {i - 1}");
        // Nine events in nine different frames span at least eight frames.
        Assert.True(funnel[^1].Frame - funnel[0].Frame >= 8);
        // Their dispatch type reaches no adapter of the other types.
        Assert.DoesNotContain(others.Events, e => e.Name == AppLoadFunnelEventController.EventName);
        Assert.Equal(0, AppLoadFunnelEventController.Instance.PendingCount);
    }

    /// <summary>Until the player accepts, the consent page holds start-up at the framework services with the bar at 2 of 8.</summary>
    [Fact]
    public void TheConsentPageHoldsStartUpAtTheFrameworkServicesUntilThePlayerAccepts()
    {
        using var world = new BootWorld(consentStored: false);
        // 120 frames are two seconds, far beyond the 0.35 s early-start wait, so what holds
        // start-up here is the missing consent and not a timer.
        world.Host.Step(120);
        Assert.Equal(StartupState.InitializeAppServices, world.Init.CurrentState);
        Assert.Equal((2.0, 8.0), (world.Splash.Current, world.Splash.Max));
        Assert.True(world.Gdpr.IsWaitingForConsent);
        Assert.False(GameServices.IsInitialized);

        world.Gdpr.Menu!.OnAcceptButton();
        // One frame after the acceptance is enough: the remaining states up to LoadPlayerData run
        // through within it.
        world.Host.Step();
        Assert.Equal(StartupState.LoadPlayerData, world.Init.CurrentState);
        // The early-start wait still counts from the start of the application.
        Assert.True(world.StepUntilStarted());
        Assert.NotNull(world.Context.Scenes.GetSceneByName(MainScene.Name));
        Assert.Empty(world.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OneInputEventSystemObjectRemainsWhereAnotherSceneBringsItsOwn(bool another)
    {
        // Booting is left to the test, because the other scene has to be in place before the boot
        // scene loads.
        using var world = new BootWorld(boot: false);
        EventSystemObject? other = null;
        if (another)
        {
            world.Context.Scenes.Register("Other", build =>
            {
                // The builder runs when the scene is loaded, so "other" is null until the
                // LoadScene call below.
                other = build.Context.CreateNode("EventSystem").AddComponent<EventSystemObject>();
                return null;
            });
            world.Context.Scenes.LoadScene("Other", LoadSceneMode.Single);
        }
        // Additive loading keeps the other scene and its event system alive; Single would unload
        // them and leave no duplicate to resolve.
        world.Context.Scenes.LoadScene(BootScene.Name, another ? LoadSceneMode.Additive : LoadSceneMode.Single);
        world.Host.Step();

        var found = world.Context.FindAll<EventSystemObject>();
        Assert.Single(found);
        // The event system that was there first survives, and the one from the boot scene gives
        // way.
        if (another) Assert.Same(other, found[0]);
        else Assert.Equal(BootScene.Name, found[0].Node.Scene.Name);
    }

    [Fact]
    public void TheSplashBarAndLineFollowTheViewModel()
    {
        // Without consent start-up rests at 2 of 8, a steady fill of 0.25 that can be checked
        // without racing the sequence.
        using var world = new BootWorld(consentStored: false);
        var fill = world.Splash.bar!.Find("Fill")!.GetComponent<UIImage>()!;
        var caption = world.Context.FindNode("SplashScreen/Caption")!.GetComponent<UILabel>()!;
        Assert.Equal(0.25f, fill.FillAmount, 3);
        Assert.Equal(SplashScreenViewModel.LoadingMessage, caption.Text);

        world.Splash.Message = "Waiting";
        // 8.5 of 8 would be a fill of 1.0625; the bar must stop at 1.
        world.Splash.Current = 8.5;
        Assert.Equal("Waiting", caption.Text);
        Assert.Equal(1f, fill.FillAmount);
    }
}
