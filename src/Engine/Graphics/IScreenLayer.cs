namespace Engine.Graphics;

/// <summary>
/// Something drawn in screen space above the world (a UI canvas). Layers draw in ascending
/// <see cref="SortOrder"/> after every camera, with coordinates in screen pixels from the bottom-left
/// corner, y up.
/// </summary>
public interface IScreenLayer
{
    int SortOrder { get; }

    void Draw(DrawContext draw);
}
