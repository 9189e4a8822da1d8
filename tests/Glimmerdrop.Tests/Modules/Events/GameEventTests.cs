/*
 * Checks how a game event keeps its listeners and walks them on a raise, including changes made by
 * the listeners themselves. EventScene.Listen registers a listener by activating its node and adds
 * its name to scene.Calls before running any extra action, so the order of Calls is the order of
 * the walk. The walk goes from newest to oldest, which is why the listener that interferes is
 * usually added last.
 */
using Engine.Device;
using Glimmerdrop.Modules.Events;

namespace Glimmerdrop.Tests.Modules.Events;

public class GameEventTests
{
    [Fact]
    public void TheNewestListenerIsCalledFirstAndTheRaiseIsLoggedUnderItsFilter()
    {
        using var scene = new EventScene();
        // The raise message is looked for under the "GameEvent" filter, which is switched on
        // before the raise.
        scene.Context.Debug.SetEnabled("GameEvent", true);
        var showMainMenu = scene.NewEvent("ShowMainMenu");
        foreach (var name in new[] { "L1", "L2", "L3" }) scene.Listen(showMainMenu, name);

        showMainMenu.Raise();

        Assert.Equal(["L3", "L2", "L1"], scene.Calls);
        Assert.Contains(("[GameEvent] GameEvent ShowMainMenu Raised Default", LogType.Log), scene.Lines);
    }

    [Fact]
    public void TheClockTickIsNotLoggedButStillHeard()
    {
        using var scene = new EventScene();
        scene.Context.Debug.SetEnabled("GameEvent", true);
        // The event's name keeps it out of the log even with the filter on. The second event shows
        // that logging still works and does not depend on having listeners.
        var tick = scene.NewEvent("CountdownTimerTicked");
        var silent = scene.NewEvent("NoListeners");
        scene.Listen(tick, "clock");

        tick.Raise();
        silent.Raise();

        Assert.Equal(["clock"], scene.Calls);
        Assert.Equal(["[GameEvent] GameEvent NoListeners Raised Default"], scene.Lines.Select(l => l.Message));
    }

    [Fact]
    public void RegistrationIsOncePerListenerAndUnknownRemovalsChangeNothing()
    {
        using var scene = new EventScene();
        var gameEvent = scene.NewEvent("E");
        var listener = scene.Listen(gameEvent, "L");
        var stranger = scene.Disabled<GameEventListener>("stranger");

        // Listen has already registered this listener by enabling it, so this is a second
        // registration and must not lead to a second call. The stranger was never enabled and so
        // is not in the list.
        gameEvent.RegisterListener(listener);
        gameEvent.UnregisterListener(stranger);
        gameEvent.Raise();

        Assert.Equal(["L"], scene.Calls);
        Assert.Single(gameEvent.EventListeners);
    }

