/*
 * Checks that stepping a headless host three times counts three frames.
 */
using Engine.Hosting;

namespace Engine.Tests;

public class SmokeTests
{
    [Fact]
    public void HeadlessHostCountsFrames()
    {
        using var host = new HeadlessHost();
        host.Step(3);
        Assert.Equal(3, host.FrameCount);
    }
}
