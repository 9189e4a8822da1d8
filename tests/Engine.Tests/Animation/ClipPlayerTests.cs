/*
 * Tests a component that plays named clips on a node and the nodes below it, without a state
 * graph. Each test builds the fixture's chest, lid, probe and player on a headless host, starts or
 * queues clips by name, and steps the host in 0.1 s frames. Results are read from the driven nodes
 * and renderers, from the calls the probe recorded with their frame numbers, and from the captured
 * log.
 */
using Engine.Animation;
using Engine.Device;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Motion.Curves;
using Engine.Objects;

namespace Engine.Tests.Animation;

public class ClipPlayerTests
{
    /// <summary>A chest with a lid below it, a clip player and a probe, at 0.1 s frames.</summary>
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new() { FrameDelta = 0.1 };
        public readonly List<string> Warnings = new();

        public Fixture()
        {
            // Plain messages are left out, so an empty list means that nothing went wrong.
            Host.Context.Log.MessageReceived += (m, _, type) => { if (type != LogType.Log) Warnings.Add(m); };
            Chest = Host.Context.CreateNode("Chest");
            Lid = Chest.AddChild("Lid");
            Probe = Chest.AddComponent<Probe>();
            Player = Chest.AddComponent<ClipPlayer>();
            // "appear": the lid rises 1 over 0.3 s; "idle" loops every 0.2 s; "open" swings the lid and calls back.
            Player.AddClip(new AnimationClip("appear").Animate("Lid", ClipProperty.LocalPositionY, Curve.Linear(0, 0, 0.3f, 1)));
            // This track drives the chest's own scale, while the other two clips drive the lid, so
            // the tests can tell which clip was running. The event at time 0 marks the start of
            // each round of the loop.
            Player.AddClip(new AnimationClip("idle", looping: true).Animate("", ClipProperty.LocalScaleX, Curve.Linear(0, 1, 0.2f, 2)).AddEvent(0, "Tick"));
            Player.AddClip(new AnimationClip("open").Animate("Lid", ClipProperty.LocalEulerZ, Curve.Linear(0, 0, 0.5f, 90)).AddEvent(0.2f, "Strike").AddEvent(0.5f, "End"));
        }

        public Node Chest { get; }

        public Node Lid { get; }

        public Probe Probe { get; }

        public ClipPlayer Player { get; }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void PlaysAClipByNameAndReportsItsLength()
    {
        using var f = new Fixture();
        Assert.Equal(0.3f, f.Player.GetClipLength("appear"));
        Assert.True(f.Player.Play("appear"));
        // The first step after a play already moves the clip on, so two steps give 0.2 s of 0.3 s,
        // or two thirds of the rise.
        f.Host.Step(2);
        Assert.Equal(2f / 3f, f.Lid.LocalPosition.Y, 4);
        Assert.Equal("appear", f.Player.CurrentClip);
        f.Host.Step();
        // The third step reaches the end. The final value must be written exactly before the
        // player stops, hence no tolerance here.
        Assert.Equal(1f, f.Lid.LocalPosition.Y);
        Assert.False(f.Player.IsPlaying);
    }

    [Fact]
    public void AQueuedClipFollowsWhenTheCurrentOneEndsAndALoopKeepsGoing()
    {
        using var f = new Fixture();
        f.Player.Play("appear");
        f.Player.PlayQueued("idle");
        f.Host.Step(2);
        Assert.True(f.Player.IsPlayingClip("appear"));
        f.Host.Step(8);
        Assert.True(f.Player.IsPlayingClip("idle"));
        // The first clip ends at 0.3 s and the queued one starts in that same frame, 3, with its
        // event at time 0. Each round lasts 0.2 s, so the event returns every second frame.
        Assert.Equal(["tick@3", "tick@5", "tick@7", "tick@9"], f.Probe.Calls);
        // Frame 10 is 0.7 s after the loop began in frame 3. That wraps to 0.1 s, halfway through
        // the round, so the scale is 1.5.
        Assert.Equal(1.5f, f.Chest.LocalScale.X, 4);
    }

    [Fact]
    public void PlayForgetsTheQueueQueueingWhileIdlePlaysAtOnce()
    {
        using var f = new Fixture();
        // With nothing playing there is no end to wait for, so a queued clip starts immediately,
        // before any step.
        f.Player.PlayQueued("appear");
        Assert.True(f.Player.IsPlayingClip("appear"));
        f.Player.PlayQueued("idle");
        // Replaces the running clip and drops the looping one still waiting in the queue.
        f.Player.Play("open");
        f.Host.Step(10);
        // The clip lasts 0.5 s and ten frames make a full second. Had the queue survived, the loop
        // would now be playing without end.
        Assert.False(f.Player.IsPlaying);
        Assert.Equal(90f, f.Lid.LocalEulerAngles.Z, 3);
        // The first clip was replaced before any step, so it never raised the lid.
        Assert.Equal(0f, f.Lid.LocalPosition.Y);
    }

