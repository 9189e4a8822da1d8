/*
 * Checks how a countdown's remaining seconds become label text, and when a panel timer hides its
 * content. The tests set RemainingTimeCountdown directly and call the refresh themselves or enable
 * the node, so no clock runs. PanelTimer builds the panel case, with the content on a node of its
 * own.
 */
using Engine.Hosting;
using Engine.UI;
using Glimmerdrop.Modules.Countdown;
using Glimmerdrop.Scripts.Data;
using TimerType = Glimmerdrop.Modules.Countdown.PanelHandlerTimer.TimerType;

namespace Glimmerdrop.Tests.Modules.Countdown;

public class TimerLabelTests
{
    /// <summary>
    /// Hours run on past 24, so 90061 seconds are 25 hours, 1 minute and 1 second, and the text
    /// changes to whole days from 172800 seconds, two full days. Below an hour the hour part is
    /// left out, as 125 gives 02:05. At 0 the times-up text replaces the prefix too.
    /// </summary>
    [Theory]
    // type, remaining, times-up text enabled -> label, content shown
    [InlineData(TimerType.EndsIn, 90061, false, "Ends in: 25:01:01", true)]
    [InlineData(TimerType.EndsIn, 172799, false, "Ends in: 47:59:59", true)]
    [InlineData(TimerType.EndsIn, 172800, false, "Ends in: 2 Days", true)]
    [InlineData(TimerType.NewMissions, 59, false, "Refresh in: 00:59", true)]
    [InlineData(TimerType.Hms, 125, false, "02:05", true)]
    [InlineData(TimerType.Hms, 3600, false, "01:00:00", true)]
    [InlineData(TimerType.Hms, 0, true, "Time's Up!", true)]
    [InlineData(TimerType.NewMissions, 0, true, "Time's Up!", true)]
    [InlineData(TimerType.Hms, 12, true, "00:12", true)]
    [InlineData(TimerType.Hms, 0, false, "00:00", false)]
    public void APanelTimerShowsItsFormAndHidesWhenTimeIsUpUnlessTheTimesUpTextIsOn(TimerType type, long remaining, bool timesUp, string text, bool shown)
    {
        using var host = new HeadlessHost();
        var countdown = new CountdownData();
        countdown.CurrentCountdownData.RemainingTimeCountdown = remaining;
        var (timer, content) = PanelTimer(host, type);
        timer.SetCountdownData(countdown);
        timer.SetTimesUpTextAvailability(timesUp);

        // The helper has already enabled the timer without a countdown, which hides the content,
        // so this refresh must also be able to show it again.
        timer.UpdateCountdown();

        Assert.Equal(text, timer.TextCountdown!.Text);
        Assert.Equal((shown, shown), (content.ActiveSelf, timer.GetCountdownObject()!.ActiveSelf));
    }

    [Fact]
    public void APanelTimerRefreshesWhenEnabledAndHidesItsContentWithoutACountdown()
    {
        using var host = new HeadlessHost();
        var (withCountdown, shownContent) = PanelTimer(host, TimerType.Hms, enabled: false);
        var countdown = new CountdownData();
        countdown.CurrentCountdownData.RemainingTimeCountdown = 61;
        // Set before the node is activated, so enabling alone has to produce the text, with no
        // call to UpdateCountdown.
        withCountdown.CountdownData = countdown;
        var (without, hiddenContent) = PanelTimer(host, TimerType.Hms, enabled: false);

        withCountdown.Node.SetActive(true);
        without.Node.SetActive(true);

        Assert.Equal("01:01", withCountdown.TextCountdown!.Text);
        Assert.True(shownContent.ActiveSelf);
        Assert.False(hiddenContent.ActiveSelf);
        Assert.Equal(string.Empty, without.TextCountdown!.Text);
    }

    /// <summary>
    /// Uses the same forms as the panel timer without a prefix. In the last case the 5 seconds
    /// beyond three days are dropped.
    /// </summary>
    [Theory]
    [InlineData(59, "00:59")]
    [InlineData(90061, "25:01:01")]
    [InlineData(3 * 86400 + 5, "3 Days")]
    public void AWorldTimerShowsTheTimeLeftAtEachTick(long remaining, string text)
    {
        using var host = new HeadlessHost();
        var timer = host.Context.CreateNode("WorldTimer").AddComponent<WorldPanelTimer>();
        timer.Text = host.Context.CreateNode("Label").AddComponent<UILabel>();
        timer.CountdownData = new CountdownData();
        timer.CountdownData.CurrentCountdownData.RemainingTimeCountdown = remaining;

        timer.ReceivedCountdownTick();

        Assert.Equal(text, timer.Text.Text);
    }

    /// <summary>A timer whose label sits inside its panel content, the content a separate node.</summary>
    private static (PanelHandlerTimer Timer, Engine.Objects.Node Content) PanelTimer(HeadlessHost host, TimerType type, bool enabled = true)
    {
        var context = host.Context;
        var content = context.CreateNode("Content");
        var node = context.CreateNode("Timer");
        // Keeps the timer from being enabled by AddComponent before its type, content and label
        // are set.
        node.SetActive(false);
        var timer = node.AddComponent<PanelHandlerTimer>();
        timer.Type = type;
        timer.PanelContent = content;
        // The label hides together with the content, while the timer's own node stays active and
        // can go on refreshing.
        timer.TextCountdown = content.AddChild("Label").AddComponent<UILabel>();
        if (enabled) node.SetActive(true);
        return (timer, content);
    }
}
