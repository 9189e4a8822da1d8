/*
 * Checks the engine's clocks by stepping a headless host with a chosen frame length. Scaled time
 * drives fixed updates, unscaled time ignores the scale, and real time follows the host clock.
 * FixedCounter sits on a node and counts the fixed steps each run produces.
 */
using Engine.Hosting;
using Engine.Objects;

namespace Engine.Tests;

public class TimeTests
{
    private sealed class FixedCounter : Component
    {
        public int Steps;
        public float SeenDelta;

        protected internal override void OnFixedUpdate()
        {
            Steps++;
            // Within a fixed update DeltaTime is the fixed step, not the frame's length.
            SeenDelta = Time.DeltaTime;
        }
    }

    /// <summary>Fixed steps of 0.02 s accrue from scaled time.</summary>
    [Theory]
    [InlineData(1.0 / 60, 1f, 60, 50)]
    [InlineData(1.0 / 60, 0.5f, 60, 25)]
    [InlineData(1.0 / 60, 0f, 60, 0)]
    [InlineData(0.05, 1f, 20, 50)]
    public void FixedStepsFollowScaledTime(double frameDelta, float timeScale, int frames, int expectedSteps)
    {
        using var host = new HeadlessHost { FrameDelta = frameDelta };
        host.Context.Time.TimeScale = timeScale;
        var counter = host.Context.CreateNode("n").AddComponent<FixedCounter>();
        host.Step(frames);
        // One second of frames holds 50 steps of 0.02 s, or 25 at half scale. Frames of 0.05 s
        // hold 2.5 steps each, so the remainder must carry over to reach 50.
        Assert.Equal(expectedSteps, counter.Steps);
        if (expectedSteps > 0) Assert.Equal(0.02f, counter.SeenDelta);
    }

    [Fact]
    public void ClocksScaledUnscaledAndFrameCounter()
    {
        using var host = new HeadlessHost { FrameDelta = 0.1 };
        var time = host.Context.Time;
        time.TimeScale = 0.5f;
        host.Step(10);
        Assert.Equal(10, time.FrameCount);
        Assert.Equal(0.5, time.Time, 6);
        Assert.Equal(1.0, time.UnscaledTime, 6);
        Assert.Equal(0.05f, time.DeltaTime, 5);
        Assert.Equal(0.1f, time.UnscaledDeltaTime, 5);
        // Advances the clock without a frame: real time becomes 1.0 + 2.5.
        host.Clock.Advance(2.5);
        Assert.Equal(3.5, time.RealTimeSinceStartup, 6);
    }

    [Fact]
    public void AHitchIsCappedSoItCannotFireABurstOfSteps()
    {
        using var host = new HeadlessHost { FrameDelta = 5 };
        var counter = host.Context.CreateNode("n").AddComponent<FixedCounter>();
        host.Step();
        Assert.Equal(1f / 3f, host.Context.Time.DeltaTime, 5);
        // The 5-second frame counts as 1/3 s, and 0.333 / 0.02 gives 16 whole steps instead of
        // 250.
        Assert.Equal(16, counter.Steps);
    }

    [Fact]
    public void NegativeTimeScaleIsRefused()
    {
        using var host = new HeadlessHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Context.Time.TimeScale = -1);
    }
}
