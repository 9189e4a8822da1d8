/*
 * Pins the results of the GridUtils helpers for clamping, neighbours and bounds with small tables
 * of cases. Each test makes one static call, so no state passes between them.
 */
using Tavrin.Core.Utils.Grids;

namespace Tavrin.Core.Tests.Utils.Grids;

public class GridUtilsTests
{
    /// <summary>
    /// The highest position on an axis is grid size minus object size: a width of 2 in 4 cells
    /// turns x = 3 into 2. With width 6 that limit is 4 - 6 = -2, and it wins over zero.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 2, 1, 2, 0)]
    [InlineData(-1, 2, 1, 1, 0, 2)]
    [InlineData(1, 1, 1, 1, 1, 1)]
    [InlineData(3, 3, 3, 3, 1, 1)]
    [InlineData(0, 0, 6, 1, -2, 0)]
    public void ClampGridPositionKeepsAnObjectInsideA4By4GridWhenItFits(int x, int y, int w, int h, int ex, int ey)
    {
        Assert.Equal(new Vector2Int(ex, ey), GridUtils.ClampGridPosition(new Vector2Int(x, y), new Vector2Int(w, h), new Vector2Int(4, 4)));
    }

    /// <summary>
    /// The expected arrays are compared in order, x ascending and then y within each x, so a change
    /// of loop order breaks the test.
    /// </summary>
    public static TheoryData<int, int, bool, Vector2Int[]> Adjacent => new()
    {
        { 0, 0, false, [new(0, 1), new(1, 0)] },
        { 0, 0, true, [new(0, 1), new(1, 0), new(1, 1)] },
        { 1, 1, false, [new(0, 1), new(1, 0), new(1, 2), new(2, 1)] },
        { 1, 1, true, [new(0, 0), new(0, 1), new(0, 2), new(1, 0), new(1, 2), new(2, 0), new(2, 1), new(2, 2)] },
        { 2, 2, true, [new(1, 1), new(1, 2), new(2, 1)] },
    };

    [Theory]
    [MemberData(nameof(Adjacent))]
    public void GetAdjacentPositionsListsTheNeighboursInsideA3By3GridColumnByColumn(int x, int y, bool diagonal, Vector2Int[] expected)
    {
        Assert.Equal(expected, GridUtils.GetAdjacentPositions(new Vector2Int(3, 3), new Vector2Int(x, y), diagonal));
    }

    /// <summary>
    /// In a 3 by 2 grid the last cell is (2, 1), so x = 3 and y = 2 are the first values outside.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(2, 1, true)]
    [InlineData(3, 1, false)]
    [InlineData(0, 2, false)]
    [InlineData(-1, 0, false)]
    public void IsInBoundsTakesTheBoundsAsExclusive(int x, int y, bool expected)
    {
        Assert.Equal(expected, GridUtils.IsInBounds(new Vector2Int(3, 2), new Vector2Int(x, y)));
    }
}
