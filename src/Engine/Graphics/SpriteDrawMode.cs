namespace Engine.Graphics;

/// <summary>How a sprite renderer fills its area: the sprite as it is, or nine-sliced to a size.</summary>
public enum SpriteDrawMode
{
    Simple = 0,

    /// <summary>Corners stay as drawn, edges and centre stretch to <see cref="SpriteRenderer.Size"/>.</summary>
    Sliced = 1,
}
