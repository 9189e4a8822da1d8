/*
 * Checks the press and release animation of a button, the tap sound, and the event it reports
 * during the first session. Each case sends pointer input through the headless host, steps time,
 * and then reads the node's scale or the log of a recording double that stands in for the game's
 * services. Those services are looked up per engine context, so a case can switch them off or
 * remove them while the button lives.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Tavrin.UI.Widgets;

namespace Tavrin.UI.Tests.Widgets;

public sealed class UIButtonTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingServices services = new();
    private readonly Node node;
    private readonly UIButton button;

    public UIButtonTests()
    {
        host.Context.Graphics.SetScreenSize(500, 500);
        var canvas = host.Context.CreateNode("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasRaycaster>();
        var rect = UIRect.CreateChild(canvas, "PlayButton");
        // Centred on the 500 x 500 screen, the button covers x 150 to 350 and y 200 to 300, so the
        // default press at (250, 250) hits it and (10, 10) misses.
        rect.SizeDelta = new Vector2(200, 100);
        node = rect.Node;
        node.AddComponent<UIImage>();
        node.AddComponent<Button>();
        button = node.AddComponent<UIButton>();
        // Set after the button was added, which works because the button asks for the services
        // when it needs them.
        UIButtonServices.Set(host.Context, services);
    }

    public void Dispose() => host.Dispose();

    private void Press(Vector2? at = null)
    {
        host.PointerPress(at ?? new Vector2(250, 250));
        host.Step();
    }

    private void Release(Vector2? at = null)
    {
        // The move comes before the release, so the pointer is already at the new place when it
        // goes up.
        if (at is { } p) host.PointerMove(p);
        host.PointerRelease();
        host.Step();
    }

    [Fact]
    public void APressShrinksTheButtonAndAReleaseSpringsItBackPlayingTheTap()
    {
        Press();
        host.StepSeconds(0.1);
        Assert.Equal(new Vector3(0.9f, 0.9f, 1), node.LocalScale);
        Release();
        Assert.Equal(["sound Sounds/UI/UI-Tap 1 1", "ftue PlayButton_clicked"], services.Log);
        host.StepSeconds(0.4);
        // The way back is still under way after 0.4 s and has settled on exactly one after 0.85 s.
        Assert.NotEqual(Vector3.One, node.LocalScale);
        host.StepSeconds(0.45);
        Assert.Equal(Vector3.One, node.LocalScale);
    }

    [Fact]
    public void AQuickTapSpringsBackFromTheFullPressedScale()
    {
        Press();
        // The frame that takes the press leaves the scale alone; the shrinking shows from the next
        // one.
        Assert.Equal(Vector3.One, node.LocalScale);
        Release();
        // The release's first frame starts from the pressed scale, whatever the press had reached.
        Assert.Equal(new Vector3(0.9f, 0.9f, 1), node.LocalScale);
        host.StepSeconds(0.85);
        Assert.Equal(Vector3.One, node.LocalScale);
        Assert.Single(services.Log, l => l.StartsWith("sound", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null, "PlayButton_clicked")]
    [InlineData("select", "PlayButton_clicked")]
    [InlineData("OpenShop", "OpenShop_clicked")]
    public void TheReportNamesTheButtonByItsFirstWiredListenerUnlessThatIsSelect(string? method, string expected)
    {
        // With no listener, or with one called "select", the report falls back to the node's name,
        // PlayButton; any other first listener gives its method name.
        if (method != null) node.GetComponent<Button>()!.Clicked.AddPersistentListener(new Listener(), method);
        Press();
        Release();
        Assert.Equal("ftue " + expected, services.Log[^1]);
    }

    [Fact]
    public void AfterTheFirstSessionReleasesPlayTheTapButReportNothing()
    {
        // The double starts at session 1, where the event is sent; at 2 only the sound is left.
        services.SessionIndex = 2;
        Press();
        Release();
        Assert.Equal(["sound Sounds/UI/UI-Tap 1 1"], services.Log);
    }

    [Fact]
    public void AReleaseOutsideTheButtonStillPlaysTheTap()
    {
        Press();
        Release(new Vector2(10, 10));
        Assert.Equal(["sound Sounds/UI/UI-Tap 1 1", "ftue PlayButton_clicked"], services.Log);
    }

    [Fact]
    public void WithoutTheGameServicesTheButtonAnimatesSilently()
    {
        services.IsInitialized = false;
        Press();
        Release();
        host.StepSeconds(1);
        Assert.Empty(services.Log);
        Assert.Equal(Vector3.One, node.LocalScale);
        // With no services at all, press and release must still get through without an exception.
        UIButtonServices.Set(host.Context, null);
        Press();
        Release();
        Assert.Empty(services.Log);
    }

    [Fact]
    public void EnablingTheButtonUndoesAScaleThatAnInterruptedAnimationLeft()
    {
        Press();
        Release();
        host.StepSeconds(0.1);
        node.SetActive(false);
        // Puts a known leftover scale on the inactive node, as an animation cut off midway would,
        // so the reset on enabling is what restores it.
        node.LocalScale = new Vector3(0.95f, 0.95f, 1);
        node.SetActive(true);
        Assert.Equal(Vector3.One, node.LocalScale);
        // A second later the scale is still one, so the interrupted animation didn't resume.
        host.StepSeconds(1);
        Assert.Equal(Vector3.One, node.LocalScale);
    }

    /// <summary>
    /// The methods are wired by name, so their spelling, including the lower-case "select", has to
    /// match the strings in the cases.
    /// </summary>
    private sealed class Listener
    {
        public void select() { }

        public void OpenShop() { }
    }

    private sealed class RecordingServices : IUIButtonServices
    {
        public List<string> Log { get; } = new();

        public bool IsInitialized { get; set; } = true;

        public int SessionIndex { get; set; } = 1;

        public void PlayEffect(string key, float volume, float pitch) => Log.Add(FormattableString.Invariant($"sound {key} {volume} {pitch}"));

        public int GetSessionIndex() => SessionIndex;

        public void SendFTUEEvent(string screen) => Log.Add("ftue " + screen);
    }
}
