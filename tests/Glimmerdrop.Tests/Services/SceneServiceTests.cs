/*
 * Tests scene loading and unloading through SceneService, together with the components that react
 * to scenes and the time service. The constructor registers "Main", which builds over three
 * frames, and "Other", which builds without a routine, then starts the service. Tests call the
 * service, step the host frame by frame and compare callbacks, scenes and nodes. Error and
 * exception messages are gathered in errors, where refused requests show up.
 */
using System.Collections;
using System.Numerics;
using Engine.Device;
using Engine.Scenes;
using Glimmerdrop.Scripts.Game.Services.Scene;
using Glimmerdrop.Scripts.Game.Services.Time;
using Tavrin.Core.Services;

namespace Glimmerdrop.Tests.Services;

[Collection(ServicesCollection.Name)]
public sealed class SceneServiceTests : IDisposable
{
    private readonly ServiceEngine engine = new();
    private readonly List<string> errors = new();
    private readonly SceneService service;

    public SceneServiceTests()
    {
        engine.Context.Log.MessageReceived += (message, _, type) =>
        {
            if (type is LogType.Error or LogType.Exception) errors.Add(message);
        };
        // "Main" takes three frames to build, reporting its progress as it goes.
        engine.Context.Scenes.Register("Main", ThreeStepBuild);
        engine.Context.Scenes.Register("Other", _ => null);
        service = new SceneService(new MonoService(engine.Context));
        service.OnInit();
    }

    public void Dispose() => engine.Dispose();

    private static IEnumerator ThreeStepBuild(SceneBuildContext build)
    {
        // Reports 0.25, 0.50 and 0.75, one value per frame, and never 1, so the end of the load
        // has to be noticed by other means than the progress value.
        for (int i = 1; i <= 3; i++)
        {
            build.Context.CreateNode("Part" + i);
            build.Progress = i / 4f;
            yield return null;
        }
    }

    [Fact]
    public void LoadReportsProgressFromTheCallOnThenCompletesOnceWithoutProgress()
    {
        var events = new List<string>();
        service.LoadScene("Main", () => events.Add("loaded@" + engine.Host.FrameCount), p => events.Add(p.ToString("0.00")));
        // The first progress value arrives inside the LoadScene call, before any frame has run.
        Assert.Equal(new[] { "0.00" }, events);
        Assert.Equal(ServiceStatus.INITIALIZED, service.GetStatus());

        engine.Host.Step(8);
        // Three frames build and the fourth completes. Stepping eight frames leaves room for a
        // repeated callback to appear, and there is no closing 1.00.
        Assert.Equal(new[] { "0.00", "0.25", "0.50", "0.75", "loaded@4" }, events);
        Assert.NotNull(engine.Context.Scenes.GetSceneByName("Main"));
        Assert.Empty(errors);
    }

    [Fact]
    public void LoadsAreAdditiveAndUnloadCallsBackOnceTheSceneIsGone()
    {
        engine.Context.Scenes.LoadScene("Other");
        bool loaded = false;
        service.LoadScene("Main", () => loaded = true, null);
        // Waits up to 20 frames, as the number of frames a load takes is not the point here.
        engine.Host.StepUntil(() => loaded, 20);
        // The scene loaded earlier is still there, so the service's load added to it and did not
        // replace it.
        Assert.NotNull(engine.Context.Scenes.GetSceneByName("Other"));

        int unloaded = 0;
        service.UnloadScene("Other", () => unloaded++, null);
        // The second frame would expose a callback that fires more than once.
        engine.Host.Step(2);
        Assert.Equal(1, unloaded);
        Assert.Null(engine.Context.Scenes.GetSceneByName("Other"));
        Assert.NotNull(engine.Context.Scenes.GetSceneByName("Main"));
    }

