/*
 * Checks that the hexagonal and top-down grid views turn cells into world positions and back
 * again. Most tests compute a world position, compare it with a number worked out by hand, then
 * feed it or a nearby point to GetGridPosition and expect the starting cell. The object's size
 * goes into both directions, because a position means the centre of the whole footprint.
 */
using System.Numerics;
using Engine.Device;
using Tavrin.Core.Utils.Grids;

namespace Tavrin.Core.Tests.Utils.Grids;

public class GridViewTests
{
    private static readonly HexagonalGridView Hex = new(Vector2.Zero, new Vector2Int(5, 5), 1f, Vector2.Zero);

    /// <summary>
    /// With tile size 1 a centre lies at x = 1.5q and y = 1.7320508(r + q/2). For (2, -1) that
    /// gives x = 3 and y = 1.7320508(-1 + 1) = 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f, 0f)]
    [InlineData(1, 0, 1.5f, 0.8660254f)]
    [InlineData(0, 1, 0f, 1.7320508f)]
    [InlineData(2, -1, 3f, 0f)]
    public void HexagonalCellsMapToTheirCentresAndBack(int q, int r, float x, float y)
    {
        var cell = new Vector2Int(q, r);

        var world = Hex.GetWorldPosition(cell, Vector2Int.One);

        Assert.Equal(x, world.X, 5);
        Assert.Equal(y, world.Y, 5);
        Assert.Equal(cell, Hex.GetGridPosition(new Vector2(x, y), Vector2Int.One));
        // The shifted point is about 0.36 from the centre, well inside the hexagon's inner radius
        // of 0.866, so the cell must not change.
        Assert.Equal(cell, Hex.GetGridPosition(new Vector2(x + 0.3f, y - 0.2f), Vector2Int.One));
    }

    [Fact]
    public void HexagonalViewScalesAndOffsetsByTileSizeAndOrigin()
    {
        var view = new HexagonalGridView(new Vector2(10, -4), new Vector2Int(3, 2), 2f, new Vector2(7, 7));

        var world = view.GetWorldPosition(new Vector2Int(1, 1), Vector2Int.One);

        // The origin is added after scaling: 10 + 2 * 1.5 = 13. The (7, 7) passed as last argument
        // has no effect on the position.
        Assert.Equal(13f, world.X, 5);
        Assert.Equal(-4f + 2f * (0.8660254f + 1.7320508f), world.Y, 5);
        Assert.Equal(new Vector2Int(1, 1), view.GetGridPosition(world, Vector2Int.One));
        Assert.Equal(new Vector2(3, 2), view.GetBoardSize());
        Assert.Equal(Vector2.One, view.GetTileSize());
        Assert.Equal(new Vector2(10, -4), view.GetGridOrigin());
        Assert.Equal(new Vector2Int(3, 2), view.GetGridSize());
    }

    [Fact]
    public void AHexagonalObjectOfSeveralCellsStillMapsButLogsTheErrorEachTime()
    {
        // The engine has to exist before the calls so that their log messages can be collected.
        using var engine = new TestEngine();

        Assert.Equal(new Vector2Int(1, 0), Hex.GetGridPosition(new Vector2(1.5f, 0.8660254f), new Vector2Int(2, 1)));
        // Called only for its log entry: a second error shows that the message is not limited to
        // the first use.
        Hex.GetGridPosition(Vector2.Zero, new Vector2Int(1, 3));

        var errors = engine.MessagesOf(LogType.Error).ToList();
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.EndsWith("[HexagonalGridView]Different objects sizes are not implemented in hexagonal grid view!", e));
    }

    [Fact]
    public void AHexagonalFootprintIsPlacedAtItsTurnedCentre()
    {
        // Centre (0.5, 0) of a 2 x 1 footprint at (0, 0), turned about (0, 0), is (0.5, -0.5).
        var world = Hex.GetWorldPosition(Vector2Int.Zero, new Vector2Int(2, 1));

        // Cell (0.5, -0.5) goes through the same mapping as whole cells: x = 1.5 * 0.5 = 0.75 and
        // y = 1.7320508(-0.5 + 0.25), about -0.433.
        Assert.Equal(0.75f, world.X, 5);
        Assert.Equal(0.8660254f * 0.5f - 1.7320508f * 0.5f, world.Y, 5);
    }

    /// <summary>
    /// An offset is cell plus half the object's size minus half the grid's. In the last case x is 0
    /// + 1 - 2 = -1 and y is 0 + 1 - 1 = 0. The origin's x is added but its y is subtracted, so
    /// origin (0, 2) puts the middle cell at y = -2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 3, 3, 1, 1, 1, 1, 0f, 0f)]
    [InlineData(0f, 0f, 3, 3, 0, 0, 1, 1, -1f, -1f)]
    [InlineData(0f, 2f, 3, 3, 1, 1, 1, 1, 0f, -2f)]
    [InlineData(5f, 0f, 3, 3, 2, 0, 1, 1, 6f, -1f)]
    [InlineData(0f, 0f, 4, 2, 0, 0, 2, 2, -1f, 0f)]
    public void TopDownCellsSitCentredOnTheOrigin(
        float ox, float oy, int cols, int rows, int x, int y, int w, int h, float wx, float wy)
    {
        var view = new TopDownGridView(new Vector2(ox, oy), new Vector2Int(cols, rows), Vector2.One, Vector2.Zero);
        var cell = new Vector2Int(x, y);
        var size = new Vector2Int(w, h);

        var world = view.GetWorldPosition(cell, size);

        Assert.Equal(new Vector2(wx, wy), world);
        Assert.Equal(cell, view.GetGridPosition(world, size));
    }

    [Fact]
    public void TopDownSpacingWidensThePitchAndTheBoard()
    {
        var view = new TopDownGridView(Vector2.Zero, new Vector2Int(3, 2), new Vector2(2, 1), new Vector2(0.5f, 0.25f));

        // The pitch is tile plus spacing, but no gap follows the last tile: 3 * 2.5 - 0.5 = 7 wide
        // and 2 * 1.25 - 0.25 = 2.25 high.
        Assert.Equal(new Vector2(3 * 2.5f - 0.5f, 2 * 1.25f - 0.25f), view.GetBoardSize());
        for (int x = 0; x < 3; x++)
        for (int y = 0; y < 2; y++)
        {
            var cell = new Vector2Int(x, y);
            Assert.Equal(cell, view.GetGridPosition(view.GetWorldPosition(cell, Vector2Int.One), Vector2Int.One));
        }
        // The board's left edge is at -3.5, so this point lies outside. The view answers with cell
        // -1 and does not clamp to 0.
        Assert.Equal(new Vector2Int(-1, 0), view.GetGridPosition(new Vector2(-4f, 0f), Vector2Int.One));
        Assert.Equal(new Vector2(2, 1), view.GetTileSize());
    }
}
