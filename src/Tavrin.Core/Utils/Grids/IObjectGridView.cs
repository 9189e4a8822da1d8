using System.Numerics;

namespace Tavrin.Core.Utils.Grids;

/// <summary>Maps grid cells to world positions and back.</summary>
public interface IObjectGridView
{
    /// <summary>The cell at a world position, for an object of <paramref name="size"/> cells.</summary>
    Vector2Int GetGridPosition(Vector2 worldPosition, Vector2Int size);

    /// <summary>The world position of an object of <paramref name="size"/> cells whose first cell is <paramref name="gridPosition"/>.</summary>
    Vector2 GetWorldPosition(Vector2Int gridPosition, Vector2Int size);

    Vector2 GetBoardSize();

    Vector2 GetTileSize();

    Vector2 GetGridOrigin();

    Vector2Int GetGridSize();
}
