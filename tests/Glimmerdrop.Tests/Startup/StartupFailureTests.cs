using Glimmerdrop.Scripts.App.Services;
using Glimmerdrop.Scripts.Startup;
using Glimmerdrop.Tests.Services;
using Tavrin.Core.Services;
using Tavrin.Online.Analytics;

namespace Glimmerdrop.Tests.Startup;

[Collection(ServicesCollection.Name)]
public sealed class StartupFailureTests
{
    /// <summary>
    /// A framework composition that cannot be built (here: one is still running) sends the machine to
    /// the failure state, which says why on the splash, lets go of what was built once the failing
    /// call has returned, and after three seconds starts again from the framework services, with a
    /// single hub and the bar counting from the framework services on.
    /// </summary>
    [Fact]
    public void AFailedStartSaysWhyOnTheSplashLetsGoOfWhatWasBuiltAndStartsAgainCleanly()
    {
        using var world = new BootWorld(boot: false);
        AppServices.Initialize();
        var stale = AppServices.Mono;

        world.Boot();

        Assert.Equal(StartupState.Failed, world.Init.CurrentState);
        Assert.StartsWith("Start-up failed: the framework services could not be built (The framework services are already running", world.Splash.Message);
        Assert.EndsWith(" Trying again…", world.Splash.Message);
        Assert.Equal((1.0, 8.0), (world.Splash.Current, world.Splash.Max));
        Assert.Contains(world.Errors, e => e.Contains("Start-up failed: the framework services could not be built: System.InvalidOperationException", StringComparison.Ordinal));

        world.Host.Step();
        Assert.True(AppServices.IsDestroyed);
        Assert.False(stale.IsMonoControllerAlive());
        world.Host.StepSeconds(Init.RetrySeconds - 0.1);
        Assert.Equal(StartupState.Failed, world.Init.CurrentState);

        // The funnel's steps are watched from the moment the new composition is ready.
        FunnelRecorder? funnel = null;
        Action watch = () => funnel = world.AddRecorder(AnalyticsEventType.Basic);
        AppServices.OnInitialized += watch;
        try
        {
            world.Host.StepSeconds(0.2);
        }
        finally
        {
            AppServices.OnInitialized -= watch;
        }
        Assert.NotEqual(StartupState.Failed, world.Init.CurrentState);
        Assert.Equal(SplashScreenViewModel.LoadingMessage, world.Splash.Message);
        Assert.Equal((7.0, 8.0), (world.Splash.Current, world.Splash.Max));
        Assert.True(world.StepUntilStarted());
        world.Host.Step(12);
        Assert.Single(world.Context.FindAll<MonoController>());
        Assert.Equal(
            ["InitializeAppStartupState", "InitializeAppServicesStartupState", "FailedStartupState", "InitializeAppServicesStartupState",
             "InitializeGameServicesStartupState", "LoadUISceneStartupState", "LoadConfigDataStartupState", "LoadSaveDataStartupState",
             "LoadPlayerDataStartupState", "StartGameStartupState", "InitializationCompleted"],
            funnel!.Events.Where(e => e.Name == AppLoadFunnelEventController.EventName).Select(e => (string)e.Data[0].Value!));
    }
}
