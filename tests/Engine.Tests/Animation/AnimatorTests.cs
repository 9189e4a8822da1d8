/*
 * Tests an animator that plays clips on a node tree as its graph moves between states. Tests build
 * the nested fixture, which wires one graph to a hero node on a headless host, then set parameters
 * and step the host a known number of frames. With 0.1 s frames, clip times turn into exact frame
 * numbers, so the tests compare poses, the current state and the events recorded by the probe. The
 * host's log is captured too, because bad names are expected to show up there and not as
 * exceptions.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Device;
using Engine.Hosting;
using Engine.Motion.Curves;
using Engine.Objects;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Parameters can be addressed by this hash or by name. One test sets the trigger through the
    /// hash and the others use the string, so both routes are covered.
    /// </summary>
    private static readonly int AttackHash = Animator.HashOf("Attack");

    /// <summary>
    /// A hero at 0.1 s frames: "Idle" (looping, the body breathes), "Attack" (0.4 s: strike at 0.2,
    /// end at 0.4, then back to idle), "Walk" while "IsWalking", and "Spell" from any state on the
    /// trigger "Cast" when "Damage" is above 10. "Hidden" switches the body off.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// A step advances scaled time by 0.1 s, so an event at 0.2 s is due two frames after its
        /// clip starts.
        /// </summary>
        public readonly HeadlessHost Host = new() { FrameDelta = 0.1 };
        /// <summary>
        /// Holds the text of log messages other than plain ones, in the order they came, so a test
        /// can compare the whole list.
        /// </summary>
        public readonly List<string> Warnings = new();

        public Fixture()
        {
            Host.Context.Log.MessageReceived += (m, _, type) => { if (type != LogType.Log) Warnings.Add(m); };
            var graph = new AnimatorGraph("Hero").AddTrigger("Attack").AddTrigger("Cast").AddBool("IsWalking").AddInteger("Damage").AddBool("Hide");
            // Nothing here marks a default state, and the tests expect to start in this one, the
            // first added. Keep it first when adding states. The curve takes Y scale from 1 to 2
            // over one second and then wraps.
            var idle = graph.AddState("Idle", new AnimationClip("idle", looping: true).Animate("Body", ClipProperty.LocalScaleY, Curve.Linear(0, 1, 1, 2)));
            var attack = graph.AddState("Attack", new AnimationClip("attack")
                .Animate("Body", ClipProperty.LocalPositionX, Curve.Linear(0, 0, 0.4f, 4))
                .AddEvent(0.2f, "Strike").AddEvent(0.4f, "End"));
            var walk = graph.AddState("Walk", new AnimationClip("walk", looping: true).Animate("Body", ClipProperty.LocalEulerZ, Curve.Linear(0, 0, 1, 90)));
            // The event sits at time 0, so it must fire in the frame that enters the state. No
            // transition leads out of this state.
            var spell = graph.AddState("Spell", new AnimationClip("spell").AddEvent(0, "Tick"));
            // A curve with a single key holds its value throughout, and 0 on the active property
            // means switched off.
            var hidden = graph.AddState("Hidden", new AnimationClip("hidden").Animate("Body", ClipProperty.Active, new Curve(new CurveKey(0, 0))));
            idle.AddTransition(attack).When("Attack");
            // Exit time is a fraction of the clip's length: 1 means the end of the 0.4 s clip. No
            // parameter is involved, so the return to idle needs nothing from the caller.
            attack.AddTransition(idle).AfterExitTime(1f);
            idle.AddTransition(walk).When("IsWalking");
            walk.AddTransition(idle).When("IsWalking", ConditionMode.IsFalse);
            idle.AddTransition(hidden).When("Hide");
            // Both conditions must hold together. The comparison is strict, so 10 is not enough
            // and 11 is.
            graph.AddAnyStateTransition(spell).When("Cast").When("Damage", ConditionMode.GreaterThan, 10);

            Hero = Host.Context.CreateNode("Hero");
            Body = Hero.AddChild("Body");
            Probe = Hero.AddComponent<Probe>();
            Animator = Hero.AddComponent<Animator>();
            Animator.Graph = graph;
        }

        public Node Hero { get; }

        public Node Body { get; }

        public Probe Probe { get; }

        public Animator Animator { get; }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void StartsInTheDefaultStateAndPlaysItsClip()
    {
        using var f = new Fixture();
        Assert.Equal("Idle", f.Animator.CurrentState);
        f.Host.Step(5);
        // Five frames make 0.5 s, halfway along the curve from 1 to 2.
        Assert.Equal(1.5f, f.Body.LocalScale.Y, 4);
        f.Host.Step(10);
        // Fifteen frames make 1.5 s, which the loop wraps to 0.5 s, giving the same scale as
        // before. Without wrapping the scale would be held at its end value or run past it.
        Assert.Equal(1.5f, f.Body.LocalScale.Y, 4);
    }

    [Fact]
    public void ATriggerTakesItsTransitionAtTheNextStepEventsFireAtTheirFramesExitTimeReturns()
    {
        using var f = new Fixture();
        f.Host.Step(2);
        f.Animator.SetTrigger(AttackHash);
        var states = new List<string?>();
        for (int i = 0; i < 6; i++)
        {
            // Steps one frame at a time so that the state after each frame is recorded, not just
            // the last one.
            f.Host.Step();
            states.Add(f.Animator.CurrentState);
        }
        // Frames 3 to 8: attack entered at 3, its end (0.4 s) at 7 returns to idle.
        Assert.Equal(["Attack", "Attack", "Attack", "Attack", "Idle", "Idle"], states);
        // The frame that takes the transition enters attack at time 0. Frame 3 is therefore 0 s,
        // frame 5 is 0.2 s and frame 7 is 0.4 s, where the end event still fires although the
        // state is left in that same frame.
        Assert.Equal(["strike@5", "end@7"], f.Probe.Calls);
        // Idle has no track for X, so the last value attack wrote stays on the body.
        Assert.Equal(4f, f.Body.LocalPosition.X);
        Assert.False(f.Warnings.Count > 0, string.Join("; ", f.Warnings));
    }

    [Fact]
    public void ATriggerWaitsUntilATransitionUsesItResetTriggerCancelsIt()
    {
        using var f = new Fixture();
        f.Animator.SetBool("IsWalking", true);
        f.Host.Step();
        Assert.Equal("Walk", f.Animator.CurrentState);
        f.Animator.SetTrigger("Attack");
        // Walk has no transition that uses this trigger, so it stays set through these three
        // frames instead of lapsing.
        f.Host.Step(3);
        Assert.Equal("Walk", f.Animator.CurrentState);
        f.Animator.SetBool("IsWalking", false);
        // One step takes one transition here: walk to idle first, and only the next step spends
        // the waiting trigger on idle to attack.
        f.Host.Step();
        Assert.Equal("Idle", f.Animator.CurrentState);
        f.Host.Step();
        Assert.Equal("Attack", f.Animator.CurrentState);

        // Four frames bring attack to its end at 0.4 s and back to idle, and the fifth is spent
        // there. The state is therefore idle before the trigger is set and cancelled.
        f.Host.Step(5);
        f.Animator.SetTrigger("Attack");
        f.Animator.ResetTrigger("Attack");
        f.Host.Step(3);
        Assert.Equal("Idle", f.Animator.CurrentState);
    }

    [Fact]
    public void AnyStateTransitionNeedsAllItsConditions()
    {
        using var f = new Fixture();
        f.Animator.SetBool("IsWalking", true);
        // Exactly the threshold, so the any-state transition must be refused while the cast
        // trigger stays set for later.
        f.Animator.SetInteger("Damage", 10);
        f.Animator.SetTrigger("Cast");
        f.Host.Step(2);
        Assert.Equal("Walk", f.Animator.CurrentState);
        f.Animator.SetInteger("Damage", 11);
        f.Host.Step();
        Assert.Equal("Spell", f.Animator.CurrentState);
        // The trigger set before frame 1 is still usable at frame 3, and the event at time 0 fires
        // in the frame of entry.
        Assert.Equal(["tick@3"], f.Probe.Calls);
        Assert.Equal(11, f.Animator.GetInteger("Damage"));
    }

    [Fact]
    public void PlayFromANormalisedTimeAndAnImmediateUpdateWriteThePoseAtOnce()
    {
        using var f = new Fixture();
        f.Host.Step(3);
        f.Animator.Play("Attack", 0.5f);
        // Writes the pose without a host step. Half of the 0.4 s clip is 0.2 s, where X is 2, and
        // the strike event lying exactly at that start time fires in the current frame, 3.
        f.Animator.Evaluate();
        Assert.Equal(2f, f.Body.LocalPosition.X);
        Assert.Equal(["strike@3"], f.Probe.Calls);
        // Two more frames go from 0.2 s to 0.4 s, which fires the end event and meets the exit
        // time in frame 5.
        f.Host.Step(2);
        Assert.Equal(["strike@3", "end@5"], f.Probe.Calls);
        Assert.Equal("Idle", f.Animator.CurrentState);
    }

    [Fact]
    public void ATriggerFromATimelineCallbackIsTakenInTheSameFrame()
    {
        using var f = new Fixture();
        // The callback is due at 0.2 s, in frame 2. The state is checked after that same frame, so
        // tween callbacks must run before the animator picks its transitions.
        f.Host.Context.Tweens.Sequence().InsertCallback(0.2f, () => f.Animator.SetTrigger("Attack"));
        f.Host.Step(2);
        Assert.Equal("Attack", f.Animator.CurrentState);
    }

    [Fact]
    public void EnablingAgainStartsOverFromTheDefaults()
    {
        using var f = new Fixture();
        f.Animator.SetBool("IsWalking", true);
        f.Host.Step(3);
        // Switching the node off and on happens between steps, so the reset to the default state
        // and parameter values must show at once, without waiting for a frame.
        f.Hero.SetActive(false);
        f.Hero.SetActive(true);
        Assert.Equal("Idle", f.Animator.CurrentState);
        Assert.False(f.Animator.GetBool("IsWalking"));
    }

    [Fact]
    public void AClipMovesTheNodeFoundWhenItsStateIsEnteredEvenOneMadeAfterTheAnimatorStarted()
    {
        using var f = new Fixture();
        f.Host.Step();
        // The animator found its nodes when it started; this body replaces the one it found.
        f.Body.Destroy();
        f.Host.Step();
        var body = f.Hero.AddChild("Body");
        f.Animator.Play("Attack");
        // After a direct play the first step already advances the clip, so two steps reach 0.2 s
        // and X is 2. A transition taken during a step would instead spend its first frame at time
        // 0.
        f.Host.Step(2);
        Assert.Equal(2f, body.LocalPosition.X, 3);
    }

    [Fact]
    public void KeyedEulerAxesLeaveTheOthersAnActiveTrackSwitchesANode()
    {
        using var f = new Fixture();
        f.Body.LocalEulerAngles = new Vector3(0, 30, 0);
        f.Animator.SetBool("IsWalking", true);
        // The first frame enters walk at time 0 and the other five make 0.5 s, which is 45 of the
        // 90 degrees. Only Z has a track, so the 30 degrees set on Y must survive.
        f.Host.Step(6);
        AssertNear(new Vector3(0, 30, 45), f.Body.LocalEulerAngles);

        f.Animator.SetBool("IsWalking", false);
        // The transition to the hidden state starts from idle alone, so walk has to be left in a
        // step of its own first.
        f.Host.Step();
        f.Animator.SetBool("Hide", true);
        f.Host.Step();
        Assert.False(f.Body.ActiveSelf);
    }

    [Fact]
    public void UnknownParametersAndStatesAreLoggedAndAnswerNothing()
    {
        using var f = new Fixture();
        f.Animator.SetTrigger("Jump");
        Assert.False(f.Animator.GetBool("Flying"));
        f.Animator.Play("Dance");
        Assert.Equal("Idle", f.Animator.CurrentState);
        // Comparing the full list checks that each bad name is reported once, in call order, and
        // that nothing else was logged.
        Assert.Equal(
            ["Animator on 'Hero' has no parameter 'Jump'.", "Animator on 'Hero' has no parameter 'Flying'.", "Animator on 'Hero' has no state 'Dance'."],
            f.Warnings);
    }

    /// <summary>
    /// Compares angles as plain numbers, within a distance of 0.001. The same rotation written with
    /// other angles, such as 360 for 0, would not match.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected} but found {actual}.");
}
