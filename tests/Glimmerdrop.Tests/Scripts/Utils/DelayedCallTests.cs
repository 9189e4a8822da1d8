/*
 * Checks that a delayed call follows the engine's clock and the life of the component it was
 * started on, by stepping a headless host past the delay and counting calls.
 */
using Engine.Hosting;
using Engine.Objects;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Tests.Scripts.Utils;

public class DelayedCallTests
{
    private sealed class Owner : Component
    {
    }

    [Fact]
    public void TheActionRunsOnceAfterTheDelayInGameTime()
    {
        using var host = new HeadlessHost();
        var owner = host.Context.CreateNode("owner").AddComponent<Owner>();
        int calls = 0;

        Utilities.Invoke(owner, () => calls++, 0.5f);
        host.StepSeconds(0.4);
        Assert.Equal(0, calls);

        host.StepSeconds(0.2);
        // A further second would reveal a call that repeats.
        host.StepSeconds(1);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void TheActionIsDroppedWithItsObject()
    {
        using var host = new HeadlessHost();
        var hidden = host.Context.CreateNode("hidden").AddComponent<Owner>();
        var destroyed = host.Context.CreateNode("destroyed").AddComponent<Owner>();
        int calls = 0;

        Utilities.Invoke(hidden, () => calls++, 0.1f);
        Utilities.Invoke(destroyed, () => calls++, 0.1f);
        hidden.Node.SetActive(false);
        destroyed.Node.Destroy();
        host.StepSeconds(0.5);
        // Reactivating the node tells a dropped call from a paused one: a paused call would run in
        // the next half second.
        hidden.Node.SetActive(true);
        host.StepSeconds(0.5);

        Assert.Equal(0, calls);
    }
}
