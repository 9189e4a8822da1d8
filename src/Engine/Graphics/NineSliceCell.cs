namespace Engine.Graphics;

/// <summary>One of the nine pieces of a sliced sprite: where in the image it comes from and where it goes.</summary>
public readonly record struct NineSliceCell(Rect Source, Rect Destination, bool IsCentre);
