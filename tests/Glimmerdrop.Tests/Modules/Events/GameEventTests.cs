using Engine.Device;
using Glimmerdrop.Modules.Events;

namespace Glimmerdrop.Tests.Modules.Events;

public class GameEventTests
{
    [Fact]
    public void The_newest_listener_is_called_first_and_the_raise_is_logged_under_its_filter()
    {
        using var scene = new EventScene();
        scene.Context.Debug.SetEnabled("GameEvent", true);
        var showMainMenu = scene.NewEvent("ShowMainMenu");
        foreach (var name in new[] { "L1", "L2", "L3" }) scene.Listen(showMainMenu, name);

        showMainMenu.Raise();

        Assert.Equal(["L3", "L2", "L1"], scene.Calls);
        Assert.Contains(("[GameEvent] GameEvent ShowMainMenu Raised Default", LogType.Log), scene.Lines);
    }

    [Fact]
    public void The_clock_tick_is_not_logged_but_still_heard()
    {
        using var scene = new EventScene();
        scene.Context.Debug.SetEnabled("GameEvent", true);
        var tick = scene.NewEvent("CountdownTimerTicked");
        var silent = scene.NewEvent("NoListeners");
        scene.Listen(tick, "clock");

        tick.Raise();
        silent.Raise();

        Assert.Equal(["clock"], scene.Calls);
        Assert.Equal(["[GameEvent] GameEvent NoListeners Raised Default"], scene.Lines.Select(l => l.Message));
    }

    [Fact]
    public void Registration_is_once_per_listener_and_unknown_removals_change_nothing()
    {
        using var scene = new EventScene();
        var gameEvent = scene.NewEvent("E");
        var listener = scene.Listen(gameEvent, "L");
        var stranger = scene.Disabled<GameEventListener>("stranger");

        gameEvent.RegisterListener(listener);
        gameEvent.UnregisterListener(stranger);
        gameEvent.Raise();

        Assert.Equal(["L"], scene.Calls);
        Assert.Single(gameEvent.EventListeners);
    }

    [Fact]
    public void A_listener_follows_its_enabled_state()
    {
        using var scene = new EventScene();
        var gameEvent = scene.NewEvent("E");
        var listener = scene.Listen(gameEvent, "L");

        listener.Enabled = false;
        gameEvent.Raise();
        Assert.Empty(gameEvent.EventListeners);

        listener.Enabled = true;
        gameEvent.Raise();
        listener.Node.Destroy();
        scene.Host.Step();
        gameEvent.Raise();

        Assert.Equal(["L"], scene.Calls);
        Assert.Empty(gameEvent.EventListeners);
    }

    public static TheoryData<string, string[]> RemovalsDuringARaise => new()
    {
        // who the response of L3 disables -> who runs
        { "L3", ["L3", "L2", "L1"] },
        { "L2", ["L3", "L1"] },
        { "L1", ["L3", "L2"] },
    };

    [Theory]
    [MemberData(nameof(RemovalsDuringARaise))]
    public void Listeners_removed_during_a_raise_are_skipped_and_none_runs_twice(string removed, string[] expected)
    {
        using var scene = new EventScene();
        var gameEvent = scene.NewEvent("E");
        var listeners = new Dictionary<string, GameEventListener>();
        listeners["L1"] = scene.Listen(gameEvent, "L1");
        listeners["L2"] = scene.Listen(gameEvent, "L2");
        listeners["L3"] = scene.Listen(gameEvent, "L3", () => listeners[removed].Enabled = false);

        gameEvent.Raise();

        Assert.Equal(expected, scene.Calls);
        Assert.DoesNotContain(listeners[removed], gameEvent.EventListeners);
    }

    [Fact]
    public void Removing_every_listener_from_the_first_response_ends_the_raise()
    {
        using var scene = new EventScene();
        var gameEvent = scene.NewEvent("E");
        GameEventListener? l1 = null, l2 = null;
        l1 = scene.Listen(gameEvent, "L1");
        l2 = scene.Listen(gameEvent, "L2");
        scene.Listen(gameEvent, "L3", () =>
        {
            l1.Enabled = false;
            l2.Enabled = false;
        });

        gameEvent.Raise();

        Assert.Equal(["L3"], scene.Calls);
    }

    [Fact]
    public void A_listener_added_during_a_raise_waits_for_the_next_one()
    {
        using var scene = new EventScene();
        var gameEvent = scene.NewEvent("E");
        scene.Listen(gameEvent, "L1");
        bool added = false;
        scene.Listen(gameEvent, "L2", () =>
        {
            if (added) return;
            added = true;
            scene.Listen(gameEvent, "L3");
        });

        gameEvent.Raise();
        Assert.Equal(["L2", "L1"], scene.Calls);

        scene.Calls.Clear();
        gameEvent.Raise();
        Assert.Equal(["L3", "L2", "L1"], scene.Calls);
    }

    [Fact]
    public void A_nested_raise_runs_to_its_end_before_the_next_listener()
    {
        using var scene = new EventScene();
        var outer = scene.NewEvent("Outer");
        var inner = scene.NewEvent("Inner");
        scene.Listen(inner, "inner");
        scene.Listen(outer, "outer-first");
        scene.Listen(outer, "outer-raises", inner.Raise);

        outer.Raise();

        Assert.Equal(["outer-raises", "inner", "outer-first"], scene.Calls);
    }

    [Fact]
    public void A_failing_response_stops_the_raise_and_reaches_the_raiser()
    {
        using var scene = new EventScene();
        var gameEvent = scene.NewEvent("E");
        scene.Listen(gameEvent, "L1");
        scene.Listen(gameEvent, "L2", () => throw new InvalidOperationException("boom"));

        Assert.Throws<InvalidOperationException>(gameEvent.Raise);
        Assert.Equal(["L2"], scene.Calls);

        // The pooled snapshot went back: the next raise walks normally.
        scene.Calls.Clear();
        Assert.Throws<InvalidOperationException>(gameEvent.Raise);
        Assert.Equal(["L2"], scene.Calls);
    }

    [Fact]
    public void A_multiple_listener_hears_each_event_once_and_leaves_them_all_when_disabled()
    {
        using var scene = new EventScene();
        var a = scene.NewEvent("A");
        var b = scene.NewEvent("B");
        var listener = scene.Disabled<GameEventListenerMultiple>("multi");
        listener.Events = [a, a, b];
        listener.Response = () => scene.Calls.Add("multi");
        listener.Node.SetActive(true);

        a.Raise();
        b.Raise();
        Assert.Equal(["multi", "multi"], scene.Calls);
        Assert.Single(a.EventListeners);

        listener.Enabled = false;
        Assert.Empty(a.EventListeners);
        Assert.Empty(b.EventListeners);
    }

    [Fact]
    public void Enabling_a_listener_without_an_event_is_reported()
    {
        using var scene = new EventScene();
        var listener = scene.Disabled<GameEventListener>("orphan");

        listener.Node.SetActive(true);

        Assert.Contains(scene.Lines, l => l.Type == LogType.Exception && l.Message.Contains("has no event set"));
    }
}
