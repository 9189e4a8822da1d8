/*
 * Sends flying objects across GameFlightScene from one anchor to another and checks when they
 * arrive, what they show on the way and how they end. A template has to be registered before a
 * flight can name its path; AllFlights does this for six kinds, while other cases register one
 * with their own settings. The scene then creates the flight unpaused, and stepping its clock
 * moves it. One further case plays a ScaleAnimation on the same clock, and another calls the
 * reward helpers.
 */
using System.Numerics;
using Engine.Effects;
using Engine.Motion.Curves;
using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Scripts.UI.FlyingObject;
using Tavrin.UI.FlyingObject;

namespace Glimmerdrop.Tests.Scripts.UI.FlyingObject;

public sealed class GameFlightTests : IDisposable
{
    private readonly GameFlightScene scene = new();

    public void Dispose() => scene.Dispose();

    private void AllFlights()
    {
        scene.Template<BezierFlyingObject>("Bezier", (f, _) => f.speed = 2000);
        scene.Template<BoardFlyingObject>("Board", (f, n) =>
        {
            f.speed = 2000;
            f.maxDuration = 0.5f;
            f.objectPreview = n.AddChild("Preview").AddComponent<Glimmerdrop.Scripts.UI.ObjectPreview.ObjectPreview>();
        });
        scene.Template<CurrencyFlyingObject>("Currency", (f, n) =>
        {
            f.canvasGroup = n.AddComponent<CanvasGroup>();
            f.speed = 2000;
            f.maxDelay = 0.2f;
        });
        scene.Template<CurvedFlyingObject>("Curved", (f, n) =>
        {
            f.flySpeed = 2000;
            f.rotateSpeed = 90;
            f.rotateTarget = n.AddChild("Spin");
            f.shadow = n.AddChild("Shadow");
            f.images = [n.AddComponent<UIImage>()];
        });
        scene.Template<RemainingMoveFlyingObject>("Remaining", (f, n) =>
        {
            f.speed = 2000;
            f.hitParticle = n.AddChild("Hit").AddComponent<ParticleEmitter>();
            // The burst emits once for 0.1 s and its particles live 0.2 s, so it is over after
            // about 0.3 s and cannot outlast the waits in the cases.
            f.hitParticle.Loop = false;
            f.hitParticle.Duration = 0.1f;
            f.hitParticle.StartLifetime = 0.2f;
            f.trail = n.AddChild("Trail").AddComponent<TrailRenderer>();
        });
        scene.Template<StarFlyingObject>("Star", (f, n) =>
        {
            f.flySpeed = 2000;
            f.scaleUpDuration = 0.5f;
            f.starImage = n.AddComponent<UIImage>();
        });
    }

    [Theory]
    [InlineData("Bezier")]
    [InlineData("Board")]
    [InlineData("Currency")]
    [InlineData("Curved")]
    [InlineData("Remaining")]
    [InlineData("Star")]
    public void EveryFlightArrivesOnceAndGoesBackToThePool(string path)
    {
        AllFlights();
        // The board template is flown with its own data type, which also carries the id of the
        // object to show.
        var data = path == "Board" ? scene.Flight<BoardFlyingObjectData>(path) : scene.Flight<FlyingObjectData>(path);
        // Kept from the start so the last checks look at the very node that flew, now switched
        // off.
        var flying = data.gameObject!;
        // The anchors lie about 1342 units apart, so at a speed of 2000 a straight flight needs
        // roughly 0.67 s. It is still under way after 0.2 s and has ample time in the 3 s that
        // follow.
        scene.StepSeconds(0.2);
        Assert.True(flying.ActiveSelf);
        scene.StepSeconds(3);
        Assert.Equal(1, scene.Arrivals);
        Assert.True(data.isReached);
        Assert.True(data.isDestroyed);
        Assert.False(flying.ActiveSelf);
        Assert.False(scene.Module.HasFlyingObject());
    }

    /// <summary>
    /// With no distance to cover, what remains is the time spent before the flight itself, given as
    /// phases in seconds.
    /// </summary>
    [Theory]
    [InlineData("Bezier", 0)]
    [InlineData("Board", 0)]
    [InlineData("Curved", 0.1)]
    [InlineData("Star", 0.3)]
    [InlineData("Remaining", 0)]
    public void WithStartAndTargetTogetherOnlyTheEarlierPhasesTakeTime(string path, double phases)
    {
        AllFlights();
        if (path == "Board") scene.Flight<BoardFlyingObjectData>(path, start: "Chest");
        else scene.Flight<FlyingObjectData>(path, start: "Chest");
        // These kinds arrive while the flight is being created, before the clock has moved at all.
        if (phases == 0)
        {
            Assert.Equal(1, scene.Arrivals);
            return;
        }
        // The arrival is bracketed by 0.05 s on either side: for Curved, none at 0.05 s and one at
        // 0.15 s.
        scene.StepSeconds(phases - 0.05);
        Assert.Equal(0, scene.Arrivals);
        scene.StepSeconds(0.1);
        Assert.Equal(1, scene.Arrivals);
    }

    [Theory]
    [InlineData("Curved")]
    [InlineData("Star")]
    [InlineData("Remaining")]
    public void AHalfwayMarkIsCalledExactlyOnce(string path)
    {
        AllFlights();
        int marks = 0;
        // Built by hand because the mark and both callbacks must be in place before the flight is
        // created.
        var data = new FlyingObjectData { assetPath = path, startId = "Start", targetId = "Chest", xPercent = 0.5f };
        data.onXPercentReached = () => marks++;
        // Checked on arrival as well as at the end, so a mark that came only after the arrival
        // would fail.
        data.onReached = () => Assert.Equal(1, marks);
        scene.Module.CreateFlyingObject(data, createPaused: false);
        scene.StepSeconds(3);
        Assert.Equal(1, marks);
        Assert.True(data.isReached);
    }

