/*
 * Checks when tweens start, finish and stop, measured in host frames. The tests record the frame
 * number in a completion callback or sample values after an exact number of steps, so the frame
 * length and the durations must be changed together. They cover time scale against real time,
 * tweens made in mid-run, delays, and targets destroyed while their tweens play.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Motion;
using Engine.Objects;

namespace Engine.Tests.Motion;

public class TweenTimingTests
{
    /// <summary>
    /// At full speed 0.5 s takes 5 frames. A time scale of 0.5 makes each frame count 0.05 s, hence
    /// 10, and a scale of 0 never finishes, leaving -1 after the 20 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 5)]
    [InlineData(0.5f, false, 10)]
    [InlineData(0f, false, -1)]
    [InlineData(0f, true, 5)]
    [InlineData(0.5f, true, 5)]
    public void ScaledTweensFollowTheTimeScaleRealTimeOnesDoNot(float timeScale, bool realTime, long expectedFrame)
    {
        using var host = new HeadlessHost { FrameDelta = 0.1 };
        host.Context.Time.TimeScale = timeScale;
        long completedAt = -1;
        host.Context.CreateNode("n").LocalMoveXTo(1, 0.5f).UseRealTime(realTime).OnComplete(() => completedAt = host.FrameCount);
        host.Step(20);
        Assert.Equal(expectedFrame, completedAt);
    }

    private sealed class LateStarter : Component
    {
        public long CompletedAt = -1;

        protected internal override void OnUpdate()
        {
            // Made during frame 3, the 0.2 s tween needs two further frames and completes in frame
            // 5; the frame it is made in uses up none of its duration.
            if (Time.FrameCount == 3) Node.LocalMoveXTo(1, 0.2f).OnComplete(() => CompletedAt = Time.FrameCount);
        }
    }

    [Fact]
    public void ATweenCountsItsDurationFromTheMomentItIsMade()
    {
        using var host = new HeadlessHost { FrameDelta = 0.1 };
        var starter = host.Context.CreateNode("n").AddComponent<LateStarter>();
        host.Step(10);
        Assert.Equal(5, starter.CompletedAt);
    }

    /// <summary>
    /// A missile: put at the start scaled to 0, grows in after 0.1 s, flies a path after 0.1 s for
    /// 0.5 s and shrinks out from its grown scale during the last 0.1 s of the flight.
    /// </summary>
    [Fact]
    public void DelayedTweensReadTheirStartWhenTheDelayEnds()
    {
        using var host = new HeadlessHost { FrameDelta = 0.05 };
        var missile = host.Context.CreateNode("missile");
        missile.LocalScale = Vector3.Zero;
        // Tweens of an inactive node still advance, otherwise the OnStart below could never
        // activate it.
        missile.SetActive(false);
        var completions = new List<long>();
        missile.ScaleTo(0.6f, 0.2f).WithEase(Ease.Linear).WithDelay(0.1f);
        // Made while the scale is 0 but begun at 0.5 s, when the scale is 0.6. After 11 frames, at
        // 0.55 s, it is halfway and reads 0.3.
        missile.ScaleTo(0f, 0.1f).WithEase(Ease.Linear).WithDelay(0.5f);
        missile.MoveAlongPath([Vector3.Zero, new(2, 2, 0), new(4, 0, 0)], 0.5f).WithDelay(0.1f)
            .OnStart(() => missile.SetActive(true))
            .OnComplete(() => completions.Add(host.FrameCount));

        host.Step(1);
        Assert.False(missile.ActiveSelf);
        host.Step(1);
        Assert.True(missile.ActiveSelf);
        host.Step(4);
        Assert.Equal(0.6f, missile.LocalScale.X, 4);
        host.Step(5);
        Assert.Equal(0.3f, missile.LocalScale.X, 4);
        host.Step(10);
        // The 0.1 s delay and 0.5 s flight make 0.6 s, which is 12 frames of 0.05 s.
        Assert.Equal([12], completions);
        Assert.Equal(Vector3.Zero, missile.LocalScale);
        VectorAssert.Near(new Vector3(4, 0, 0), missile.Position);
    }

    /// <summary>
    /// Has no behaviour; it only gives a tween a component as its target.
    /// </summary>
    private sealed class Marker : Component;

    [Fact]
    public void ATweenWhoseTargetIsDestroyedEndsQuietly()
    {
        using var host = new HeadlessHost { FrameDelta = 0.1 };
        var logged = new List<string>();
        host.Context.Log.MessageReceived += (m, _, _) => logged.Add(m);
        var node = host.Context.CreateNode("ball");
        var marker = host.Context.CreateNode("holder").AddComponent<Marker>();
        var calls = new List<string>();
        float value = 0;
        var move = node.LocalMoveXTo(1, 1f).OnComplete(() => calls.Add("move"));
        var byComponent = host.Context.Tweens.To(() => value, v => value = v, 1f, 1f).WithTarget(marker).OnComplete(() => calls.Add("value"));
        // The joined move loses its target halfway, so its own callback is dropped, yet the
        // sequence plays on to its last callback.
        var timeline = host.Context.Tweens.Sequence()
            .Append(host.Context.CreateNode("flier").LocalMoveXTo(1, 0.2f))
            .Join(node.LocalMoveYTo(1, 0.5f).OnComplete(() => calls.Add("nested")))
            .AppendCallback(() => calls.Add("after"));
        host.Step(2);

        node.DestroyImmediate();
        marker.Node.DestroyImmediate();
        host.Step(10);
        Assert.False(move.IsActive);
        Assert.False(byComponent.IsActive);
        Assert.False(timeline.IsActive);
        Assert.Equal(["after"], calls);
        Assert.Empty(logged);
    }
}
