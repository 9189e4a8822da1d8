using System.Numerics;

namespace Tavrin.Core.Utils.Grids;

/// <summary>
/// A board of rectangular cells with gaps between them, centred on (origin.x, −origin.y): the
/// origin's y is subtracted, so a positive y moves the board down.
/// </summary>
public class TopDownGridView : IObjectGridView
{
    public TopDownGridView(Vector2 origin, Vector2Int gridSize, Vector2 tileSize, Vector2 spacing)
    {
        Origin = origin;
        GridSize = gridSize;
        TileSize = tileSize;
        Spacing = spacing;
    }

    public Vector2 Origin { get; }

    /// <summary>Columns (x) and rows (y).</summary>
    public Vector2Int GridSize { get; }

    public Vector2 TileSize { get; }

    /// <summary>The gap between neighbouring cells, per axis.</summary>
    public Vector2 Spacing { get; }

    private Vector2 Pitch => TileSize + Spacing;

    public Vector2 GetBoardSize() => Pitch * (Vector2)GridSize - Spacing;

    /// <summary>The centre of the object's footprint.</summary>
    public Vector2 GetWorldPosition(Vector2Int gridPosition, Vector2Int size)
    {
        var pitch = Pitch;
        var footprint = new Vector2(2 * gridPosition.X + size.X - 1, 2 * gridPosition.Y + size.Y - 1);
        var a = TileSize * 0.5f + footprint * pitch * 0.5f - GetBoardSize() * 0.5f;
        return new Vector2(a.X + Origin.X, a.Y - Origin.Y);
    }

    /// <summary>Inverts <see cref="GetWorldPosition"/>: a cell's centre maps back to that cell.</summary>
    public Vector2Int GetGridPosition(Vector2 worldPosition, Vector2Int size)
    {
        var pitch = Pitch;
        var board = GetBoardSize();
        float x = MathF.Floor((worldPosition.X - (size.X - 1) * pitch.X * 0.5f - Origin.X + board.X * 0.5f) / pitch.X);
        float y = MathF.Floor((worldPosition.Y - (size.Y - 1) * pitch.Y * 0.5f + Origin.Y + board.Y * 0.5f) / pitch.Y);
        return new Vector2Int((int)x, (int)y);
    }

    public Vector2 GetTileSize() => TileSize;

    public Vector2 GetGridOrigin() => Origin;

    public Vector2Int GetGridSize() => GridSize;
}
