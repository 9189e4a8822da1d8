using System.Numerics;
using Engine.Effects;
using Engine.Hosting;

namespace Engine.Tests.Motion;

/// <summary>The points a trail keeps while its node moves and after it stops, at 0.125 s frames.</summary>
public class TrailTests
{
    /// <summary>Moves the node by <paramref name="step"/> before each of <paramref name="frames"/> frames and records the point counts.</summary>
    private static List<int> Move(HeadlessHost host, TrailRenderer trail, Vector3 step, int frames)
    {
        var counts = new List<int>();
        for (int i = 0; i < frames; i++)
        {
            trail.Node.Position += step;
            host.Step();
            counts.Add(trail.PositionCount);
        }
        return counts;
    }

    private static TrailRenderer MakeTrail(HeadlessHost host)
    {
        var trail = host.Context.CreateNode("Ball").AddComponent<TrailRenderer>();
        trail.Lifetime = 0.5f;
        trail.MinVertexDistance = 0.1f;
        return trail;
    }

    [Fact]
    public void PointsLastTheirLifetimeSoAStoppedTrailShrinksToNothing()
    {
        using var host = new HeadlessHost { FrameDelta = 0.125 };
        var trail = MakeTrail(host);

        // A point a frame, each gone four frames after it was added.
        Assert.Equal([1, 2, 3, 4, 4, 4], Move(host, trail, new Vector3(0.5f, 0, 0), 6));
        Assert.Equal(new Vector3(1.5f, 0, 0), trail.GetPosition(0));
        Assert.Equal(new Vector3(3, 0, 0), trail.GetPosition(3));

        Assert.Equal([3, 2, 1, 0, 0, 0], Move(host, trail, Vector3.Zero, 6));
    }

    [Fact]
    public void ShortMovesAddNoPointNorDoesATrailThatIsNotEmitting()
    {
        using var host = new HeadlessHost { FrameDelta = 0.125 };
        var trail = MakeTrail(host);
        trail.Lifetime = 100;

        // 0.06 a frame: a point once the node is 0.1 from the last one, every other frame.
        Assert.Equal([1, 1, 2, 2, 3], Move(host, trail, new Vector3(0, 0.06f, 0), 5));
        trail.Emitting = false;
        Assert.Equal([3, 3], Move(host, trail, new Vector3(1, 0, 0), 2));

        trail.Clear();
        trail.Emitting = true;
        Assert.Equal(0, trail.PositionCount);
        host.Step();
        Assert.Equal(0, trail.PositionCount);
        Assert.Equal([1], Move(host, trail, new Vector3(1, 0, 0), 1));
    }

    [Fact]
    public void AFullTrailDropsItsOldestPoint()
    {
        using var host = new HeadlessHost { FrameDelta = 0.125 };
        var trail = MakeTrail(host);
        trail.Lifetime = 100;
        trail.MaxPoints = 3;
        Assert.Equal([1, 2, 3, 3, 3], Move(host, trail, new Vector3(1, 0, 0), 5));
        Assert.Equal(new Vector3(3, 0, 0), trail.GetPosition(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => trail.GetPosition(3));

        trail.Node.SetActive(false);
        Assert.Equal(0, trail.PositionCount);
    }
}
