/*
 * Checks the calls that steer running tweens: kill, complete, pause, restart and their variants by
 * target, by node subtree or for the whole system. Each test makes its own Fixture, steps the host
 * by a known number of 0.1 s frames, applies a control call and then steps on to see whether
 * anything still moves or calls back. Callbacks made with Note write labels into Calls, so a test
 * can compare both which ones ran and in what order.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Motion;
using Engine.Objects;

namespace Engine.Tests.Motion;

public class TweenControlTests
{
    /// <summary>A host at 0.1 s frames with a node and a record of callbacks.</summary>
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new() { FrameDelta = 0.1 };
        public readonly List<string> Calls = new();

        public Fixture() => Node = Host.Context.CreateNode("node");

        public Node Node { get; }

        public TweenSystem Tweens => Host.Context.Tweens;

        /// <summary>
        /// Returns a delegate and records nothing yet; the label is added to Calls each time a
        /// tween invokes it.
        /// </summary>
        public Action Note(string label) => () => Calls.Add(label);

        /// <summary>Moves x to 1 over 1 s, ticks from 0.2 s, and 2 over 0.5 s after that, with every callback recorded.</summary>
        public Sequence Timeline() => Tweens.Sequence()
            .Append(Node.LocalMoveXTo(1, 1f).WithEase(Ease.Linear).OnStart(Note("move-start")).OnComplete(Note("move-end")))
            .InsertCallback(0.2f, Note("tick"))
            .Append(Node.LocalMoveYTo(2, 0.5f).OnUpdate(Note("rise-update")))
            .OnComplete(Note("done"));

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void TweensBelowANodeAreCompletedAndKilledTogetherAndTheRestPlayOn()
    {
        using var f = new Fixture();
        var root = f.Node;
        var child = root.AddChild("child");
        var renderer = child.AddComponent<Engine.Graphics.SpriteRenderer>();
        var other = f.Host.Context.CreateNode("other");
        float free = 0f;
        child.LocalMoveXTo(1, 1f).OnComplete(f.Note("child"));
        // This sequence has a component as its target, and it counts as below the root because the
        // component's node does.
        f.Tweens.Sequence().WithTarget(renderer).InsertCallback(0.5f, f.Note("renderer"));
        other.LocalMoveXTo(1, 1f).OnComplete(f.Note("other"));
        f.Tweens.To(() => free, v => free = v, 1f, 1f).OnComplete(f.Note("free"));
        f.Host.Step(2);

        // The two are the child's move and the renderer's sequence. Completing ends them, so
        // KillUnder finds nothing left just after.
        Assert.Equal(2, f.Tweens.CompleteUnder(root, withCallbacks: false));
        Assert.Equal(1f, child.LocalPosition.X, 5);
        Assert.Equal(0, f.Tweens.KillUnder(root));
        // With the two frames above this makes 1.2 s, enough for the two remaining 1 s tweens to
        // finish.
        f.Host.Step(10);
        Assert.Equal(["other", "free"], f.Calls);
        Assert.Equal(1f, other.LocalPosition.X, 5);

        child.LocalMoveXTo(3, 1f).OnComplete(f.Note("again"));
        // The node passed in is itself included, not just its descendants.
        Assert.Equal(1, f.Tweens.KillUnder(child));
        f.Host.Step(12);
        Assert.Equal(1f, child.LocalPosition.X, 5);
        Assert.DoesNotContain("again", f.Calls);
    }

    [Fact]
    public void KillLeavesTheValueWhereItWasAndSkipsCompletion()
    {
        using var f = new Fixture();
        var tween = f.Node.LocalMoveXTo(1, 1f).WithEase(Ease.Linear).OnComplete(f.Note("complete"));
        f.Host.Step(3);
        tween.Kill();
        Assert.False(tween.IsActive);
        f.Host.Step(10);
        // Three frames of 0.1 s on a linear 1 s move give 0.3, and the ten frames after the kill
        // add nothing.
        Assert.Equal(0.3f, f.Node.LocalPosition.X, 5);
        Assert.Empty(f.Calls);
    }

    [Fact]
    public void KillCompletingJumpsToTheEndWithItsCallbacks()
    {
        using var f = new Fixture();
        var sequence = f.Timeline();
        f.Host.Step(1);
        // Only 0.1 s has played, so the tick at 0.2 s and everything after it are still ahead and
        // are run by this call, in timeline order.
        sequence.Kill(complete: true);
        Assert.Equal(new Vector3(1, 2, 0), f.Node.LocalPosition);
        // The rise is written once where it starts, as the move ends, and once at its end.
        Assert.Equal(["move-start", "tick", "move-end", "rise-update", "rise-update", "done"], f.Calls);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void CompleteWithoutCallbacksOnlySetsTheEndValues()
    {
        using var f = new Fixture();
        var sequence = f.Timeline();
        f.Host.Step(1);
        // Drops the move-start recorded in the first frame, so that the checks below speak only of
        // Complete and what follows it.
        f.Calls.Clear();
        sequence.Complete(withCallbacks: false);
        Assert.Equal(new Vector3(1, 2, 0), f.Node.LocalPosition);
        Assert.Empty(f.Calls);
        // Two seconds is longer than the 1.5 s timeline, so a callback that was merely postponed
        // would show up here.
        f.Host.Step(20);
        Assert.Empty(f.Calls);
    }

    [Fact]
    public void PerTargetControlReachesOnlyThatTargetsTopLevelTweens()
    {
        using var f = new Fixture();
        var other = f.Host.Context.CreateNode("other");
        float value = 0;
        f.Node.LocalMoveXTo(1, 1f);
        f.Node.ScaleTo(2f, 1f);
        var otherMove = other.LocalMoveXTo(1, 1f);
        // A tween made from a getter and setter has no node to be found by, so a plain string
        // serves as the target that Kill looks up below.
        var counter = f.Tweens.To(() => value, v => value = v, 10f, 1f).WithTarget("counter");
        // A tween of the node inside a sequence belongs to the sequence.
        var sequence = f.Tweens.Sequence().Append(f.Node.LocalMoveYTo(3, 1f));

        // Counts the x move and the scale. No frame has been stepped, so tweens that have not yet
        // played can be completed too; y stays 0 because its move belongs to the sequence.
        Assert.Equal(2, f.Node.CompleteTweens());
        Assert.Equal(new Vector3(1, 0, 0), f.Node.LocalPosition);
        Assert.Equal(new Vector3(2), f.Node.LocalScale);
        Assert.Equal(1, f.Tweens.Kill("counter"));
        Assert.False(counter.IsActive);
        Assert.True(otherMove.IsActive);
        Assert.True(sequence.IsActive);
        Assert.Equal(0, f.Node.KillTweens());
    }

    [Fact]
    public void TeardownCompletesEverythingSilentlyThenKillsIt()
    {
        using var f = new Fixture();
        f.Timeline();
        // A paused sequence must be ended by teardown as well, without its callback ever running.
        var paused = f.Tweens.Sequence().InsertCallback(0.5f, f.Note("paused-step")).Pause();
        f.Host.Step(1);
        f.Calls.Clear();

        // Completing has to come before killing: a kill leaves values where they are, which after
        // one frame is well short of (1, 2, 0).
        f.Tweens.CompleteAll(withCallbacks: false);
        f.Tweens.KillAll();
        f.Host.Step(20);
        Assert.Empty(f.Calls);
        Assert.Equal(0, f.Tweens.ActiveCount);
        Assert.False(paused.IsActive);
        Assert.Equal(new Vector3(1, 2, 0), f.Node.LocalPosition);
    }

    [Fact]
    public void AStaleHandleDoesNothingToTheTweenThatReusedItsObject()
    {
        using var f = new Fixture();
        // Lasts a single frame, so after two steps it has ended and its object is free for the
        // next tween to take over.
        var first = f.Node.LocalMoveXTo(1, 0.1f);
        f.Host.Step(2);
        Assert.False(first.IsActive);
        var second = f.Node.LocalMoveYTo(1, 1f).WithEase(Ease.Linear);
        // The old handle must not reach the second tween, which would otherwise be ended or paused
        // by these three calls.
        first.Kill();
        first.Complete();
        first.Pause();
        Assert.True(second.IsPlaying);
        f.Host.Step(5);
        Assert.True(second.IsActive);
        Assert.Equal(0.5f, f.Node.LocalPosition.Y, 4);
        // A default handle that never belonged to a tween reports itself inactive instead of
        // throwing.
        Assert.False(default(Tween).IsActive);
    }

    [Fact]
    public void RestartReturnsToTheStartAndPlaysTheFullDurationAgain()
    {
        using var f = new Fixture();
        int completions = 0;
        var tween = f.Node.LocalMoveXTo(1, 0.5f).WithEase(Ease.Linear).OnComplete(() => completions++);
        f.Host.Step(3);
        // The start value is written at once, before any further frame. The 0.3 s already played
        // is forgotten: four more frames give 0.4 / 0.5 = 0.8, and only the fifth completes.
        tween.Restart();
        Assert.Equal(0f, f.Node.LocalPosition.X);
        f.Host.Step(4);
        Assert.Equal(0, completions);
        Assert.Equal(0.8f, f.Node.LocalPosition.X, 4);
        f.Host.Step();
        Assert.Equal(1, completions);
    }

    [Fact]
    public void APausedTweenHoldsAndResumesWithoutCountingThePause()
    {
        using var f = new Fixture();
        // Paused before its first frame, so the value stays at its start through the three steps.
        var tween = f.Node.LocalMoveXTo(1, 0.5f).WithEase(Ease.Linear).Pause();
        f.Host.Step(3);
        Assert.Equal(0f, f.Node.LocalPosition.X);
        Assert.False(tween.IsPlaying);
        tween.Play();
        f.Host.Step(2);
        Assert.Equal(0.4f, f.Node.LocalPosition.X, 4);
        tween.Pause();
        f.Host.Step(5);
        tween.Play();
        // Two frames before the second pause and three after it make up the full 0.5 s; the eight
        // paused frames count for nothing.
        f.Host.Step(3);
        Assert.Equal(1f, f.Node.LocalPosition.X);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void CallbacksThatThrowAreLoggedAndPlayGoesOn()
    {
        using var f = new Fixture();
        var logged = new List<string>();
        f.Host.Context.Log.MessageReceived += (m, _, _) => logged.Add(m);
        f.Tweens.Sequence()
            .InsertCallback(0.1f, () => throw new InvalidOperationException("boom"))
            .InsertCallback(0.2f, f.Note("after"));
        float value = 0;
        // A throwing setter ends its tween, so its message is logged once and not in each of the
        // five frames. A throwing callback, by contrast, leaves its sequence playing on to the
        // next one.
        var failing = f.Tweens.To(() => value, v => throw new InvalidOperationException("setter"), 1f, 1f);
        f.Host.Step(5);
        Assert.Equal(["after"], f.Calls);
        Assert.Equal(["InvalidOperationException: boom", "InvalidOperationException: setter"], logged);
        Assert.False(failing.IsActive);
    }
}
