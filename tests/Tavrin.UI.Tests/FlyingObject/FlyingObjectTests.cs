/*
 * Checks the life of a flying object from creation to arrival or cancellation, as the module
 * reports it. Each test builds flight data through the scene, hands it to the module, steps
 * simulated time and compares the scene's log, whose order is part of what is tested. The log
 * mixes module notices, the anchor's own event and the flight's onReached callback. Most timings
 * follow from the coin's path of about 1342 units at 1000 units a second, so roughly 1.34 seconds
 * per flight.
 */
using System.Numerics;
using Engine.Device;
using Engine.Motion.Curves;
using Engine.UI;
using Tavrin.Core.Utils;
using Tavrin.UI.FlyingObject;

namespace Tavrin.UI.Tests.FlyingObject;

public sealed class FlyingObjectTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one starts with its
    /// own scene and an empty log.
    /// </summary>
    private readonly FlightScene scene = new();

    public void Dispose() => scene.Dispose();

    private static float Seconds(float distance, float speed) => distance / speed;

    [Fact]
    public void AFlightFliesBetweenItsAnchorsAndReportsCreatedReachedAndDestroyedOnceEach()
    {
        var data = scene.Flight("a");
        scene.Module.CreateFlyingObject(data, createPaused: false);
        Assert.Equal(["created:a"], scene.Log);
        var coin = Assert.IsType<Engine.Objects.Node>(data.gameObject);
        Assert.True(coin.ActiveSelf);
        Assert.Same(scene.Layer, coin.Parent);
        Assert.Equal(new Vector2(-300, -600), data.StartCanvasPosition, new Vector2Comparer(0.01f));
        Assert.Equal(new Vector2(300, 600), data.EndCanvasPosition, new Vector2Comparer(0.01f));
        Assert.True(scene.Module.HasFlyingObject());

        // The ranges below allow for whole frames: 30 units in X or 60 in Y are both about 67
        // units along the path, or 0.067 seconds of flight.
        scene.StepSeconds(Seconds(FlightScene.Distance, 1000) / 2);
        // Halfway along the straight line, in the layer's space.
        Assert.InRange(coin.LocalPosition.X, -30f, 30f);
        Assert.InRange(coin.LocalPosition.Y, -60f, 60f);
        Assert.False(data.isReached);

        // The extra 0.05 seconds carries the flight past its end even when the frames do not add
        // up to the exact duration.
        scene.StepSeconds(Seconds(FlightScene.Distance, 1000) / 2 + 0.05);
        Assert.Equal(["created:a", "reached:a", "anchor:Chest", "onReached:a", "destroyed:a"], scene.Log);
        Assert.True(data.isReached);
        Assert.True(data.isDestroyed);
        Assert.False(coin.ActiveSelf);
        Assert.False(scene.Module.HasFlyingObject());
        Assert.Empty(scene.Module.GetFlyingObjectsWithTarget("Chest")!);

        // The object went back to the pool: the next flight of the template gets it again.
        scene.StepSeconds(1);
        // Still five entries a second later: nothing about a finished flight is reported twice.
        Assert.Equal(5, scene.Log.Count);
        Assert.Same(coin, SceneObjectPool.Instance.GetSceneObject(FlightScene.Coin));
    }

    /// <summary>
    /// The second flight starts ten frames later, so the first arrives first. Its four arrival
    /// entries must stay together, and the shared anchor must answer once for each flight, not once
    /// for both.
    /// </summary>
    [Fact]
    public void TwoFlightsTowardsOneAnchorEachPlayItsFeedbackOnce()
    {
        scene.Module.CreateFlyingObject(scene.Flight("a"), createPaused: false);
        scene.Step(10);
        scene.Module.CreateFlyingObject(scene.Flight("b"), createPaused: false);
        scene.StepSeconds(2);
        Assert.Equal(2, scene.Log.Count(l => l == "anchor:Chest"));
        Assert.Equal(["created:a", "created:b", "reached:a", "anchor:Chest", "onReached:a", "destroyed:a", "reached:b", "anchor:Chest", "onReached:b", "destroyed:b"], scene.Log);
    }

    /// <summary>
    /// A paused flight is already on record: it counts in HasFlyingObject and is found by template
    /// path and by target, while its object is made only on resuming. Code that reads gameObject
    /// between the two must expect null.
    /// </summary>
    [Fact]
    public void AFlightCreatedPausedHasNoObjectUntilItIsResumed()
    {
        var data = scene.Flight("a");
        scene.Module.CreateFlyingObject(data, createPaused: true);
        Assert.True(scene.Module.HasFlyingObject());
        Assert.Null(data.gameObject);
        Assert.Same(data, Assert.Single(scene.Module.GetFlyingObjectsWithId(FlightScene.Coin)!));
        Assert.Same(data, Assert.Single(scene.Module.GetFlyingObjectsWithTarget("Chest")!));
        // Two seconds is longer than the whole flight, so an arrival in the log here would mean
        // that the paused flight was running.
        scene.StepSeconds(2);
        Assert.Equal(["created:a"], scene.Log);

        // Resuming does not announce the creation again; the log below holds a single "created:a".
        scene.Module.ResumeFlyingObject(data);
        Assert.NotNull(data.gameObject);
        scene.StepSeconds(1.5);
        Assert.Equal(["created:a", "reached:a", "anchor:Chest", "onReached:a", "destroyed:a"], scene.Log);
    }

    /// <summary>
    /// A cancelled flight still reports reached, anchor and destroyed, but its own onReached
    /// callback is left out, which is how a caller can tell a real arrival from a cancellation.
    /// Silent drops the notices and the anchor's event too, yet the data is marked reached and
    /// destroyed in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "created:a", "reached:a", "anchor:Chest", "destroyed:a" })]
    [InlineData(true, new[] { "created:a" })]
    public void CancellingAFlightEndsItAtOnceAndReportsItUnlessSilent(bool silent, string[] expected)
    {
        var data = scene.Flight("a");
        scene.Module.CreateFlyingObject(data, createPaused: false);
        scene.StepSeconds(0.3);
        var coin = data.gameObject!;

        scene.Module.CancelFlyingObject(data, silent);
        Assert.Equal(expected, scene.Log);
        Assert.True(data.isReached);
        Assert.True(data.isDestroyed);
        Assert.False(coin.ActiveSelf);
        Assert.False(scene.Module.HasFlyingObject());
        // The flight's own end never comes, and its object is the pool's again.
        scene.StepSeconds(2);
        Assert.Equal(expected, scene.Log);
        Assert.Same(coin, SceneObjectPool.Instance.GetSceneObject(FlightScene.Coin));
    }

    /// <summary>
    /// An ended flight's data keeps its reference to the pooled object, which may by now belong to
    /// another flight. Cancelling the old data must therefore not hand the object back a second
    /// time, or two flights would share it.
    /// </summary>
    [Fact]
    public void CancellingAFlightThatHasEndedLeavesItsFormerObjectWithTheFlightThatHasItNow()
    {
        var first = scene.Flight("first");
        scene.Module.CreateFlyingObject(first, createPaused: false);
        scene.StepSeconds(1.5);
        Assert.True(first.isDestroyed);

        // The pool hands the same object to the next flight.
        var second = scene.Flight("second");
        scene.Module.CreateFlyingObject(second, createPaused: false);
        Assert.Same(first.gameObject, second.gameObject);
        // Clearing here drops the first flight's entries and "created:second", so the list at the
        // end starts with the third flight.
        scene.Log.Clear();

        scene.Module.CancelFlyingObject(first, silent: true);
        Assert.True(second.gameObject!.ActiveSelf);
        // A third flight must get an object of its own, not the one still flying.
        var third = scene.Flight("third");
        scene.Module.CreateFlyingObject(third, createPaused: false);
        Assert.NotSame(second.gameObject, third.gameObject);

        scene.StepSeconds(1.5);
        Assert.Equal(["created:third", "reached:second", "anchor:Chest", "onReached:second", "destroyed:second", "reached:third", "anchor:Chest", "onReached:third", "destroyed:third"], scene.Log);
    }

    /// <summary>
    /// Cancelling without silent plays the anchor's feedback even though nothing ever flew, and no
    /// object is made just to be released.
    /// </summary>
    [Fact]
    public void CancellingAPausedFlightOnlyEndsItsRecord()
    {
        var data = scene.Flight("a");
        scene.Module.CreateFlyingObject(data, createPaused: true);
        scene.Module.CancelFlyingObject(data, silent: false);
        Assert.Equal(["created:a", "reached:a", "anchor:Chest", "destroyed:a"], scene.Log);
        Assert.False(scene.Module.HasFlyingObject());
        Assert.Null(data.gameObject);
    }

    /// <summary>
    /// Templates are taken in the order they were first used, and the flights of each from newest
    /// to oldest. The paused flight "p" was created last of the slow ones, so it comes before s2
    /// and s1.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CancelAllEndsEveryFlightFromTheLastToTheFirstOfEachTemplate(bool silent)
    {
        foreach (var tag in new[] { "c1", "c2" }) scene.Module.CreateFlyingObject(scene.Flight(tag), createPaused: false);
        foreach (var tag in new[] { "s1", "s2" }) scene.Module.CreateFlyingObject(scene.Flight(tag, FlightScene.Slow), createPaused: false);
        scene.Module.CreateFlyingObject(scene.Flight("p", FlightScene.Slow), createPaused: true);
        scene.Step(5);
        scene.Log.Clear();

        scene.Module.CancelAllFlyingObjects(silent);
        string[] expected = silent ? [] : new[] { "c2", "c1", "p", "s2", "s1" }.SelectMany(t => new[] { "reached:" + t, "anchor:Chest", "destroyed:" + t }).ToArray();
        Assert.Equal(expected, scene.Log);
        Assert.False(scene.Module.HasFlyingObject());
        // A slow coin needs about 13.4 seconds for the path, so 20 seconds would bring out any
        // flight that had survived the cancellation.
        scene.StepSeconds(20);
        Assert.Equal(expected, scene.Log);
        foreach (var node in scene.Layer.Children) Assert.False(node.ActiveSelf);
    }

    [Fact]
    public void AtTimeScaleZeroAFlightHoldsWhereItIs()
    {
        var data = scene.Flight("a");
        scene.Module.CreateFlyingObject(data, createPaused: false);
        scene.StepSeconds(0.4);
        scene.Context.Time.TimeScale = 0;
        // The frame after the change still shows the time the last one added.
        scene.Step();
        var held = data.gameObject!.LocalPosition;
        // Three seconds would be more than two full flights at normal speed.
        scene.StepSeconds(3);
        Assert.Equal(held, data.gameObject!.LocalPosition);
        Assert.False(data.isReached);
        scene.Context.Time.TimeScale = 1;
        // About 0.4 seconds were flown before the stop, so the remaining 0.94 fit well within this
        // step.
        scene.StepSeconds(1.5);
        Assert.True(data.isReached);
    }

    [Fact]
    public void AHalfwayMarkIsCalledOnceInTheFrameThatPassesHalfTheDuration()
    {
        var data = scene.Flight("a");
        int calls = 0;
        double? at = null;
        // The mark is a fraction of the duration, not a percentage: 0.5 puts it at about 0.67
        // seconds.
        data.xPercent = 0.5f;
        data.onXPercentReached = () =>
        {
            calls++;
            at = scene.Context.Time.Time;
        };
        scene.Module.CreateFlyingObject(data, createPaused: false);
        // Read before any frame is stepped, so this is the time at which the flight began.
        double created = scene.Context.Time.Time;
        scene.StepSeconds(2);
        Assert.Equal(1, calls);
        double half = Seconds(FlightScene.Distance, 1000) / 2;
        // Callbacks come only on frames, so the moment may miss the exact half by up to one frame
        // of a sixtieth of a second.
        Assert.InRange(at!.Value - created, half - 1.0 / 60, half + 1.0 / 60);
    }

    /// <summary>
    /// Start and target are the same anchor, so the distance is zero and the whole life of the
    /// flight runs inside CreateFlyingObject. A listener to the created notice must be ready for a
    /// flight that has already been destroyed.
    /// </summary>
    [Fact]
    public void AFlightOfNoLengthArrivesBeforeItsCreationIsReported()
    {
        var data = scene.Flight("a", start: "Chest");
        scene.Module.CreateFlyingObject(data, createPaused: false);
        Assert.Equal(["reached:a", "anchor:Chest", "onReached:a", "destroyed:a", "created:a"], scene.Log);
        Assert.False(scene.Module.HasFlyingObject());
    }

    /// <summary>
    /// No start id is given and "Nowhere" matches no anchor. Viewport points run from 0 to 1 while
    /// canvas points are measured from the centre, so on the 1080 wide canvas 0.25 becomes (0.25 -
    /// 0.5) * 1080 = -270. The path of 540 units takes 0.54 seconds.
    /// </summary>
    [Fact]
    public void WithoutAnchorsTheCallersViewportPointsAreUsed()
    {
        var data = new FlyingObjectData
        {
            assetPath = FlightScene.Coin,
            startViewportPosition = new Vector3(0.25f, 0.5f, 0),
            endViewportPosition = new Vector3(0.75f, 0.5f, 0),
            targetId = "Nowhere",
        };
        scene.Module.CreateFlyingObject(data, createPaused: false);
        Assert.Equal(new Vector2(-270, 0), data.StartCanvasPosition, new Vector2Comparer(0.01f));
        Assert.Equal(new Vector2(270, 0), data.EndCanvasPosition, new Vector2Comparer(0.01f));
        scene.StepSeconds(0.7);
        Assert.True(data.isDestroyed);
        Assert.DoesNotContain("anchor:Chest", scene.Log);
    }

    [Fact]
    public void AFlightTowardsAMovingAnchorBendsTowardsItsNewPlace()
    {
        scene.Chest.dynamic = true;
        // Anchors subscribe when the module is initialised: make a fresh module see the dynamic anchor.
        var module = scene.Root.Parent!.AddComponent<FlyingObjectModule>();
        module.targetRoot = scene.Root;
        module.layers = [new FlyingObjectModule.LayerData { id = "Default", transform = scene.Layer }];
        module.Initialize();
        var data = scene.Flight("a");
        module.CreateFlyingObject(data, createPaused: false);
        scene.StepSeconds(0.3);

        // The anchor is moved in mid-flight; the data's end point must follow within two frames,
        // not keep the place it had at creation.
        UIRect.Of(scene.Chest.Node).AnchoredPosition = new Vector2(-400, 700);
        scene.Step(2);
        Assert.Equal(new Vector2(-400, 700), data.EndCanvasPosition, new Vector2Comparer(0.01f));
        Assert.True(scene.Module.GetLayerTransform("Default") == scene.Layer);
        scene.StepSeconds(2);
        Assert.True(data.isReached);
    }

    /// <summary>
    /// An empty layer name means the "Default" layer, whose container is "Flights"; only a name
    /// that matches no layer falls back to the target root.
    /// </summary>
    [Theory]
    [InlineData("Top", "TopFlights")]
    [InlineData("", "Flights")]
    [InlineData("Missing", "Targets")]
    public void AFlightFliesInItsLayerAndAnUnknownLayerIsTheTargetRoot(string layer, string container)
    {
        var data = scene.Flight("a");
        data.layer = layer;
        scene.Module.CreateFlyingObject(data, createPaused: false);
        Assert.Equal(container, data.gameObject!.Parent!.Name);
        // The canvas is scaled down to half on this screen, so a coin that kept its world size
        // when parented would not have a local scale of one.
        Assert.Equal(Vector3.One, data.gameObject.LocalScale);
    }

    /// <summary>
    /// With no object to fly, the flight ends inside the call, so the created notice comes last.
    /// The anchor still gets its event, but onReached is not called, just as for a cancelled
    /// flight.
    /// </summary>
    [Fact]
    public void AFlightWhoseTemplateIsMissingArrivesAtOnceAndSaysSo()
    {
        var data = scene.Flight("a", assetPath: "Nothing/Here");
        scene.Module.CreateFlyingObject(data, createPaused: false);
        Assert.Equal(["reached:a", "anchor:Chest", "destroyed:a", "created:a"], scene.Log);
        Assert.Contains(scene.Lines, l => l.Type == LogType.Warning && l.Message.Contains("Nothing/Here", StringComparison.Ordinal));
        Assert.False(scene.Module.HasFlyingObject());
    }

    [Fact]
    public void ATextFlightUsesTheDefaultTextTemplateRisesFromItsStartAndFades()
    {
        var data = new TextFlyingObjectData { text = "+5", startId = "Start", targetId = "Chest" };
        Assert.Equal("Prefabs/UI/FlyingObjects/DefaultFlyingText", data.assetPath);
        // Both are filled by the template's build action below, so the test can look at the
        // components of the object in flight.
        UILabel? label = null;
        CanvasGroup? group = null;
        scene.Context.Assets.Register(data.assetPath, new Engine.Assets.Template("Text", node =>
        {
            node.AddComponent<UIRect>();
            label = node.AddComponent<UILabel>();
            group = node.AddComponent<CanvasGroup>();
            var text = node.AddComponent<TextFlyingObject>();
            text.text = label;
            text.canvasGroup = group;
            text.movementScale = 100;
            // The curve's value times movementScale is the height gained: after 0.5 seconds 0.5 *
            // 100 = 50 units, so Y goes from -600 to about -550. X stays at the start's -300, as
            // the text does not travel to its target.
            text.movementCurve = Curve.Linear(0, 0, 1, 1);
            // Falls from 1 to 0 in the first half second, so the text is invisible by the first
            // check although its flight goes on.
            text.alphaCurve = Curve.Linear(0, 1, 0.5f, 0);
        }));
        scene.Module.CreateFlyingObject(data, createPaused: false);
        Assert.Equal("+5", label!.Text);
        scene.StepSeconds(0.5);
        var position = data.gameObject!.LocalPosition;
        Assert.Equal(-300, position.X, 0.01f);
        Assert.InRange(position.Y, -600 + 45, -600 + 55);
        Assert.InRange(group!.Alpha, 0f, 0.05f);
        scene.StepSeconds(0.55);
        Assert.True(data.isDestroyed);
        // The target anchor is told of the arrival even though the text never came near it.
        Assert.Contains("anchor:Chest", scene.Log);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that differ slightly can count as equal, and equal values must share a hash
        /// code, so a constant is the one choice that holds for all pairs.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