    /// <summary>
    /// The two cases differ: loading uses a name that was never registered, while unloading uses a
    /// registered scene that is not loaded. Both log one error and call neither callback.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnUnknownSceneIsRefusedWithoutAnyCallback(bool load)
    {
        int calls = 0;
        if (load) service.LoadScene("Nowhere", () => calls++, _ => calls++);
        else service.UnloadScene("Other", () => calls++, _ => calls++);
        engine.Host.Step(3);
        Assert.Equal(0, calls);
        Assert.Single(errors);
    }

    [Fact]
    public void BootObjectsGoOnTheFirstMainLoadOnlyWhileEnabled()
    {
        var kept = engine.Context.CreateNode("Disabled");
        kept.AddComponent<DestroyOnMainSceneLoad>();
        // Switched off before the first frame, so its component is not enabled when "Main" loads
        // and the node survives.
        kept.SetActive(false);
        var removed = engine.Context.CreateNode("Splash");
        removed.AddComponent<DestroyOnMainSceneLoad>();

        engine.Context.Scenes.LoadScene("Other", LoadSceneMode.Additive);
        engine.Host.Step();
        // Loading some other scene is not enough to remove the node.
        Assert.False(removed.IsDestroyed);

        engine.Context.Scenes.LoadScene("Main", LoadSceneMode.Additive);
        // One frame is enough even though "Main" needs three to build, so the removal does not
        // wait for the build to end.
        engine.Host.Step();
        Assert.True(removed.IsDestroyed);
        Assert.False(kept.IsDestroyed);
    }

    [Fact]
    public void AttachersPublishWhenTheyStartAndResetRepublishesAtOnce()
    {
        var locator = new SceneObjectLocator { Name = "LocatorGamePlayerHero" };
        // A locator that holds nothing answers zero and does not throw.
        Assert.Equal(Vector3.Zero, locator.Position);

        var first = engine.Context.CreateNode("Hero");
        first.LocalPosition = new Vector3(1, 2, 0);
        // The locator is assigned after the component is added but before the next frame, which is
        // when the component starts and publishes its node.
        first.AddComponent<SceneObjectLocatorAttacher>().SceneObjectLocator = locator;
        engine.Host.Step();
        Assert.Same(first, locator.SceneObjectHeld);
        Assert.Equal(new Vector3(1, 2, 0), locator.Position);

        var second = engine.Context.CreateNode("Chest");
        var attacher = second.AddComponent<SceneObjectLocatorAttacher>();
        attacher.SceneObjectLocator = locator;
        engine.Host.Step();
        // The attacher that starts last takes over the locator; the earlier node is not kept.
        Assert.Same(second, locator.SceneObjectHeld);

        var other = new SceneObjectLocator();
        attacher.ResetLocator(other);
        // No frame is stepped in between, so ResetLocator publishes at once. The old locator goes
        // on holding the node, because nothing clears it.
        Assert.Same(second, other.SceneObjectHeld);
        Assert.Same(second, locator.SceneObjectHeld);
        Assert.Same(other, attacher.SceneObjectLocator);
    }

    [Fact]
    public void TimeServiceReadsUtcNowAndTheScaledFrameDelta()
    {
        var time = new TimeService();
        time.OnInit();
        Assert.Equal(ServiceStatus.INITIALIZED, time.GetStatus());
        Assert.Equal(DateTimeKind.Utc, time.Now.Kind);

        engine.Context.Time.TimeScale = 0f;
        // DeltaTime belongs to the current frame, so a new scale needs a step before it shows.
        engine.Host.Step();
        Assert.Equal(0f, time.DeltaTime);
        engine.Context.Time.TimeScale = 2f;
        engine.Host.Step();
        // The default frame is 1/60 s, which a scale of 2 doubles to about 0.03333; the comparison
        // allows for float rounding at five decimals.
        Assert.Equal(2f / 60f, time.DeltaTime, 5);

        time.OnDestroy();
        Assert.Equal(ServiceStatus.DESTROYED, time.GetStatus());
    }
}
