namespace Tavrin.Core.Utils.Grids;

/// <summary>Bounds and neighbourhoods of rectangular grids.</summary>
public static class GridUtils
{
    /// <summary>
    /// Moves an object's first cell so the object lies inside the grid when it fits; an object larger
    /// than the grid ends with a negative position.
    /// </summary>
    public static Vector2Int ClampGridPosition(Vector2Int position, Vector2Int objSize, Vector2Int gridSize) =>
        new(ClampAxis(position.X, objSize.X, gridSize.X), ClampAxis(position.Y, objSize.Y, gridSize.Y));

    /// <summary>
    /// The neighbours of a cell inside the grid, column by column from the lower left: up to 8 with
    /// <paramref name="diagonal"/>, up to 4 without.
    /// </summary>
    public static List<Vector2Int> GetAdjacentPositions(Vector2Int gridSize, Vector2Int cell, bool diagonal)
    {
        var adjacent = new List<Vector2Int>(diagonal ? 8 : 4);
        for (int x = cell.X - 1; x <= cell.X + 1; x++)
        {
            for (int y = cell.Y - 1; y <= cell.Y + 1; y++)
            {
                if (x == cell.X && y == cell.Y) continue;
                if (!diagonal && Math.Abs(x - cell.X) + Math.Abs(y - cell.Y) > 1) continue;
                if (x < 0 || x >= gridSize.X || y < 0 || y >= gridSize.Y) continue;
                adjacent.Add(new Vector2Int(x, y));
            }
        }
        return adjacent;
    }

    public static bool IsInBounds(Vector2Int bounds, Vector2Int vector) =>
        vector.X >= 0 && vector.X < bounds.X && vector.Y >= 0 && vector.Y < bounds.Y;

    private static int ClampAxis(int position, int size, int gridSize)
    {
        int end = position + size - 1;
        if (position < 0) position = 0;
        if (end > gridSize - 1) position -= end - (gridSize - 1);
        return position;
    }
}
