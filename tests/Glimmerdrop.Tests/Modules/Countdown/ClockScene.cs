using Engine;
using Engine.Hosting;
using Glimmerdrop.Modules.Countdown;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Tests.PlayerData;

namespace Glimmerdrop.Tests.Modules.Countdown;

/// <summary>
/// The game clock on a headless engine with a manual clock, sharing the player state's clock and energy
/// countdown, with the device's UTC clock standing at <see cref="T"/>. A listener on the energy
/// countdown's end event credits the energy as the pending-reward collector does. Every end-event
/// raise is recorded with the clock's value at that moment.
/// </summary>
internal sealed class ClockScene : IDisposable
{
    public const long T = 1_700_000_000;

    public ClockScene(double frameDelta = 1.0 / 60.0)
    {
        Player = new PlayerFixture();
        Host.FrameDelta = frameDelta;
        Player.SaveAsset.Load();
        Player.Container.EnergyMax = 20;
        Player.Container.EnergyCurrent = 20;

        Clock = Context.CreateNode("CountdownController").AddComponent<CountdownController>();
        Clock.UtcClock = Utc;
        Clock.ServerTime = Player.Container.ServerTime;
        Clock.CountdownDataPlayerEnergy = Energy;
        Clock.CountdownDataHolder.List.Add(Energy);

        EnergyRefillTimerEnd = NewEvent("EnergyRefillTimerEnd");
        Energy.CountdownEndEvents.Add(EnergyRefillTimerEnd);
        Listen(EnergyRefillTimerEnd, Player.Container.CalculateCollectedEnergy);
        Listen(Clock.CountdownTimerTicked, () => Ticks++);
    }

    public PlayerFixture Player { get; }

    public HeadlessHost Host => Player.Host;

    public EngineContext Context => Host.Context;

    public CountdownController Clock { get; }

    public UtcSource Utc { get; } = new(DateTimeOffset.FromUnixTimeSeconds(T));

    public CountdownData Energy => Player.Container.CountdownDataPlayerEnergy;

    public GameEvent EnergyRefillTimerEnd { get; }

    public long ServerTime => Clock.ServerTime.Value;

    public int Ticks { get; private set; }

    /// <summary>The end events raised so far: the event's name and the clock's value at the raise.</summary>
    public List<(string Event, long At)> Raised { get; } = new();

    public int RaisedCount(string name) => Raised.Count(r => r.Event == name);

    /// <summary>A driven countdown with its own end events (new events are made for new names).</summary>
    public CountdownData AddCountdown(params string[] endEvents)
    {
        var countdown = new CountdownData();
        foreach (var name in endEvents) countdown.CountdownEndEvents.Add(EventNamed(name));
        Clock.CountdownDataHolder.List.Add(countdown);
        return countdown;
    }

    public GameEvent EventNamed(string name) =>
        Context.Assets.Contains("Events/" + name) ? Context.Assets.Load<GameEvent>("Events/" + name)! : NewEvent(name);

    /// <summary>Pauses the application for the given seconds, with frames running meanwhile or not at all.</summary>
    public void PauseFor(double seconds, bool framesRun)
    {
        Host.Pause(true);
        Host.Step();
        if (framesRun) Host.StepSeconds(seconds);
        else Host.Clock.Advance(seconds);
        Host.Pause(false);
        Host.Step();
    }

    public void Dispose() => Player.Dispose();

    private GameEvent NewEvent(string name)
    {
        var gameEvent = new GameEvent();
        Context.Assets.Register("Events/" + name, gameEvent);
        var loaded = Context.Assets.Load<GameEvent>("Events/" + name)!;
        Listen(loaded, () => Raised.Add((name, ServerTime)));
        return loaded;
    }

    private void Listen(GameEvent gameEvent, Action response)
    {
        var node = Context.CreateNode("Listener " + gameEvent.Name);
        node.SetActive(false);
        var listener = node.AddComponent<GameEventListener>();
        listener.Event = gameEvent;
        listener.Response = response;
        node.SetActive(true);
    }
}

/// <summary>A device wall clock that stands where the test puts it.</summary>
internal sealed class UtcSource(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;
}
