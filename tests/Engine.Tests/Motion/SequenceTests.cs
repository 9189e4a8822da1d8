/*
 * Checks sequences, which place tweens, callbacks and intervals on one timeline and play them as a
 * whole. The tests build a sequence, step a headless host and compare the frame numbers or values
 * that callbacks and nodes end up with. They cover order within short and long frames, start
 * values taken over from earlier tweens, delays, restart, nesting and refused additions. A
 * sequence has to be filled before the frame that starts it.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Motion;

namespace Engine.Tests.Motion;

public class SequenceTests
{
    /// <summary>
    /// One timeline with appends, a join, an interval, an insert with its own delay and inserted
    /// callbacks. With short frames each callback comes in its frame; with one long frame they all
    /// come in that frame, in the same order.
    /// </summary>
    public static TheoryData<double, (string, long)[]> Timelines => new()
    {
        {
            0.05,
            [("a-start", 1), ("at-0.05", 1), ("b-end", 2), ("a-end", 4), ("after-a", 4), ("c-start", 4), ("c-end", 5), ("after-interval", 6), ("done", 6)]
        },
        {
            1.0,
            [("a-start", 1), ("at-0.05", 1), ("b-end", 1), ("a-end", 1), ("after-a", 1), ("c-start", 1), ("c-end", 1), ("after-interval", 1), ("done", 1)]
        },
    };

    [Theory]
    [MemberData(nameof(Timelines))]
    public void EntriesComeInTimeOrderAtTheirFrames(double frameDelta, (string, long)[] expected)
    {
        using var host = new HeadlessHost { FrameDelta = frameDelta };
        // Allows a frame's delta of up to 1 s, so the row with one long frame gets its whole
        // second.
        host.Context.Time.MaximumDeltaTime = 1f;
        var log = new List<(string, long)>();
        // The frame number is read when the callback fires, not when the sequence is built.
        Action Note(string label) => () => log.Add((label, host.FrameCount));
        var a = host.Context.CreateNode("a");
        var b = host.Context.CreateNode("b");
        var c = host.Context.CreateNode("c");

        // The tween of a runs from 0 to 0.2 s and b joins it at 0. The interval fills 0.2 to 0.3
        // s. The tween of c is inserted at 0.15 s and waits 0.05 s, so it runs from 0.2 to 0.25 s.
        // At 0.05 s a frame, 0.2 s is frame 4, where a ends before c starts, and 0.3 s is frame 6.
        var sequence = host.Context.Tweens.Sequence()
            .Append(a.LocalMoveXTo(1, 0.2f).OnStart(Note("a-start")).OnComplete(Note("a-end")))
            .Join(b.ScaleTo(2, 0.1f).OnComplete(Note("b-end")))
            .AppendCallback(Note("after-a"))
            .AppendInterval(0.1f)
            .AppendCallback(Note("after-interval"))
            .Insert(0.15f, c.LocalMoveYTo(1, 0.05f).WithDelay(0.05f).OnStart(Note("c-start")).OnComplete(Note("c-end")))
            .InsertCallback(0.05f, Note("at-0.05"))
            .OnComplete(Note("done"));
        // Only the appended parts set the length here: 0.2 s and the 0.1 s interval. The insert
        // ends at 0.25 s and does not extend it.
        Assert.Equal(0.3f, sequence.Duration, 5);

        host.Step(10);
        Assert.Equal(expected, log);
        Assert.Equal(1f, a.LocalPosition.X);
        Assert.Equal(new Vector3(2), b.LocalScale);
        Assert.Equal(1f, c.LocalPosition.Y);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void ALaterTweenStartsFromWhatAnEarlierOneLeftEvenWithinOneFrame()
    {
        using var host = new HeadlessHost { FrameDelta = 0.5 };
        host.Context.Time.MaximumDeltaTime = 1f;
        var text = host.Context.CreateNode("text");
        // The first tween ends at 0.4 s and the second starts at 0.425 s, both inside the first
        // 0.5 s frame. The second must read its start scale when its turn comes, after the first
        // has written 3, and not when it was built.
        host.Context.Tweens.Sequence()
            .Insert(0.1f, text.ScaleTo(3f, 0.3f).WithEase(Ease.Linear))
            .Insert(0.425f, text.ScaleTo(1.5f, 0.2f).WithEase(Ease.Linear));

        host.Step();
        // The first has ended at 3; the second is 0.375 of the way from 3 to 1.5.
        Assert.Equal(2.4375f, text.LocalScale.X, 4);
        host.Step();
        Assert.Equal(1.5f, text.LocalScale.X);
    }

    [Fact]
    public void PrependIntervalAndDelayPushTheWholeTimelineLater()
    {
        using var host = new HeadlessHost { FrameDelta = 0.1 };
        long firedAt = -1;
        // PrependInterval moves the callback already placed at 0.2 s to 0.3 s, and the delay adds
        // 0.2 s more. That is 0.5 s, or frame 5.
        host.Context.Tweens.Sequence()
            .InsertCallback(0.2f, () => firedAt = host.FrameCount)
            .PrependInterval(0.1f)
            .WithDelay(0.2f);
        host.Step(10);
        Assert.Equal(5, firedAt);
    }

    [Fact]
    public void APausedTimelineRestartedLaterCountsFromTheRestart()
    {
        using var host = new HeadlessHost { FrameDelta = 0.1 };
        var fired = new List<long>();
        var timeline = host.Context.Tweens.Sequence()
            .InsertCallback(0f, () => fired.Add(host.FrameCount))
            .InsertCallback(0.2f, () => fired.Add(host.FrameCount))
            .Pause();
        host.Step(3);
        Assert.Empty(fired);
        // The three paused frames do not count. The next frame is number 4 and fires the callback
        // at 0; frame 5 brings the time to 0.2 s and fires the other.
        timeline.Restart();
        host.Step(5);
        Assert.Equal([4, 5], fired);
    }

    [Fact]
    public void ASequenceNestsInAnother()
    {
        using var host = new HeadlessHost { FrameDelta = 0.1 };
        var node = host.Context.CreateNode("n");
        var fired = new List<string>();
        var inner = host.Context.Tweens.Sequence()
            .Append(node.LocalMoveXTo(1, 0.2f))
            .AppendCallback(() => fired.Add("inner@" + host.FrameCount));
        // The inner sequence starts after 0.1 s and lasts 0.2 s, so both callbacks fall at 0.3 s
        // in frame 3. The inner one must come first, since the outer callback is appended after
        // it.
        host.Context.Tweens.Sequence()
            .AppendInterval(0.1f)
            .Append(inner)
            .AppendCallback(() => fired.Add("outer@" + host.FrameCount));
        host.Step(5);
        Assert.Equal(["inner@3", "outer@3"], fired);
        Assert.Equal(1f, node.LocalPosition.X);
    }

    [Fact]
    public void OnlyFreshTweensCanBePlacedAndOnlyBeforeTheSequenceStarts()
    {
        using var host = new HeadlessHost { FrameDelta = 0.1 };
        var errors = new List<string>();
        host.Context.Log.MessageReceived += (m, _, type) => { if (type == Engine.Device.LogType.Error) errors.Add(m); };
        var node = host.Context.CreateNode("n");
        var running = node.LocalMoveXTo(5, 1f);
        var sequence = host.Context.Tweens.Sequence().AppendInterval(1f);
        // This frame starts both the tween and the sequence, which is what makes the two additions
        // below invalid.
        host.Step();

        // A refused addition logs an error and does not throw. The started sequence keeps its
        // duration of 1 s, and the running tween refused by the new sequence goes on playing by
        // itself.
        sequence.Append(node.LocalMoveYTo(5, 1f));
        host.Context.Tweens.Sequence().Append(running);
        Assert.Equal(2, errors.Count);
        Assert.Equal(1f, sequence.Duration);
        Assert.True(running.IsPlaying);
    }
}
