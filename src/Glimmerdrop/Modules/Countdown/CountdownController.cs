using System.Collections;
using System.Globalization;
using Engine.Objects;
using Engine.Routines;
using Engine.Timing;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;

namespace Glimmerdrop.Modules.Countdown;

/// <summary>
/// The game clock. Once started it holds the game's "now" in <see cref="ServerTime"/> (whole Unix
/// seconds, seeded from the device's UTC clock and then advanced by real time, so the game's time scale
/// never touches it) and once per real second brings every countdown of <see cref="CountdownDataHolder"/>
/// up to date. A countdown that runs out has its end events raised once, one second of game time later,
/// by this component. The energy refill is one such countdown: its end event is the seam the
/// pending-reward collector answers by crediting the energy.
/// </summary>
public sealed class CountdownController : Component
{
    private const string DebugFilter = "Test";
    private const long EnergyRefillAfterOneHourSeconds = 3600;

    private static readonly WaitForSecondsRealtime OneRealSecond = new(1f);
    private const double OneGameSecond = 1f;

    // End events waiting for their second of game time, in the order they were scheduled (so by due
    // time). One routine raises them for the life of the node, so an ending countdown starts nothing.
    private readonly List<(GameEvent Event, double Due)> pendingEndEvents = new();
    private readonly WaitWhile untilAnEndEventIsDue;
    private Routine? endEventRaiser;
    private Routine? countdownRoutine;
    private bool isCountdownRoutineStarted;
    private double lastTime;

    public CountdownController() => untilAnEndEventIsDue = new WaitWhile(NoEndEventDue);

    /// <summary>The clock, Unix seconds; the same asset the player state reads.</summary>
    public LongVariable ServerTime { get; set; } = new() { Name = "ServerTime" };

    public CountdownDataHolder CountdownDataHolder { get; set; } = new();

    /// <summary>Seconds ticked since the counters last started.</summary>
    public IntVariable SessionTime { get; set; } = new() { Name = "SessionTime" };

    /// <summary>Raised at every tick; timer labels refresh on it.</summary>
    public GameEvent CountdownTimerTicked { get; set; } = new() { Name = "CountdownTimerTicked" };

    /// <summary>The energy refill countdown (the player state's own asset).</summary>
    public CountdownData CountdownDataPlayerEnergy { get; set; } = new();

    /// <summary>The end events scheduled during the current end-event pass.</summary>
    public List<GameEvent> CountdownEndEventsCheckList { get; } = new();

    /// <summary>The device's wall clock, read when the counters start.</summary>
    public TimeProvider UtcClock { get; set; } = TimeProvider.System;

    public bool IsStarted => isCountdownRoutineStarted;

    /// <summary>Seeds the clock from the device and starts ticking; nothing happens when it already runs.</summary>
    public void StartCounters()
    {
        if (isCountdownRoutineStarted) return;
        ServerTime.Value = UtcClock.GetUtcNow().ToUnixTimeSeconds();
        SessionTime.Value = 0;
        isCountdownRoutineStarted = true;
        lastTime = Time.RealTimeSinceStartup;
        RestartCountdowns();
    }

    /// <summary>Stops ticking; <see cref="ServerTime"/> keeps its value until the next start seeds it again.</summary>
    public void StopCountdowns()
    {
        isCountdownRoutineStarted = false;
        if (countdownRoutine != null) StopRoutine(countdownRoutine);
        countdownRoutine = null;
    }

    /// <summary>Starts the tick routine, or, when one already runs, brings the countdowns up to date once.</summary>
    public void RestartCountdowns()
    {
        if (countdownRoutine is { IsRunning: true })
        {
            foreach (var countdown in CountdownDataHolder.List)
            {
                var current = countdown.CurrentCountdownData;
                long before = current.RemainingTimeCountdown;
                current.RemainingTimeCountdown = current.EndTime - ServerTime.Value;
                if (current.RemainingTimeCountdown < 0)
                {
                    current.RemainingTimeCountdown = 0;
                    if (before > 0) TriggerCountdownEvents(countdown);
                }
            }
            return;
        }
        countdownRoutine = StartRoutine(TickCountdowns());
    }

    /// <summary>Brings the countdowns that have an end and time left up to date, after a pause.</summary>
    public void SyncCountdowns()
    {
        foreach (var countdown in CountdownDataHolder.List)
        {
            var current = countdown.CurrentCountdownData;
            if (current.EndTime == 0 || current.RemainingTimeCountdown == 0) continue;
            UpdateRemaining(countdown);
        }
        CountdownEndEventsCheckList.Clear();
    }

