/*
 * Checks that AetherMath.RotationZ, given a cosine and a sine, turns vectors as a System.Numerics
 * quaternion of the same angle about Z does. The angles run from zero and tiny ones through both
 * sides of a half turn to several full turns.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class AetherMathTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1e-4f)]
    [InlineData(-1e-4f)]
    [InlineData(0.7f)]
    [InlineData(-2.1f)]
    [InlineData(3.14159f)]
    [InlineData(-3.14159f)]
    [InlineData(4.5f)]
    [InlineData(-7.9f)]
    [InlineData(40f)]
    public void ARotationFromABodysCosineAndSineTurnsNodesAsItsAngleDoes(float radians)
    {
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);

        var actual = AetherMath.RotationZ(MathF.Cos(radians), MathF.Sin(radians));

        // q and -q are the same turn; what counts is where the axes go.
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY })
        {
            var want = Vector3.Transform(axis, expected);
            var got = Vector3.Transform(axis, actual);
            Assert.True(Vector3.Distance(want, got) < 1e-5f, $"{axis} turned to {got}, not {want}");
        }
        // Vector3.Transform expects a unit quaternion; any other length would distort what it
        // turns.
        Assert.Equal(1f, actual.Length(), 5);
    }
}
