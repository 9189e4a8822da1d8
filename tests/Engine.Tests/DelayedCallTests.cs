/*
 * Tests calling a component's methods by name after a delay, once or repeatedly. Small components
 * record each call with its frame number, and the host is stepped in 0.1 s frames, so a delay maps
 * to a known frame. The tests cover which method a name reaches, how calls are cancelled, and how
 * time scale and destruction affect calls still waiting.
 */
using Engine.Hosting;
using Engine.Objects;

namespace Engine.Tests;

public class DelayedCallTests
{
    private class Caller : Component
    {
        public readonly List<string> Calls = new();

        public virtual void Ping() => Calls.Add("base:" + Time.FrameCount);

        /// <summary>
        /// Private and declared in the base class, yet called through the derived component, so the
        /// lookup by name must also search base types.
        /// </summary>
        private void Secret() => Calls.Add("secret:" + Time.FrameCount);
    }

    private sealed class DerivedCaller : Caller
    {
        public override void Ping() => Calls.Add("derived:" + Time.FrameCount);
    }

    [Fact]
    public void CallsByNameAfterScaledDelayReachingTheMostDerivedOverride()
    {
        using var host = new HeadlessHost { FrameDelta = 0.1 };
        var caller = host.Context.CreateNode("c").AddComponent<DerivedCaller>();
        // A call runs in the first frame at or after its delay: 0.25 s falls between frames 2 and
        // 3 and so runs in frame 3, while 0.05 s runs in frame 1.
        caller.Invoke("Ping", 0.25f);
        caller.Invoke("Secret", 0.05f);
        Assert.True(caller.IsInvoking("Ping"));
        host.Step(2);
        Assert.Equal(["secret:1"], caller.Calls);
        host.Step(1);
        Assert.Equal(["secret:1", "derived:3"], caller.Calls);
        // A single call is forgotten once it has run, so nothing is left waiting.
        Assert.False(caller.IsInvoking());
    }

    private sealed class Relay : Component
    {
        public readonly List<string> Calls = new();

        /// <summary>
        /// Books itself again until three calls are recorded. Each booking must wait for a later
        /// frame, or all three hops would land in one.
        /// </summary>
        public void Hop()
        {
            Calls.Add(Node.Name + ":" + Time.FrameCount);
            // The next hop is booked from inside the call, while the scheduler is still going through the ended ones.
            if (Calls.Count < 3) Invoke(nameof(Hop), 0.1f);
        }

        public void Tick() => Calls.Add(Node.Name + ":" + Time.FrameCount);
    }

    [Fact]
    public void CallsBookedCancelledAndEndedInTurnEachRunOnlyOnTheirOwnTargetAndTime()
    {
        using var host = new HeadlessHost { FrameDelta = 0.1 };
        var hopper = host.Context.CreateNode("hopper").AddComponent<Relay>();
        var ticker = host.Context.CreateNode("ticker").AddComponent<Relay>();
        var late = host.Context.CreateNode("late").AddComponent<Relay>();
        hopper.Invoke(nameof(Relay.Hop), 0.1f);
        ticker.InvokeRepeating(nameof(Relay.Tick), 0.1f, 0.1f);
        host.Step(2);
        // Cancels without a name, after the ticks of frames 1 and 2, while the hopper still has a
        // call waiting that must not be affected.
        ticker.CancelInvoke();
        // Booked after frame 2, so 0.3 s later is frame 5. Its own hops then follow in frames 6
        // and 7.
        late.Invoke(nameof(Relay.Hop), 0.3f);
        host.Step(6);

        Assert.Equal(["hopper:1", "hopper:2", "hopper:3"], hopper.Calls);
        Assert.Equal(["ticker:1", "ticker:2"], ticker.Calls);
        Assert.Equal(["late:5", "late:6", "late:7"], late.Calls);
        Assert.False(hopper.IsInvoking() || ticker.IsInvoking() || late.IsInvoking());
    }

    [Fact]
    public void RepeatingCallsRunUntilCancelledByName()
    {
        using var host = new HeadlessHost { FrameDelta = 0.1 };
        var caller = host.Context.CreateNode("c").AddComponent<Caller>();
        // The first number is the delay before the first call and the second the gap between
        // calls: 0.1 s, 0.3 s and 0.5 s are frames 1, 3 and 5.
        caller.InvokeRepeating("Ping", 0.1f, 0.2f);
        host.Step(6);
        Assert.Equal(["base:1", "base:3", "base:5"], caller.Calls);
        caller.CancelInvoke("Ping");
        Assert.False(caller.IsInvoking("Ping"));
        // Another 0.6 s would bring three more calls if the cancel had not worked.
        host.Step(6);
        Assert.Equal(3, caller.Calls.Count);
    }

    [Fact]
    public void TimeScaleZeroHoldsDelayedCallsDestroyCancelsThem()
    {
        using var host = new HeadlessHost { FrameDelta = 0.1 };
        var caller = host.Context.CreateNode("c").AddComponent<Caller>();
        caller.Invoke("Ping", 0.1f);
        host.Context.Time.TimeScale = 0;
        // Twenty frames at time scale 0 add no scaled time, so a call due after 0.1 s stays
        // waiting.
        host.Step(20);
        Assert.Empty(caller.Calls);
        caller.Node.DestroyImmediate();
        host.Context.Time.TimeScale = 1;
        // Time runs again for 0.5 s, well past the delay, so only the destruction of the node can
        // have kept the call from running.
        host.Step(5);
        Assert.Empty(caller.Calls);
    }

    [Fact]
    public void UnknownMethodIsLoggedNotThrown()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        host.Context.Log.MessageReceived += (m, _, _) => errors.Add(m);
        var caller = host.Context.CreateNode("c").AddComponent<Caller>();
        // The name is checked when the call is booked: the message is expected even though the
        // host is never stepped, and nothing is left waiting.
        caller.Invoke("Nope", 0);
        Assert.Equal(["Trying to Invoke method: Caller.Nope couldn't be called."], errors);
        Assert.False(caller.IsInvoking());
    }
}
