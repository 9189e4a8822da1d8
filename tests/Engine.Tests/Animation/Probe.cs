using Engine.Objects;

namespace Engine.Tests.Animation;

/// <summary>Receives clip events by name and records them with the frame they came in.</summary>
public class Probe : Component
{
    public readonly List<string> Calls = new();

    private void Strike() => Calls.Add("strike@" + Time.FrameCount);

    public virtual void End() => Calls.Add("end@" + Time.FrameCount);

    public void Tick() => Calls.Add("tick@" + Time.FrameCount);

    public void Fail() => throw new InvalidOperationException("event failed");
}

/// <summary>Overrides an event method, which must be the one called.</summary>
public sealed class LoudProbe : Probe
{
    public override void End() => Calls.Add("loud-end@" + Time.FrameCount);
}