    [Fact]
    public void EventsCallMethodsByNameOnTheNodesComponentsAtTheirFrames()
    {
        using var f = new Fixture();
        // A second receiver on the same node: both probes must get each event, not just the first
        // one found.
        var loud = f.Chest.AddComponent<LoudProbe>();
        f.Player.Play("open");
        f.Host.Step(6);
        Assert.Equal(["strike@2", "end@5"], f.Probe.Calls);
        // The strike method is private to the base class and must still be found on the derived
        // component, while the end event must reach the override.
        Assert.Equal(["strike@2", "loud-end@5"], loud.Calls);
        Assert.Empty(f.Warnings);
    }

    [Fact]
    public void UnknownClipsAndEventsWithoutReceiverAreLogged()
    {
        using var f = new Fixture();
        Assert.False(f.Player.Play("nope"));
        Assert.Equal(0f, f.Player.GetClipLength("nope"));
        // Two events share 0.1 s: one has no matching method and the other's method throws.
        // Neither may stop the clip, so the end event must still arrive in frame 2.
        f.Player.AddClip(new AnimationClip("broken").AddEvent(0.1f, "Missing").AddEvent(0.1f, "Fail").AddEvent(0.2f, "End"));
        f.Player.Play("broken");
        f.Host.Step(3);
        Assert.Equal(["end@2"], f.Probe.Calls);
        // The unknown name is reported twice, once by the play call and once by the length query.
        // The two event problems then follow in the order the events were added.
        Assert.Equal(
            [
                "Clip player on 'Chest' has no clip 'nope'.",
                "Clip player on 'Chest' has no clip 'nope'.",
                "Clip event 'Missing' of clip 'broken' has no receiver on 'Chest'.",
                "InvalidOperationException: event failed",
            ],
            f.Warnings);
    }

    [Fact]
    public void TheDefaultClipPlaysWithoutANameAndTimeScaleZeroHoldsIt()
    {
        using var f = new Fixture();
        f.Player.Clip = f.Player.GetClip("appear");
        f.Host.Context.Time.TimeScale = 0;
        Assert.True(f.Player.Play());
        // Frames still pass at time scale 0, but each adds no clip time, so the lid stays at its
        // starting height.
        f.Host.Step(5);
        Assert.Equal(0f, f.Lid.LocalPosition.Y);
        f.Host.Context.Time.TimeScale = 1;
        // The clip resumes from 0, not from the five held frames, so it needs the full three
        // frames to reach its end.
        f.Host.Step(3);
        Assert.Equal(1f, f.Lid.LocalPosition.Y);
    }

    [Fact]
    public void ColourAndSpriteTracksDriveTheRenderersBelowThePlayer()
    {
        using var f = new Fixture();
        var body = f.Lid.AddComponent<SpriteRenderer>();
        body.Color = new Color(1, 1, 1, 1);
        var label = f.Chest.AddChild("Label").AddComponent<TextRenderer>();
        label.Color = new Color(0, 0, 0, 1);
        var closed = new Sprite(new Image(2, 2)) { Name = "closed" };
        var open = new Sprite(new Image(2, 2)) { Name = "open" };
        // The lid fades out over 0.4 s and blinks open from 0.15 s to 0.25 s; the label turns red.
        f.Player.AddClip(new AnimationClip("blink")
            .Animate("Lid", ClipProperty.ColorA, Curve.Linear(0, 1, 0.4f, 0))
            .Animate("Label", ClipProperty.ColorR, Curve.Linear(0, 0, 0.4f, 1))
            .AddTrack(new SpriteTrack("Lid", new SpriteKey(0.25f, null), new SpriteKey(0, closed), new SpriteKey(0.15f, open))));
        // The length comes from the track that ends last: the colour curves run to 0.4 s, the
        // sprite keys only to 0.25 s.
        Assert.Equal(0.4f, f.Player.GetClipLength("blink"));

        f.Player.Play("blink");
        var seen = new List<string?>();
        for (int i = 0; i < 4; i++)
        {
            f.Host.Step();
            seen.Add(body.Sprite?.Name);
        }
        // A sprite key holds until the next one. At 0.1 s the key from 0 applies, at 0.2 s the one
        // from 0.15 s, and at 0.3 s and 0.4 s the empty one from 0.25 s.
        Assert.Equal(["closed", "open", null, null], seen);
        // Only alpha has a track here, and only red on the label, so the other channels keep the
        // values set before.
        Assert.Equal(new Color(1, 1, 1, 0), body.Color);
        Assert.Equal(new Color(1, 0, 0, 1), label.Color);
    }
}