    [Fact]
    public void ACurrencyFlightWithoutSpreadFliesFromItsStart()
    {
        scene.Template<CurrencyFlyingObject>("Currency", (f, n) =>
        {
            f.canvasGroup = n.AddComponent<CanvasGroup>();
            // Zero spread and zero delay fix where and when the flight begins, which makes its
            // position after two frames predictable.
            f.spreadRadius = 0;
            f.maxDelay = 0;
            f.fadeInDuration = 0.5f;
            f.speed = 100;
        });
        var data = scene.Flight<FlyingObjectData>("Currency");
        var group = data.gameObject!.GetComponent<CanvasGroup>()!;
        // At a speed of 100 two frames cover only a few units, and little of the 0.5 s fade has
        // passed. The later 0.6 s completes the fade while the object is still far from its
        // target.
        scene.Step(2);
        Assert.InRange(Vector2.Distance(new Vector2(data.gameObject.LocalPosition.X, data.gameObject.LocalPosition.Y), new Vector2(-300, -600)), 0f, 20f);
        Assert.InRange(group.Alpha, 0f, 0.1f);
        scene.StepSeconds(0.6);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void AStarWithAShortScaleUpSnapsToItsFullSize()
    {
        scene.Template<StarFlyingObject>("Star", (f, _) =>
        {
            f.scaleUpDuration = 0.2f;
            f.maxScale = new Vector3(3, 3, 1);
            f.flySpeed = 10;
        });
        var data = scene.Flight<FlyingObjectData>("Star");
        // No step has been taken yet, so the full size must be set during creation instead of
        // growing over 0.2 s.
        Assert.Equal(new Vector3(3, 3, 1), data.gameObject!.LocalScale);
    }

    [Fact]
    public void ABoardFlightShowsItsObjectAndSwellsHalfway()
    {
        scene.Template<BoardFlyingObject>("Board", (f, n) =>
        {
            // At 100 the distance would take over 13 s, so the limit of 1 s decides the duration
            // and 0.5 s is halfway.
            f.speed = 100;
            f.maxDuration = 1f;
            f.easeType = Tavrin.UI.Transitions.Easing.EaseType.Lerp;
            f.objectPreview = n.AddChild("Preview").AddComponent<Glimmerdrop.Scripts.UI.ObjectPreview.ObjectPreview>();
        });
        var data = new BoardFlyingObjectData { assetPath = "Board", startId = "Start", targetId = "Chest", objectId = "item_ring_3" };
        scene.Module.CreateFlyingObject(data, createPaused: false);
        Assert.Equal("item_ring_3", data.gameObject!.GetComponentInChildren<Glimmerdrop.Scripts.UI.ObjectPreview.ObjectPreview>()!.ObjectID);
        scene.StepSeconds(0.5);
        Assert.InRange(data.gameObject.LocalScale.X, 2.4f, 2.5f);
        // This brings the total to 1.1 s, just past the 1 s flight.
        scene.StepSeconds(0.6);
        Assert.True(data.isDestroyed);
    }

    [Fact]
    public void ReplayingAScaleAnimationThatMayNotBeCancelledLetsTheFirstRunFinish()
    {
        var node = scene.Root.AddChild("Pulse");
        var pulse = node.AddComponent<ScaleAnimation>();
        pulse.cancelOnReplay = false;
        // x grows from 1 to 2 over 1 s, while y reaches 3 after 0.5 s and then holds. At 0.6 s x
        // is therefore near 1.6 and y is 3.
        pulse.xCurve = Curve.Linear(0, 1, 1, 2);
        pulse.yCurve = Curve.Linear(0, 1, 0.5f, 3);
        pulse.Play();
        scene.StepSeconds(0.6);
        float x = node.LocalScale.X;
        pulse.Play();
        scene.Step();
        // A restart would have put x back near 1; a larger x shows that the first run goes on.
        Assert.True(node.LocalScale.X > x);
        Assert.Equal(3f, node.LocalScale.Y);
        // About 1.1 s have now passed, more than the longer curve, and the finished animation has
        // put the scale back to one.
        scene.StepSeconds(0.5);
        Assert.Equal(Vector3.One, node.LocalScale);
        Assert.False(pulse.IsPlaying);

        pulse.cancelOnReplay = true;
        pulse.loop = true;
        pulse.Play();
        // 2.2 s is longer than two full runs, so only looping can keep it playing. Stopping in the
        // middle of a run must also restore the scale.
        scene.StepSeconds(2.2);
        Assert.True(pulse.IsPlaying);
        pulse.Stop();
        Assert.Equal(Vector3.One, node.LocalScale);
    }

    /// <summary>
    /// The calls cover a position and an anchor id as the start, plus both text helpers. The scene
    /// has a working module with a "Start" anchor, so the lack of flights comes from the helpers
    /// themselves.
    /// </summary>
    [Fact]
    public void TheRewardEntryPointsStartNoFlight()
    {
        FlyingObjectHelper.CreateCurrencyFlyingObjects(new Vector3(0.5f, 0.5f, 0), "gold", 10, "Default", 1);
        FlyingObjectHelper.CreateCurrencyFlyingObjects("Start", "gold", 10, "Default", 1);
        FlyingObjectHelper.ShowCurrencySpentFlyingText("-5", Vector3.Zero);
        FlyingObjectHelper.ShowFlyingTextOnClick("+1", Vector3.Zero);
        Assert.False(scene.Module.HasFlyingObject());
    }
}
