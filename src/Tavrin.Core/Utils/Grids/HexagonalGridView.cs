using System.Numerics;

namespace Tavrin.Core.Utils.Grids;

/// <summary>A board of flat-topped hexagons in axial coordinates; cell (0, 0) sits at <see cref="Origin"/>.</summary>
public class HexagonalGridView : IObjectGridView
{
    public HexagonalGridView(Vector2 origin, Vector2Int gridSize, float tileSize, Vector2 spacing)
    {
        Origin = origin;
        GridSize = gridSize;
        TileSize = tileSize;
        Spacing = spacing;
    }

    public Vector2 Origin { get; }

    /// <summary>Cells along q (x) and r (y).</summary>
    public Vector2Int GridSize { get; }

    /// <summary>The hexagon's size, centre to corner.</summary>
    public float TileSize { get; }

    /// <summary>Kept with the view; hexagons sit edge to edge.</summary>
    public Vector2 Spacing { get; }

    public Vector2Int GetGridPosition(Vector2 worldPosition, Vector2Int size)
    {
        if (size.X > 1 || size.Y > 1) Dbg.LogError("Different objects sizes are not implemented in hexagonal grid view!");
        float dx = worldPosition.X - Origin.X;
        float dy = worldPosition.Y - Origin.Y;
        float q = dx * 0.6666667f / TileSize;
        float r = (dy * 0.57735026f + dx * -0.33333334f) / TileSize;
        var rounded = HexagonalGridHelper.HexRound(new Vector2(q, r));
        return new Vector2Int((int)rounded.X, (int)rounded.Y);
    }

    /// <summary>The centre of the footprint, turned one 60° step about its first cell.</summary>
    public Vector2 GetWorldPosition(Vector2Int gridPosition, Vector2Int size)
    {
        var centre = new Vector2((2 * gridPosition.X + size.X - 1) * 0.5f, (2 * gridPosition.Y + size.Y - 1) * 0.5f);
        var c = HexagonalGridHelper.Rotate60Axial(centre, gridPosition);
        return new Vector2(Origin.X + TileSize * (1.5f * c.X), Origin.Y + TileSize * (0.8660254f * c.X + 1.7320508f * c.Y));
    }

    public Vector2 GetBoardSize() => GridSize;

    public Vector2 GetTileSize() => Vector2.One;

    public Vector2 GetGridOrigin() => Origin;

    public Vector2Int GetGridSize() => GridSize;
}
