/*
 * Checks that enabling a node can raise a game event after a delay, and that an action holder runs
 * its calls when asked. Triggers are set up on an inactive node from EventScene, then activated
 * and stepped, and scene.Calls shows what ran and in which order.
 */
using Glimmerdrop.Modules.Events;

namespace Glimmerdrop.Tests.Modules.Events;

public class EventTriggerTests
{
    [Fact]
    public void ATriggerWithoutDelayRaisesOnTheNextFrameThenRunsItsResponse()
    {
        using var scene = new EventScene();
        var gameEvent = scene.NewEvent("Shown");
        scene.Listen(gameEvent, "listener");
        var trigger = scene.Disabled<OnEnableEventTrigger>("trigger");
        trigger.GameEvent = gameEvent;
        trigger.TriggerResponse = () => scene.Calls.Add("response");

        trigger.Node.SetActive(true);
        // Even with no delay, nothing may run inside SetActive itself. The five later frames show
        // that one enable raises only once.
        Assert.Empty(scene.Calls);

        scene.Host.Step();
        Assert.Equal(["listener", "response"], scene.Calls);
        scene.Host.Step(5);
        Assert.Equal(2, scene.Calls.Count);
    }

    [Fact]
    public void EveryEnableWaitsTheDelayInGameTimeAgain()
    {
        using var scene = new EventScene();
        var gameEvent = scene.NewEvent("Shown");
        scene.Listen(gameEvent, "listener");
        var trigger = scene.Disabled<OnEnableEventTrigger>("trigger");
        trigger.GameEvent = gameEvent;
        trigger.triggerDelay = 0.5f;

        trigger.Node.SetActive(true);
        scene.Host.StepSeconds(0.4);
        Assert.Empty(scene.Calls);
        scene.Host.StepSeconds(0.2);
        Assert.Equal(["listener"], scene.Calls);

        // Disabled before the wait is over: nothing is raised.
        trigger.Node.SetActive(false);
        // This wait is cut off at 0.2 of 0.5 seconds. The second that follows would be long enough
        // for it to finish if disabling did not cancel it.
        trigger.Node.SetActive(true);
        scene.Host.StepSeconds(0.2);
        trigger.Node.SetActive(false);
        scene.Host.StepSeconds(1);
        Assert.Single(scene.Calls);

        trigger.Node.SetActive(true);
        scene.Host.StepSeconds(0.6);
        Assert.Equal(2, scene.Calls.Count);
    }

    [Fact]
    public void ATriggerWithNothingSetOnlyWaits()
    {
        using var scene = new EventScene();
        // Neither an event nor a response is set, so the end of the wait must cope with both being
        // absent without logging an error.
        var trigger = scene.Disabled<OnEnableEventTrigger>("trigger");

        trigger.Node.SetActive(true);
        scene.Host.Step(3);

        Assert.DoesNotContain(scene.Lines, l => l.Type is Engine.Device.LogType.Error or Engine.Device.LogType.Exception);
    }

    [Fact]
    public void AnActionHolderRunsItsCallsOnRequest()
    {
        using var scene = new EventScene();
        var holder = scene.Disabled<ActionHolder>("holder");
        // Handlers are combined with +=, so they run in the order they were added.
        holder.EventsToInvoke += () => scene.Calls.Add("first");
        holder.EventsToInvoke += () => scene.Calls.Add("second");

        holder.InvokeActions();

        Assert.Equal(["first", "second"], scene.Calls);
    }
}
