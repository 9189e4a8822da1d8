/*
 * Pins the hexagon arithmetic: rounding, conversion, distance, rotation and neighbourhood. Axial
 * (q, r) stands for cube (q, -q - r, r), whose parts sum to zero, and the expected values rely on
 * that rule throughout.
 */
using System.Numerics;
using Tavrin.Core.Utils.Grids;

namespace Tavrin.Core.Tests.Utils.Grids;

public class HexagonalGridHelperTests
{
    /// <summary>
    /// Each part is rounded, with halves going to even, and if the sum is off one part is
    /// recomputed from the other two. For (0.4, 0.4, -0.8) rounding gives (0, 0, -1), so y becomes
    /// 1. In the last case 2.5 gives 2 and not 3.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -0.5f, 0f, 0f, 0f, 0f)]
    [InlineData(1.2f, -0.4f, -0.8f, 1f, 0f, -1f)]
    [InlineData(0.4f, 0.4f, -0.8f, 0f, 1f, -1f)]
    [InlineData(2.5f, -2.5f, 0f, 2f, -2f, 0f)]
    public void CubeRoundKeepsTheCoordinatesSummingToZero(float x, float y, float z, float rx, float ry, float rz)
    {
        Assert.Equal(new Vector3(rx, ry, rz), HexagonalGridHelper.CubeRound(new Vector3(x, y, z)));
    }

    [Theory]
    [InlineData(2.5f, 0f, 2f, 0f)]
    [InlineData(0.9f, 0.2f, 1f, 0f)]
    [InlineData(-0.3f, 1.4f, 0f, 1f)]
    public void HexRoundGivesTheNearestHexagon(float q, float r, float eq, float er)
    {
        Assert.Equal(new Vector2(eq, er), HexagonalGridHelper.HexRound(new Vector2(q, r)));
    }

    [Fact]
    public void AxialAndCubeCoordinatesConvertBothWays()
    {
        var cube = HexagonalGridHelper.AxialToCube(new Vector2(2, -3));

        Assert.Equal(new Vector3(2, 1, -3), cube);
        Assert.Equal(new Vector2(2, -3), HexagonalGridHelper.CubeToAxial(cube));
        // The distance equals the largest absolute part, here 3. From (1, 1) to (-1, -1) the cube
        // difference is (-2, 4, -2), hence 4 below.
        Assert.Equal(3f, HexagonalGridHelper.CubeDistance(Vector3.Zero, cube));
        Assert.Equal(3, HexagonalGridHelper.AxialDistance(Vector2Int.Zero, new Vector2Int(2, -3)));
        Assert.Equal(4, HexagonalGridHelper.AxialDistance(new Vector2Int(1, 1), new Vector2Int(-1, -1)));
    }

    [Fact]
    public void SixTurnsOf60DegreesWalkTheNeighbourRingBackToTheStart()
    {
        var centre = new Vector2(3, -1);
        var position = centre + new Vector2(1, 0);
        var seen = new List<Vector2>();
        for (int i = 0; i < 6; i++)
        {
            seen.Add(position);
            // The cast to int cuts off fractions, so a turn that gave 2.9999 in place of 3 would
            // be tested as another cell.
            Assert.True(HexagonalGridHelper.IsAxialNeighbour(new Vector2Int(3, -1), new Vector2Int((int)position.X, (int)position.Y)));
            position = HexagonalGridHelper.Rotate60Axial(position, centre);
        }

        // The comparison is exact, so six turns must add up without any rounding error.
        Assert.Equal(centre + new Vector2(1, 0), position);
        Assert.Equal(6, seen.Distinct().Count());
    }

    /// <summary>
    /// Offset (1, 1) is cube (1, -2, 1), two steps away, although it would touch diagonally on a
    /// square grid.
    /// </summary>
    [Theory]
    [InlineData(1, -1, true)]
    [InlineData(-1, 1, true)]
    [InlineData(0, 1, true)]
    [InlineData(1, 1, false)]
    [InlineData(0, 0, false)]
    [InlineData(2, 0, false)]
    public void IsAxialNeighbourKnowsTheSixOffsets(int dq, int dr, bool expected)
    {
        Assert.Equal(expected, HexagonalGridHelper.IsAxialNeighbour(new Vector2Int(4, 4), new Vector2Int(4 + dq, 4 + dr)));
    }
}
