namespace Tavrin.Core.Utils.Grids;

/// <summary>Told that the cell at <paramref name="position"/> of <paramref name="layer"/> changed.</summary>
public delegate void CellChangedDelegate(int layer, Vector2Int position);