    [Fact]
    public void AListenerFollowsItsEnabledState()
    {
        using var scene = new EventScene();
        var gameEvent = scene.NewEvent("E");
        var listener = scene.Listen(gameEvent, "L");

        // Of the three raises only the middle one finds the listener registered, hence a single
        // call.
        listener.Enabled = false;
        gameEvent.Raise();
        Assert.Empty(gameEvent.EventListeners);

        listener.Enabled = true;
        gameEvent.Raise();
        listener.Node.Destroy();
        // Lets a frame pass after the destroy, so the listener only has to be gone by the next
        // frame.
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

    /// <summary>
    /// L3 is newest and runs first, so the removal happens while L2 and L1 are still to come.
    /// Removing L3 itself must not make the walk skip L2 or call anyone again.
    /// </summary>
    [Theory]
    [MemberData(nameof(RemovalsDuringARaise))]
    public void ListenersRemovedDuringARaiseAreSkippedAndNoneRunsTwice(string removed, string[] expected)
    {
        using var scene = new EventScene();
        var gameEvent = scene.NewEvent("E");
        var listeners = new Dictionary<string, GameEventListener>();
        listeners["L1"] = scene.Listen(gameEvent, "L1");
        listeners["L2"] = scene.Listen(gameEvent, "L2");
        // The dictionary is read when the response runs, not here, so L3 can look up its own entry
        // although it is stored only after Listen returns.
        listeners["L3"] = scene.Listen(gameEvent, "L3", () => listeners[removed].Enabled = false);

        gameEvent.Raise();

        Assert.Equal(expected, scene.Calls);
        Assert.DoesNotContain(listeners[removed], gameEvent.EventListeners);
    }

    [Fact]
    public void RemovingEveryListenerFromTheFirstResponseEndsTheRaise()
    {
        using var scene = new EventScene();
        var gameEvent = scene.NewEvent("E");
        GameEventListener? l1 = null, l2 = null;
        l1 = scene.Listen(gameEvent, "L1");
        l2 = scene.Listen(gameEvent, "L2");
        scene.Listen(gameEvent, "L3", () =>
        {
            // Both remaining listeners leave before their turn, so the walk has to end without
            // reaching past the shortened list.
            l1.Enabled = false;
            l2.Enabled = false;
        });

        gameEvent.Raise();

        Assert.Equal(["L3"], scene.Calls);
    }

    [Fact]
    public void AListenerAddedDuringARaiseWaitsForTheNextOne()
    {
        using var scene = new EventScene();
        var gameEvent = scene.NewEvent("E");
        scene.Listen(gameEvent, "L1");
        bool added = false;
        scene.Listen(gameEvent, "L2", () =>
        {
            // Without this guard the second raise would add another L3. As the newest listener, L3
            // comes first in that raise.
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
    public void ANestedRaiseRunsToItsEndBeforeTheNextListener()
    {
        using var scene = new EventScene();
        var outer = scene.NewEvent("Outer");
        var inner = scene.NewEvent("Inner");
        scene.Listen(inner, "inner");
        scene.Listen(outer, "outer-first");
        // The inner raise is a plain call within this response, so "inner" is noted before the
        // outer walk goes on to "outer-first".
        scene.Listen(outer, "outer-raises", inner.Raise);

        outer.Raise();

        Assert.Equal(["outer-raises", "inner", "outer-first"], scene.Calls);
    }

    [Fact]
    public void AFailingResponseStopsTheRaiseAndReachesTheRaiser()
    {
        using var scene = new EventScene();
        var gameEvent = scene.NewEvent("E");
        scene.Listen(gameEvent, "L1");
        // L2 is newest and throws first, so L1 is not reached, and the exception comes out of
        // Raise to its caller.
        scene.Listen(gameEvent, "L2", () => throw new InvalidOperationException("boom"));

        Assert.Throws<InvalidOperationException>(gameEvent.Raise);
        Assert.Equal(["L2"], scene.Calls);

        // The pooled snapshot went back: the next raise walks normally.
        scene.Calls.Clear();
        Assert.Throws<InvalidOperationException>(gameEvent.Raise);
        Assert.Equal(["L2"], scene.Calls);
    }

    [Fact]
    public void AMultipleListenerHearsEachEventOnceAndLeavesThemAllWhenDisabled()
    {
        using var scene = new EventScene();
        var a = scene.NewEvent("A");
        var b = scene.NewEvent("B");
        var listener = scene.Disabled<GameEventListenerMultiple>("multi");
        // Event a is listed twice but must hold one registration. Raising a and b once each then
        // gives two calls, not three.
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
    public void EnablingAListenerWithoutAnEventIsReported()
    {
        using var scene = new EventScene();
        var listener = scene.Disabled<GameEventListener>("orphan");

        // The failure is logged as an exception and does not come out of SetActive, so the test
        // carries on to the assertion.
        listener.Node.SetActive(true);

        Assert.Contains(scene.Lines, l => l.Type == LogType.Exception && l.Message.Contains("has no event set"));
    }
}