    /// <summary>Raises each of the countdown's end events once, one second of game time from now.</summary>
    public void TriggerCountdownEvents(CountdownData countdownData)
    {
        foreach (var endEvent in countdownData.CountdownEndEvents)
        {
            if (endEvent == null || CountdownEndEventsCheckList.Contains(endEvent)) continue;
            CountdownEndEventsCheckList.Add(endEvent);
            RaiseAfterOneSecond(endEvent);
            var debug = Context.Debug;
            if (debug.IsEnabled(DebugFilter))
                debug.Log(DebugFilter, string.Format(CultureInfo.InvariantCulture, "Adding {0} to Events List, new count: {1}",
                    endEvent.Name, CountdownEndEventsCheckList.Count));
        }
        CountdownEndEventsCheckList.Clear();
    }

    /// <summary>Sets the energy countdown to end an hour from now; the start of its period stays.</summary>
    public void SetPlayerEnergyRefillCountdownAfter1Hour()
    {
        var current = CountdownDataPlayerEnergy.CurrentCountdownData;
        current.EndTime = ServerTime.Value + EnergyRefillAfterOneHourSeconds;
        current.RemainingTimeCountdown = EnergyRefillAfterOneHourSeconds;
    }

    /// <summary>
    /// On resume the clock catches up on the paused time and the countdowns are brought up to date. The
    /// catch-up counts from the tick reference rather than from the moment of the pause: a host that
    /// keeps running frames while paused (a minimised desktop window) has been ticking all along, and
    /// that time must not be added a second time; a host that stopped its frames gets the whole pause.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!isCountdownRoutineStarted || paused) return;
        CatchUp();
        if (countdownRoutine != null) SyncCountdowns();
    }

    private IEnumerator TickCountdowns()
    {
        yield return OneRealSecond;
        while (true)
        {
            CatchUp();
            foreach (var countdown in CountdownDataHolder.List)
                if (countdown.CurrentCountdownData.RemainingTimeCountdown > 0) UpdateRemaining(countdown);
            SessionTime.ApplyChange(1);
            CountdownTimerTicked.Raise();
            yield return OneRealSecond;
        }
    }

    /// <summary>
    /// Adds the whole seconds of real time since the tick reference and moves the reference on by
    /// exactly that much, so the fractions carry over and the clock keeps pace with real time.
    /// </summary>
    private void CatchUp()
    {
        double elapsed = Time.RealTimeSinceStartup - lastTime;
        // The real-time wait ends within the engine's tolerance of its due time; that hair must not
        // turn a whole second into none.
        long seconds = (long)Math.Floor(elapsed + TimeState.Tolerance);
        if (seconds <= 0) return;
        ServerTime.ApplyChange(seconds);
        lastTime += seconds;
    }

    private void UpdateRemaining(CountdownData countdown)
    {
        var current = countdown.CurrentCountdownData;
        current.RemainingTimeCountdown = current.EndTime - ServerTime.Value;
        if (current.RemainingTimeCountdown > 0) return;
        current.RemainingTimeCountdown = 0;
        TriggerCountdownEvents(countdown);
    }

    private void RaiseAfterOneSecond(GameEvent endEvent)
    {
        // A raiser stopped with the node took its waiting events with it, as their own routines would have gone.
        if (endEventRaiser is not { IsRunning: true })
        {
            endEventRaiser = null;
            pendingEndEvents.Clear();
        }
        pendingEndEvents.Add((endEvent, Time.Time + OneGameSecond));
        if (endEventRaiser != null) return;
        var raiser = StartRoutine(RaiseEndEventsWhenDue());
        if (raiser.IsRunning) endEventRaiser = raiser;
        else pendingEndEvents.Clear();
    }

    private bool NoEndEventDue() => pendingEndEvents.Count == 0 || Time.Time + TimeState.Tolerance < pendingEndEvents[0].Due;

    private IEnumerator RaiseEndEventsWhenDue()
    {
        while (true)
        {
            yield return untilAnEndEventIsDue;
            while (!NoEndEventDue())
            {
                var endEvent = pendingEndEvents[0].Event;
                pendingEndEvents.RemoveAt(0);
                try
                {
                    endEvent.Raise();
                }
                catch (Exception e)
                {
                    // One failing listener costs its own event only, as a routine of its own would.
                    Context.Log.Exception(e);
                }
                // A listener that switched the clock's node off stopped the events still waiting, too.
                if (endEventRaiser is not { IsRunning: true }) yield break;
            }
        }
    }
}
