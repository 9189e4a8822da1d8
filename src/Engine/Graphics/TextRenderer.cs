using System.Numerics;
using Engine.Graphics.Text;

namespace Engine.Graphics;

/// <summary>
/// Text in the world at its node, turning and scaling with it. <see cref="FontSize"/> is in world units
/// per em; the alignments place the block around the node's position.
/// </summary>
public sealed class TextRenderer : ColoredRenderer
{
    public string Text { get; set; } = string.Empty;

    /// <summary>Null uses the engine's default font.</summary>
    public Font? Font { get; set; }

    public float FontSize { get; set; } = 1f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    public Font ResolvedFont => Font ?? Context.Graphics.DefaultFont;

    /// <summary>The size of the text block in local units.</summary>
    public Vector2 Measure() => ResolvedFont.Measure(Text, FontSize);

    protected internal override Rect LocalBounds
    {
        get
        {
            var size = Measure();
            float x = Alignment switch
            {
                TextAlignment.Center => -size.X * 0.5f,
                TextAlignment.Right => -size.X,
                _ => 0,
            };
            float y = VerticalAlignment switch
            {
                VerticalAlignment.Top => -size.Y,
                VerticalAlignment.Middle => -size.Y * 0.5f,
                _ => 0,
            };
            return new Rect(x, y, size.X, size.Y);
        }
    }

    protected internal override void Draw(DrawContext draw) =>
        draw.DrawText(ResolvedFont, Text, FontSize, Vector2.Zero, Color, Alignment, VerticalAlignment);
}
