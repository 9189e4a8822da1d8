using System.Buffers;

namespace Tavrin.Core.Utils.Grids;

/// <summary>
/// A layered grid of objects, each object covering a rectangle of cells, that tells listeners when a
/// cell changes. An empty cell holds null. The tables are sized once and never resized.
/// </summary>
public class ObjectGrid<T> where T : class
{
    private readonly int layers;
    private readonly Vector2Int gridSize;
    private readonly IObjectGridView view;
    private readonly T?[][,] grid;
    private readonly Dictionary<string, CellChangedDelegate>?[][,] listenerGrid;
    private readonly Dictionary<string, CellChangedDelegate> anyListeners = new();

    public ObjectGrid(int layers, Vector2Int gridSize, IObjectGridView view)
    {
        this.layers = layers;
        this.gridSize = gridSize;
        this.view = view;
        grid = new T?[layers][,];
        listenerGrid = new Dictionary<string, CellChangedDelegate>?[layers][,];
        for (int layer = 0; layer < layers; layer++)
        {
            grid[layer] = new T?[gridSize.X, gridSize.Y];
            listenerGrid[layer] = new Dictionary<string, CellChangedDelegate>?[gridSize.X, gridSize.Y];
        }
    }

    public IObjectGridView View => view;

    public Vector2Int Size => gridSize;

    /// <summary>
    /// Places <paramref name="obj"/> on every cell of its footprint, telling the listeners cell by cell;
    /// false, with nothing changed, when the layer is invalid or a cell is outside or taken.
    /// </summary>
    public bool TrySet(int layer, Vector2Int position, Vector2Int size, T obj)
    {
        if (!IsEmpty(layer, position, size)) return false;
        foreach (var cell in GetGridPositions(position, size))
        {
            grid[layer][cell.X, cell.Y] = obj;
            DispatchCellChanged(layer, cell);
            DispatchAnyCellChanged(layer, cell);
        }
        return true;
    }

    /// <summary>True when the layer is valid and every footprint cell is inside and empty.</summary>
    public bool IsEmpty(int layer, Vector2Int position, Vector2Int objSize)
    {
        if (!ValidateLayer(layer)) return false;
        var cells = GetGridPositions(position, objSize);
        foreach (var cell in cells)
            if (!ValidatePosition(cell)) return false;
        foreach (var cell in cells)
            if (grid[layer][cell.X, cell.Y] != null) return false;
        return true;
    }

    public T? Get(int layer, Vector2Int position) => Validate(layer, position) ? grid[layer][position.X, position.Y] : null;

    /// <summary>
    /// Empties every footprint cell, telling the listeners cell by cell, and returns the object taken
    /// from the last one; null, with nothing changed, when the footprint is invalid or empty of cells.
    /// </summary>
    public T? Remove(int layer, Vector2Int position, Vector2Int size)
    {
        if (!ValidateLayer(layer)) return null;
        var cells = GetGridPositions(position, size);
        if (cells.Length == 0) return null;
        foreach (var cell in cells)
            if (!ValidatePosition(cell)) return null;

        T? taken = null;
        foreach (var cell in cells)
        {
            taken = grid[layer][cell.X, cell.Y];
            grid[layer][cell.X, cell.Y] = null;
            DispatchCellChanged(layer, cell);
            DispatchAnyCellChanged(layer, cell);
        }
        return taken;
    }

    /// <summary>The footprint's cells row by row: (position.x + column, position.y + row).</summary>
    public Vector2Int[] GetGridPositions(Vector2Int position, Vector2Int size)
    {
        if (size.X <= 0 || size.Y <= 0) return [];
        var cells = new Vector2Int[size.X * size.Y];
        int i = 0;
        for (int row = 0; row < size.Y; row++)
            for (int column = 0; column < size.X; column++)
                cells[i++] = new Vector2Int(position.X + column, position.Y + row);
        return cells;
    }

    public bool Validate(int layer, Vector2Int position) => ValidateLayer(layer) && ValidatePosition(position);

    public bool ValidateLayer(int layer) => layer >= 0 && layer < layers;

    public bool ValidatePosition(Vector2Int position) =>
        position.X >= 0 && position.X < gridSize.X && position.Y >= 0 && position.Y < gridSize.Y;

    /// <summary>Listens to every cell of every layer; returns the id to remove it with.</summary>
    public string AddAnyListener(CellChangedDelegate callback)
    {
        string id = NewId();
        anyListeners[id] = callback;
        return id;
    }

    public void RemoveAnyListener(string id) => anyListeners.Remove(id);

    /// <summary>Listens to one cell; the layer and position are not checked.</summary>
    public string AddListener(int layer, Vector2Int position, CellChangedDelegate callback)
    {
        string id = NewId();
        var listeners = listenerGrid[layer][position.X, position.Y] ??= new Dictionary<string, CellChangedDelegate>();
        listeners[id] = callback;
        return id;
    }

    public void RemoveListener(int layer, Vector2Int position, string id) => listenerGrid[layer][position.X, position.Y]?.Remove(id);

    public void DispatchCellChanged(int layer, Vector2Int position)
    {
        var listeners = listenerGrid[layer][position.X, position.Y];
        if (listeners != null) Dispatch(listeners, layer, position);
    }

    public void DispatchAnyCellChanged(int layer, Vector2Int position) => Dispatch(anyListeners, layer, position);

    // Calls a snapshot of the listeners, so a listener may add or remove listeners while it is told:
    // one added is heard from the next change on, one removed is still told of this one.
    private static void Dispatch(Dictionary<string, CellChangedDelegate> listeners, int layer, Vector2Int position)
    {
        int count = listeners.Count;
        if (count == 0) return;
        var snapshot = ArrayPool<CellChangedDelegate>.Shared.Rent(count);
        try
        {
            listeners.Values.CopyTo(snapshot, 0);
            for (int i = 0; i < count; i++) snapshot[i](layer, position);
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<CellChangedDelegate>.Shared.Return(snapshot);
        }
    }

    private static string NewId() => Guid.NewGuid().ToString("D");
}
