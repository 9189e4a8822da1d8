namespace Engine.Graphics;

/// <summary>
/// A renderer that draws in one colour of its own (a sprite's tint, a text's colour): the seam its
/// fades and colour tweens work through.
/// </summary>
public abstract class ColoredRenderer : Renderer
{
    public Color Color { get; set; } = Color.White;
}
