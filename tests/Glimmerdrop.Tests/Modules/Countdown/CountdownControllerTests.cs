/*
 * Drives the game clock frame by frame in a headless scene and checks server time, session time,
 * countdowns and end events against it. The usual path is to build a ClockScene, call
 * StartCounters, give countdowns an end time, step the host, then compare the clock with the seed
 * T and with scene.Raised, which pairs an event name with the clock's reading when it was raised.
 * The clock follows real time, while the one-second wait between a countdown's end and its events
 * follows game time, so tests that change TimeScale see the two drift apart. Energy refills and
 * pauses are checked through the same scene.
 */
using Engine.Device;
using static Glimmerdrop.Tests.Modules.Countdown.ClockScene;

namespace Glimmerdrop.Tests.Modules.Countdown;

public class CountdownControllerTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(2f)]
    public void TheClockTicksOncePerRealSecondWhateverTheTimeScale(float timeScale)
    {
        // The default scene runs 60 frames a second: 59 frames stop one short of the first tick,
        // and 541 more make 600 frames, so ten ticks. The seed is read before stepping because
        // starting sets the clock to T without counting a tick.
        using var scene = new ClockScene();
        scene.Context.Time.TimeScale = timeScale;

        scene.Clock.StartCounters();
        long seeded = scene.ServerTime;
        scene.Host.Step(59);
        int beforeFirst = scene.Ticks;
        scene.Host.Step(541);

        Assert.Equal(T, seeded);
        Assert.Equal(0, beforeFirst);
        Assert.Equal(10, scene.Ticks);
        Assert.Equal(10, scene.Clock.SessionTime.Value);
        Assert.Equal(T + 10, scene.ServerTime);
    }

    /// <summary>
    /// Frame lengths that do not divide a second evenly would lose time if the remainder were
    /// dropped at a tick, and a 2.5 second frame has to move the clock by more than one second. The
    /// lower bound of 3599 leaves room for a last second that rounding keeps just short of
    /// complete.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 7.0)]
    [InlineData(0.7)]
    [InlineData(2.5)]
    public void AnHourOfPlayMovesTheClockOnAnHourWhateverTheFrameRate(double frameDelta)
    {
        using var scene = new ClockScene(frameDelta);

        scene.Clock.StartCounters();
        scene.Host.StepSeconds(3600);

        Assert.InRange(scene.ServerTime - T, 3599, 3600);
    }

    [Theory]
    // time scale -> the clock when the event is raised (at double speed a game second is half a real one)
    [InlineData(1f, T + 121)]
    [InlineData(2f, T + 120)]
    public void ACountdownRunsOutAtTheTickThatReachesItsEndAndRaisesItsEventOnceASecondOfGameTimeLater(float timeScale, long raisedAt)
    {
        using var scene = new ClockScene();
        scene.Context.Time.TimeScale = timeScale;
        var offer = scene.AddCountdown("OfferEnded");
        scene.Clock.StartCounters();
        // The end lies 120 seconds after the seed, so at 119.5 seconds the clock reads T + 119
        // with 1 left, and the next half second brings the tick that takes it to 0.
        offer.SetEndTime(T, T + 120, 120);

        scene.Host.StepSeconds(119.5);
        long remainingBefore = offer.CurrentCountdownData.RemainingTimeCountdown;
        scene.Host.StepSeconds(0.5);
        long remainingAtEnd = offer.CurrentCountdownData.RemainingTimeCountdown;
        int raisedAtEnd = scene.Raised.Count;
        // Stops 0.05 real seconds before the event is due: 0.95 seconds on at normal speed, 0.45
        // at double speed. At double speed the event therefore comes at 120.5 real seconds, while
        // the clock still reads T + 120.
        scene.Host.StepSeconds(1 / timeScale - 0.05);
        int raisedJustBefore = scene.Raised.Count;
        scene.Host.StepSeconds(0.05);
        // A long run after the raise shows that a finished countdown does not raise its event
        // again.
        scene.Host.StepSeconds(300);

        Assert.Equal((1L, 0L), (remainingBefore, remainingAtEnd));
        Assert.Equal(0, raisedAtEnd);
        Assert.Equal(0, raisedJustBefore);
        Assert.Equal([("OfferEnded", raisedAt)], scene.Raised);
    }

    [Fact]
    public void AtTimeScaleZeroTheClockGoesOnButEndEventsWaitForTimeToMoveAgain()
    {
        using var scene = new ClockScene();
        var offer = scene.AddCountdown("OfferEnded");
        scene.Clock.StartCounters();
        offer.SetEndTime(T, T + 3, 3);
        scene.Context.Time.TimeScale = 0;

        // Thirty real seconds carry the clock to T + 30 and the countdown to 0, but no game time
        // passes, so the one-second wait cannot finish. Once the scale is back at 1, just over a
        // second is enough to release the event, and the ten seconds after it must not add
        // another.
        scene.Host.StepSeconds(30);
        var whileStopped = (scene.Raised.Count, offer.CurrentCountdownData.RemainingTimeCountdown, scene.ServerTime);
        scene.Context.Time.TimeScale = 1;
        scene.Host.StepSeconds(1.01);
        scene.Host.StepSeconds(10);

        Assert.Equal((0, 0L, T + 30), whileStopped);
        Assert.Equal(1, scene.RaisedCount("OfferEnded"));
    }

    [Fact]
    public void EachEndRaisesEachOfItsEventsOnceAndCountdownsEndingTogetherEachRaiseASharedEvent()
    {
        using var scene = new ClockScene();
        // The messages about adding to the events list are only looked for under the "Test"
        // filter, so it is switched on before anything ends.
        scene.Context.Debug.SetEnabled("Test", true);
        var lines = new List<string>();
        scene.Context.Log.MessageReceived += (message, _, _) => lines.Add(message);
        // "Shared" is named twice on one countdown and must be raised once for it. The second
        // countdown collects its own list, which is why its log line starts again at count 1 and
        // "Shared" appears twice in total, once per countdown.
        var first = scene.AddCountdown("Shared", "Shared", "OnlyFirst");
        var second = scene.AddCountdown("Shared");
        scene.Clock.StartCounters();
        first.SetEndTime(T, T + 5, 5);
        second.SetEndTime(T, T + 5, 5);

        scene.Host.StepSeconds(30);

        Assert.Equal([("Shared", T + 6), ("OnlyFirst", T + 6), ("Shared", T + 6)], scene.Raised);
        Assert.Equal(
            ["[Test] Adding Shared to Events List, new count: 1", "[Test] Adding OnlyFirst to Events List, new count: 2",
                "[Test] Adding Shared to Events List, new count: 1"],
            lines.Where(l => l.StartsWith("[Test]", StringComparison.Ordinal)));
        // The check list has to be empty again after the raise, or names left in it could affect a
        // later end.
        Assert.Empty(scene.Clock.CountdownEndEventsCheckList);
    }

    [Fact]
    public void EndEventsWaitingTogetherKeepTheirOwnSecondAndThoseWaitingWhenTheClockIsSwitchedOffAreDropped()
    {
        using var scene = new ClockScene();
        var first = scene.AddCountdown("First");
        var second = scene.AddCountdown("Second");
        var dropped = scene.AddCountdown("Dropped");
        var later = scene.AddCountdown("Later");
        scene.Clock.StartCounters();
        first.SetEndTime(T, T + 3, 3);
        second.SetEndTime(T, T + 4, 4);
        dropped.SetEndTime(T, T + 10, 10);

        // First and Second end one second apart, so Second ends just as First's wait runs out, and
        // they are raised at T + 4 and T + 5. Dropped ends at T + 10 and would be due at T + 11,
        // so at 10.5 seconds it is still waiting when the node goes inactive.
        scene.Host.StepSeconds(10.5);
        scene.Clock.Node.SetActive(false);
        scene.Host.StepSeconds(2);
        scene.Clock.Node.SetActive(true);
        scene.Clock.RestartCountdowns();
        later.SetEndTime(T, T + 20, 20);
        // The clock had already reached T + 10, so 15 more seconds carry it past T + 21, when
        // Later is due. Dropped would also show up in this stretch if its wait had survived.
        scene.Host.StepSeconds(15);

        Assert.Equal([("First", T + 4), ("Second", T + 5), ("Later", T + 21)], scene.Raised);
    }

    [Fact]
    public void OnlyACountdownStillRunningWhenItsEndPassedRaisesItsEvents()
    {
        using var scene = new ClockScene();
        var endedWhileClosed = scene.AddCountdown("EndedWhileClosed");
        var alreadyOver = scene.AddCountdown("AlreadyOver");
        var neverStarted = scene.AddCountdown("NeverStarted");
        // Both ends lie 50 seconds before the seed and differ only in the remaining time, 450
        // against 0. The first tick takes 450 down to 0, which counts as running out and raises
        // the event a second later at T + 2; a countdown already at 0 makes no such change.
        endedWhileClosed.SetEndTime(T - 500, T - 50, 450);
        alreadyOver.SetEndTime(T - 500, T - 50, 0);

        scene.Clock.StartCounters();
        scene.Host.StepSeconds(1);
        var atFirstTick = (scene.Raised.Count, endedWhileClosed.CurrentCountdownData.RemainingTimeCountdown);
        scene.Host.StepSeconds(60);

        Assert.Equal((0, 0L), atFirstTick);
        Assert.Equal([("EndedWhileClosed", T + 2)], scene.Raised);
        Assert.Equal(0, neverStarted.CurrentCountdownData.RemainingTimeCountdown);
    }

    [Theory]
    [InlineData(600, false)]
    [InlineData(600, true)]
    [InlineData(3 * 86400, false)]
    public void APauseIsCountedOnceWhetherOrNotFramesRanDuringIt(double seconds, bool framesRun)
    {
        using var scene = new ClockScene();
        scene.Clock.StartCounters();
        // Leaves half a second towards the next tick, so the pause may show as one second more
        // than its length. Counting both the frames and the pause would give about 1200 seconds
        // instead of 600, far outside the range.
        scene.Host.StepSeconds(5.5);
        long atPause = scene.ServerTime;

        scene.PauseFor(seconds, framesRun);

        Assert.InRange(scene.ServerTime - atPause, (long)seconds, (long)seconds + 1);
        scene.Host.StepSeconds(10);
        Assert.InRange(scene.ServerTime - atPause, (long)seconds + 10, (long)seconds + 11);
    }

    /// <summary>
    /// Energy falls from 20 to 5 and one point returns per 120 seconds, so 600 seconds give 5
    /// points and 10 in total. With frames running, the five periods end one by one and raise five
    /// events; without them, the whole gap is settled with a single event. Three days hold 2160
    /// periods, but energy stops at 20 and the refill stops with it.
    /// </summary>
    [Theory]
    // pause seconds, frames run meanwhile -> energy, refill end events raised, refill still running
    [InlineData(600, false, 10, 1, true)]
    [InlineData(600, true, 10, 5, true)]
    [InlineData(3 * 86400, false, 20, 1, false)]
    public void EnergySpentBeforeAPauseIsRefilledForThePausedTimeUpToTheCeiling(double seconds, bool framesRun, long energy, int endEvents, bool running)
    {
        using var scene = new ClockScene();
        var player = scene.Player.Container;
        scene.Clock.StartCounters();
        scene.Host.StepSeconds(2.5);
        player.DecreaseEnergy(15);
        long periodStart = scene.ServerTime;

        scene.PauseFor(seconds, framesRun);
        // Gives the clock time to tick after the pause and a further game second for a waiting end
        // event to be raised.
        scene.Host.StepSeconds(1.5);

        var countdown = scene.Energy.CurrentCountdownData;
        Assert.Equal(energy, player.EnergyCurrent);
        Assert.Equal(endEvents, scene.RaisedCount("EnergyRefillTimerEnd"));
        Assert.Equal(running, countdown.RemainingTimeCountdown > 0);
        if (running)
        {
            // The next period continues the grid that began when the energy was spent.
            Assert.Equal(periodStart + 600, countdown.LastTimeTriggered);
            Assert.Equal(periodStart + 720, countdown.EndTime);
            // One more period ends in this stretch and adds exactly one point.
            scene.Host.StepSeconds(120);
            Assert.Equal(energy + 1, player.EnergyCurrent);
        }
        else
        {
            Assert.Equal(0, countdown.RemainingTimeCountdown);
            scene.Host.StepSeconds(600);
            Assert.Equal(endEvents, scene.RaisedCount("EnergyRefillTimerEnd"));
        }
        // The save text must hold the refilled amount, not the one from before the pause.
        Assert.Contains($"\"EnergyCurrent\": {player.EnergyCurrent},", scene.Player.SaveText());
    }

    [Fact]
    public void SpentEnergyComesBackOnePerPeriodWhileTheGameRuns()
    {
        using var scene = new ClockScene(0.25);
        var player = scene.Player.Container;
        scene.Clock.StartCounters();
        scene.Host.StepSeconds(1);
        player.DecreaseEnergy(3);

        // The energy is spent at T + 1, so the first period ends at T + 121 and its event comes at
        // T + 122. This step stops at 120.5 seconds, the next at 122, and the last at 363, just
        // past the third event at T + 362.
        scene.Host.StepSeconds(119.5);
        long beforeFirstEnd = player.EnergyCurrent;
        scene.Host.StepSeconds(1.5);
        long afterOne = player.EnergyCurrent;
        scene.Host.StepSeconds(241);

        Assert.Equal((17L, 18L), (beforeFirstEnd, afterOne));
        Assert.Equal(20, player.EnergyCurrent);
        Assert.Equal(3, scene.RaisedCount("EnergyRefillTimerEnd"));
        Assert.Equal(0, scene.Energy.CurrentCountdownData.RemainingTimeCountdown);
    }

    [Fact]
    public void StartingAgainChangesNothingButStoppingAndStartingReseedsFromTheDevice()
    {
        using var scene = new ClockScene();
        var clock = scene.Clock;
        clock.StartCounters();
        scene.Host.StepSeconds(5);
        // Moves the device time far from the running clock, so a reseed would show at once as T +
        // 1000. The second StartCounters must leave T + 5 in place; only the start after a stop
        // picks up the new time and sets session time back to 0.
        scene.Utc.Now = DateTimeOffset.FromUnixTimeSeconds(T + 1000);

        clock.StartCounters();
        var afterSecondStart = (scene.ServerTime, clock.SessionTime.Value);
        clock.StopCountdowns();
        scene.Host.StepSeconds(5);
        var whileStopped = (scene.ServerTime, clock.SessionTime.Value, clock.IsStarted);
        clock.StartCounters();
        var afterRestart = (scene.ServerTime, clock.SessionTime.Value);
        scene.Host.StepSeconds(2);

        Assert.Equal((T + 5, 5), afterSecondStart);
        Assert.Equal((T + 5, 5, false), whileStopped);
        Assert.Equal((T + 1000, 0), afterRestart);
        Assert.Equal((T + 1002, 2), (scene.ServerTime, clock.SessionTime.Value));
    }

    [Fact]
    public void PausesOfAStoppedClockAreIgnored()
    {
        // The clock is never started here, so server time stays at 0 rather than T, and neither
        // the pause nor the frames after it may add to it.
        using var scene = new ClockScene();

        scene.PauseFor(600, framesRun: false);
        scene.Host.StepSeconds(3);

        Assert.Equal((0L, 0), (scene.ServerTime, scene.Ticks));
    }

    [Fact]
    public void TheOneHourEnergyCountdownKeepsTheStartOfItsPeriod()
    {
        using var scene = new ClockScene();
        scene.Clock.StartCounters();
        scene.Energy.SetEndTime(T - 30, T + 90, 90);

        // Moves the end to an hour from the current clock, T + 3600, but leaves the last trigger
        // time at T - 30 rather than setting it to now.
        scene.Clock.SetPlayerEnergyRefillCountdownAfter1Hour();

        var countdown = scene.Energy.CurrentCountdownData;
        Assert.Equal((T + 3600, 3600L, T - 30), (countdown.EndTime, countdown.RemainingTimeCountdown, countdown.LastTimeTriggered));
    }

    [Fact]
    public void AFailingEndEventListenerIsLoggedAndTheClockGoesOn()
    {
        using var scene = new ClockScene();
        var offer = scene.AddCountdown("OfferEnded");
        var failing = scene.Context.CreateNode("Failing");
        // The node is inactive while the listener is filled in, because enabling is what registers
        // it with its event.
        failing.SetActive(false);
        var listener = failing.AddComponent<Glimmerdrop.Modules.Events.GameEventListener>();
        listener.Event = scene.EventNamed("OfferEnded");
        listener.Response = () => throw new InvalidOperationException("listener failed");
        failing.SetActive(true);
        var errors = new List<string>();
        scene.Context.Log.MessageReceived += (message, _, type) =>
        {
            if (type == LogType.Exception) errors.Add(message);
        };
        scene.Clock.StartCounters();
        offer.SetEndTime(T, T + 2, 2);

        // The event is raised at about T + 3, so the remaining ticks up to ten can only come if
        // the exception did not stop the clock.
        scene.Host.StepSeconds(10);

        Assert.Single(errors);
        Assert.Equal(10, scene.Ticks);
    }
}
