/*
 * Tests that an app older than the published minimum version gets an update popup, and that
 * closing it opens the store page. Run writes the minimum into the remote configuration file,
 * wires the real configuration and update services to the handler, and steps frames until the
 * configuration is active. Each test then looks at the recorded popups, the opened addresses and
 * the handler's status.
 */
using Engine.RemoteConfig;
using Glimmerdrop.Scripts.Game.Services.ForcedUpdate;
using Tavrin.Core.Services;
using Tavrin.Online.RemoteConfig;

namespace Glimmerdrop.Tests.Services.Handlers;

[Collection(ServicesCollection.Name)]
public sealed class ForcedUpdateHandlerServiceTests : IDisposable
{
    private const string StorePage = "https://play.google.com/store/apps/details?id=zv.tavrin.mossvale";

    /// <summary>A cloud SDK that is ready at once.</summary>
    private sealed class ReadyCloud : ICloudSdkReadiness
    {
        /// <summary>
        /// Calls back within the registration itself, so remote configuration never waits for the
        /// SDK.
        /// </summary>
        public void AddReadyListener(Action handler) => handler();

        public void RemoveReadyListener(Action handler) { }
    }

    private readonly ServiceEngine engine = new();
    private readonly RecordingPopups popups = new();

    public void Dispose() => engine.Dispose();

    // The published minimum, the app's version, the handler started; answers once remote configuration is active.
    private ForcedUpdateHandlerService Run(string minimum, string appVersion, string handlerState = "started")
    {
        // Written before the configuration service starts, so the first fetch already finds the
        // minimum.
        File.WriteAllText(Path.Combine(engine.DataDirectory, FileRemoteConfig.PublishedFileName), "{\"prod_android_min_version\":\"" + minimum + "\"}");
        var mono = new MonoService(engine.Context);
        var remote = new RemoteConfigService(mono, new ReadyCloud(), new FileRemoteConfig(engine.DataDirectory, engine.Context.Log, () => DateTime.UtcNow), engine.Context);
        var forced = new ForcedUpdateService(remote, appVersion);
        var handler = new ForcedUpdateHandlerService(forced, popups, appVersion, StorePage, engine.Context.Urls);
        // The update service and the handler start before remote configuration, so they are
        // listening when it becomes active. "stopped" means started and then destroyed, which
        // tests that the handler lets go of what it listened to.
        forced.OnInit();
        if (handlerState != "never started") handler.OnInit();
        if (handlerState == "stopped") handler.OnDestroy();
        remote.OnInit();
        // The fetch and activation finish on worker threads; the frames go on until they are back.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!remote.IsRemoteConfigActivated)
        {
            // Turns an activation that never comes into a failed test instead of an endless loop.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "remote configuration never activated");
            engine.Host.Step();
            Thread.Sleep(1);
        }
        return handler;
    }

    [Fact]
    public void AnOlderAppShowsTheUpdatePopupWithBothVersionsAndOpensTheStorePageAsItCloses()
    {
        var handler = Run("1.1.0", "1.0.3");

        Assert.Equal(ServiceStatus.INITIALIZED, handler.GetStatus());
        var popup = Assert.Single(popups.Shown);
        Assert.Equal("Update required", popup.Title);
        // The last line gives the app's version first and the required minimum second.
        Assert.Equal("There is a new update!\nPlease update your game to the latest version.<size=65%>\n\n1.0.3/1.1.0", popup.Text);
        Assert.Equal("OK", popup.ButtonText);
        Assert.Empty(engine.Host.Urls.Opened);

        // Cleared so that the quit line found below must come from closing the popup. That close
        // writes the line but leaves the application's quit request unset.
        engine.ClearLines();
        popups.Close();
        Assert.Equal([new Uri(StorePage)], engine.Host.Urls.Opened);
        Assert.Contains(engine.Lines, l => l.Contains("Quiting the application...", StringComparison.Ordinal));
        Assert.False(engine.Context.Application.IsQuitRequested);
    }

    /// <summary>
    /// The minimum itself is still allowed: 1.0.3 against 1.0.3 shows nothing, like the newer 1.0.3
    /// against 1.0.2.
    /// </summary>
    [Theory]
    [InlineData("1.0.3", "1.0.3")]
    [InlineData("1.0.2", "1.0.3")]
    public void AnAppAtOrAboveTheMinimumShowsNothing(string minimum, string appVersion)
    {
        Run(minimum, appVersion);
        Assert.Empty(popups.Shown);
    }

    /// <summary>
    /// A minimum of 2.0 would call for the popup at version 1.0.3, so its absence is due to the
    /// handler's state alone.
    /// </summary>
    [Theory]
    [InlineData("never started")]
    [InlineData("stopped")]
    public void AHandlerThatIsNotRunningShowsNothing(string handlerState)
    {
        var handler = Run("2.0", "1.0.3", handlerState);
        Assert.Empty(popups.Shown);
        Assert.Equal(handlerState == "stopped" ? ServiceStatus.DESTROYED : ServiceStatus.INITIALIZING, handler.GetStatus());
    }
}
