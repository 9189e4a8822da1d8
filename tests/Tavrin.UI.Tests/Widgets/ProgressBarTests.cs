/*
 * Checks how an animated progress bar maps a value to a segment between two limits, and how it
 * moves there over time. The bar's four events are written as text into one list, so the cases can
 * compare both the content and the order of the reports. Time passes only when a case steps the
 * headless host, which makes the amount moved per frame predictable.
 */
using Engine.Hosting;
using Tavrin.UI.Widgets;

namespace Tavrin.UI.Tests.Widgets;

public sealed class ProgressBarTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly UIAnimatedProgressBar bar;
    private readonly List<string> log = new();

    public ProgressBarTests()
    {
        bar = host.Context.CreateNode("Bar").AddComponent<UIAnimatedProgressBar>();
        bar.OnLimitsChanged += (l, r) => log.Add($"limits {l} {r}");
        // Reports the distance into the segment, the segment's length and the ratio of the two.
        // The invariant culture keeps the decimal point the same on every machine.
        bar.OnValueChanged += (v, length, n) => log.Add(FormattableString.Invariant($"value {v:0.###} {length:0.###} {n:0.###}"));
        bar.OnAnimationStarted += () => log.Add("started");
        bar.OnAnimationEnded += () => log.Add("ended");
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(40f, new[] { "value 10 30 0.333", "limits 1 2" })]
    [InlineData(5f, new[] { "value 5 10 0.5", "limits -1 0" })]
    [InlineData(70f, new[] { "value 40 30 1.333", "limits 1 2" })]
    [InlineData(15f, new[] { "value 5 20 0.25" })]
    public void AValueSetAtOnceReportsItsPlaceInItsSegmentAndANewSegment(float value, string[] expected)
    {
        // With limits 10, 30, 60 the value 40 lies 10 into 30..60, a ratio of 0.333. The value 5
        // lies before the first limit, in 0..10 with left index -1. The value 70 stays in the last
        // segment and passes 1 (40 / 30), so the ratio isn't clamped. The value 15 is in 10..30,
        // where a fresh bar already stands, so no limits line follows.
        bar.Initialize([10f, 30f, 60f], repeatLast: false);
        bar.SetValue(value, animated: false);
        Assert.Equal(expected, log);
        Assert.False(bar.IsAnimating);
    }

    [Fact]
    public void LimitsComeFromTheArrayOrTheFunctionAndRepeatTheLastStep()
    {
        Assert.Equal("Animated progressbar is not initialized", Assert.Throws<InvalidOperationException>(() => bar[0]).Message);
        bar.Initialize([10f, 30f], repeatLast: true);
        // Index -1 stands for the start at 0. Past the array the last step, 30 - 10 = 20, is added
        // again each time: 50, then 70.
        Assert.Equal([0f, 10f, 30f, 50f, 70f], new[] { bar[-1], bar[0], bar[1], bar[2], bar[3] });
        Assert.Equal(int.MaxValue, bar.maxIndex);
        bar.Initialize([10f, 30f], repeatLast: false);
        // Without repetition an index past the array has no reachable limit, and maxIndex is the
        // array's length.
        Assert.Equal(float.MaxValue, bar[2]);
        Assert.Equal(2, bar.maxIndex);
        bar.Initialize(i => i * i, 5);
        Assert.Equal(16f, bar[4]);
        // The function gives 0, 1, 4, 9, 16, so 2.5 lies between 1 and 4: (2.5 - 1) / 3 = 0.5,
        // with left index 1.
        Assert.Equal(0.5f, bar.FindPosition(2.5f, out int left));
        Assert.Equal(1, left);
    }

    [Fact]
    public void AnAnimatedValueCrossesSeveralSegmentsInOneFrameAndReportsTheOneItLandsIn()
    {
        bar.Initialize([10f, 20f, 30f, 40f, 50f], repeatLast: false);
        bar.speed = 200f;
        bar.SetValue(45f, animated: true);
        // Setting the value only announces the run; the movement begins with the next frame.
        Assert.Equal(["started"], log);
        log.Clear();
        // A frame of 1/60 s at 200 segments a second of 10 units: about 33 units, into the segment 30..40.
        host.Step();
        Assert.Equal(["value 3.333 10 0.333", "limits 2 3"], log);
        log.Clear();
        host.Step();
        // The remaining 11.7 units fit in one more frame, so the bar stops exactly on 45. On the
        // landing frame "ended" comes before the value and the limits.
        Assert.Equal(["ended", "value 5 10 0.5", "limits 3 4"], log);
        Assert.Equal(45f, bar.CurrentValue);
        Assert.False(bar.IsAnimating);
    }

    [Fact]
    public void TheValueMovesFasterThroughAWiderSegmentSoEachTakesTheSameTime()
    {
        bar.Initialize([10f, 110f], repeatLast: false);
        bar.SetValue(0f, animated: false);
        bar.SetValue(110f, animated: true);
        // One segment a second: the first (10 units) takes about a second, the second (100 units) another.
        host.StepSeconds(0.5);
        Assert.InRange(bar.CurrentValue, 4.5f, 5.5f);
        // At 1.05 s the bar is some 0.05 s into the second segment, which passes at 100 units a
        // second: about 10 + 5 = 15.
        host.StepSeconds(0.55);
        Assert.InRange(bar.CurrentValue, 10f, 16f);
        float before = bar.CurrentValue;
        // Six frames are 0.1 s, so about 10 units here, against about 1 in the first segment.
        host.Step(6);
        Assert.InRange(bar.CurrentValue - before, 9f, 11f);
        host.StepSeconds(1);
        Assert.Equal(110f, bar.CurrentValue);
        Assert.Equal(["ended", "value 100 100 1"], log[^2..]);
    }

    [Fact]
    public void AValueEqualToTheCurrentOneEndsOnTheNextFrameAndTimeScaleZeroHoldsARun()
    {
        bar.Initialize([10f, 30f], repeatLast: false);
        bar.SetValue(5f, animated: false);
        log.Clear();
        bar.SetValue(5f, animated: true);
        host.Step();
        Assert.Equal(["started", "ended", "value 5 10 0.5"], log);

        // The run follows scaled time: 30 frames at scale 0 neither move nor end it.
        host.Context.Time.TimeScale = 0;
        bar.SetValue(20f, animated: true);
        host.Step(30);
        Assert.True(bar.IsAnimating);
        Assert.Equal(5f, bar.CurrentValue);
    }

    [Fact]
    public void SettingAtOnceEndsARunningAnimationAndOnlyThen()
    {
        bar.Initialize([10f, 30f], repeatLast: false);
        bar.SetValue(3f, animated: false);
        Assert.DoesNotContain("ended", log);
        bar.SetValue(20f, animated: true);
        host.Step();
        bar.SetValue(25f, animated: false);
        // Here "ended" comes last, after the value report, unlike a run that lands by itself.
        Assert.Equal("ended", log[^1]);
        Assert.False(bar.IsAnimating);
        // The dropped run must not go on pulling the bar towards 20.
        host.Step(5);
        Assert.Equal(25f, bar.CurrentValue);
    }

    [Theory]
    [InlineData(new[] { 10f, 10f, 30f }, 0f, 25f)]
    [InlineData(new[] { 10f, 30f, 30f }, 35f, 45f)]
    [InlineData(new[] { 10f, 30f, 30f }, 40f, 40f)]
    [InlineData(new[] { 0f, 0f, 20f }, 0f, 0f)]
    // A fresh bar reports the segment between its first two limits, here an empty one.
    [InlineData(new[] { 10f, 10f, 30f }, float.NaN, 25f)]
    [InlineData(new[] { 10f, 10f, 30f }, float.NaN, 0f)]
    public void AnEmptySegmentIsCrossedAtOnceSoARunEndsWithoutNotANumber(float[] limits, float from, float to)
    {
        bar.Initialize(limits, repeatLast: false);
        // NaN marks the cases that start from a fresh bar, with no value set first.
        if (!float.IsNaN(from)) bar.SetValue(from, animated: false);
        bar.SetValue(to, animated: true);
        // Two seconds are enough for the longest way, 0 to 25: one second for 0..10, none for
        // 10..10 and 0.75 s for 15 of the 20 units after it.
        host.Step(120);
        Assert.False(bar.IsAnimating);
        Assert.Equal(to, bar.CurrentValue);
        Assert.Equal(1, log.Count(l => l == "ended"));
        Assert.DoesNotContain(log, l => l.Contains("NaN", StringComparison.Ordinal) || l.Contains('∞'));
    }
}
