using System.Numerics;
using Engine.Graphics.Text;

namespace Engine.Graphics;

/// <summary>
/// Drawing onto the current target for the world pass and for screen layers. Coordinates go through
/// <see cref="Transform"/> into target pixels with the origin at the bottom-left and y up; the
/// backend's y-down pixels are this context's business.
/// </summary>
public sealed class DrawContext
{
    private readonly Stack<Rect> clips = new();
    private IRenderBackend backend;

    internal DrawContext(IRenderBackend backend) => this.backend = backend;

    /// <summary>Target size in pixels.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>From drawing coordinates to target pixels (y up).</summary>
    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    /// <summary>
    /// From world units to target pixels (y up) for the camera drawing the world pass; identity for
    /// screen layers. Renderers whose content lives in world space (particles, trails) draw with it.
    /// </summary>
    public Matrix3x2 WorldToTarget { get; internal set; } = Matrix3x2.Identity;

    /// <summary>Quads sent to the backend since the pass began.</summary>
    public int QuadCount { get; private set; }

    /// <summary>
    /// Multiplies the alpha of everything drawn; a canvas sets it to its groups' alpha while it draws a
    /// renderer that lives inside it, so particles and skeletons fade with the UI around them.
    /// </summary>
    internal float Opacity { get; set; } = 1f;

    internal void Begin(IRenderBackend renderBackend, int width, int height)
    {
        backend = renderBackend;
        Width = width;
        Height = height;
        Transform = Matrix3x2.Identity;
        WorldToTarget = Matrix3x2.Identity;
        QuadCount = 0;
        Opacity = 1f;
        clips.Clear();
    }

    internal void End()
    {
        if (clips.Count > 0)
        {
            clips.Clear();
            backend.SetClip(null);
        }
    }

    /// <summary>
    /// Draws an image rectangle (image pixels, y down) onto a quad given by its corners in drawing
    /// coordinates; the quad's top edge shows the source's top row.
    /// </summary>
    public void DrawQuad(Image texture, Rect source, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Color tint)
    {
        if (Opacity < 1f) tint = tint.WithAlpha(tint.A * Opacity);
        if (tint.A <= 0) return;
        var m = Transform;
        backend.DrawQuad(texture, source, ToTarget(topLeft, m), ToTarget(topRight, m), ToTarget(bottomRight, m), ToTarget(bottomLeft, m), tint);
        QuadCount++;
    }

    /// <summary>The whole image stretched over a rectangle.</summary>
    public void DrawImage(Image image, Rect destination, Color tint) =>
        DrawRect(image, new Rect(0, 0, image.Width, image.Height), destination, tint);

    /// <summary>A sprite stretched over a rectangle (its pivot does not matter here).</summary>
    public void DrawSprite(Sprite sprite, Rect destination, Color tint) => DrawRect(sprite.Texture, sprite.Rect, destination, tint);

    /// <summary>
    /// A sprite nine-sliced over a rectangle: its borders, scaled by <paramref name="unitsPerPixel"/>
    /// (drawing units per sprite pixel), stay unstretched and shrink together only when the rectangle
    /// is too small for them.
    /// </summary>
    public void DrawSpriteSliced(Sprite sprite, Rect destination, Color tint, float unitsPerPixel)
    {
        if (!sprite.HasBorder)
        {
            DrawSprite(sprite, destination, tint);
            return;
        }
        Span<NineSliceCell> cells = stackalloc NineSliceCell[9];
        int count = NineSlice.Cells(sprite, destination, NineSlice.FitBorders(sprite, destination, unitsPerPixel), cells);
        for (int i = 0; i < count; i++) DrawRect(sprite.Texture, cells[i].Source, cells[i].Destination, tint);
    }

    /// <summary>
    /// Text at <paramref name="size"/> (drawing units per em), placed by the alignments around
    /// <paramref name="anchor"/>; lines break at "\n". Glyphs come from the atlas matching the size on
    /// the target, so text stays sharp however it is scaled.
    /// </summary>
    public void DrawText(Font font, ReadOnlySpan<char> text, float size, Vector2 anchor, Color color,
        TextAlignment alignment = TextAlignment.Left, VerticalAlignment verticalAlignment = VerticalAlignment.Top)
    {
        if (text.IsEmpty || size <= 0 || color.A <= 0) return;
        var m = Transform;
        float pixelsPerUnit = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        if (pixelsPerUnit <= 0) return;
        var atlas = font.Atlas((int)MathF.Round(size * pixelsPerUnit));
        float k = size / atlas.PixelSize;
        // Glyphs land on whole target pixels when nothing turns the text.
        bool snap = m.M12 == 0 && m.M21 == 0;

        float lineHeight = font.LineHeight(size);
        int lineCount = 1;
        foreach (char c in text)
            if (c == '\n') lineCount++;
        float blockHeight = lineCount * lineHeight;
        float top = verticalAlignment switch
        {
            VerticalAlignment.Middle => anchor.Y + blockHeight * 0.5f,
            VerticalAlignment.Bottom => anchor.Y + blockHeight,
            _ => anchor.Y,
        };
        float baseline = top - font.Ascent(size);

        while (true)
        {
            int end = text.IndexOf('\n');
            var line = end < 0 ? text : text[..end];
            float width = alignment == TextAlignment.Left ? 0 : font.MeasureLine(line, size);
            float penX = alignment switch
            {
                TextAlignment.Center => anchor.X - width * 0.5f,
                TextAlignment.Right => anchor.X - width,
                _ => anchor.X,
            };
            var shift = Vector2.Zero;
            if (snap)
            {
                var start = Vector2.Transform(new Vector2(penX, baseline), m);
                shift = new Vector2(MathF.Round(start.X) - start.X, MathF.Round(start.Y) - start.Y);
            }
            DrawLine(font, atlas, line, size, k, penX, baseline, shift, color);
            if (end < 0) break;
            text = text[(end + 1)..];
            baseline -= lineHeight;
        }
    }

    /// <summary>Limits drawing to a rectangle (drawing coordinates; its bounds after the transform), within any outer limit.</summary>
    public void PushClip(Rect rect)
    {
        var m = Transform;
        var a = Vector2.Transform(rect.Min, m);
        var b = Vector2.Transform(rect.Max, m);
        var c = Vector2.Transform(new Vector2(rect.XMin, rect.YMax), m);
        var d = Vector2.Transform(new Vector2(rect.XMax, rect.YMin), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        var clip = Rect.FromMinMax(min.X, min.Y, max.X, max.Y);
        if (clips.Count > 0) clip = clip.Intersect(clips.Peek());
        clips.Push(clip);
        ApplyClip();
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        ApplyClip();
    }

    private void ApplyClip()
    {
        if (clips.Count == 0)
        {
            backend.SetClip(null);
            return;
        }
        var c = clips.Peek();
        backend.SetClip(new Rect(c.X, Height - c.YMax, c.Width, c.Height));
    }

    private void DrawLine(Font font, GlyphAtlas atlas, ReadOnlySpan<char> line, float size, float k, float penX, float baseline, Vector2 shift, Color color)
    {
        var m = Transform;
        var image = atlas.Image;
        int previous = -1;
        if (Opacity < 1f) color = color.WithAlpha(color.A * Opacity);
        foreach (var rune in line.EnumerateRunes())
        {
            int c = rune.Value;
            if (c == '\r') continue;
            if (previous >= 0) penX += font.Kerning(previous, c) * size;
            var glyph = atlas.Get(c);
            if (!glyph.IsEmpty)
            {
                // The atlas may have grown (a new image) while adding this glyph.
                image = atlas.Image;
                float x0 = penX + glyph.OffsetX * k;
                float y1 = baseline - glyph.OffsetY * k;
                float x1 = x0 + glyph.Source.Width * k;
                float y0 = y1 - glyph.Source.Height * k;
                backend.DrawQuad(image, glyph.Source,
                    ToTarget(new Vector2(x0, y1), m, shift), ToTarget(new Vector2(x1, y1), m, shift),
                    ToTarget(new Vector2(x1, y0), m, shift), ToTarget(new Vector2(x0, y0), m, shift), color);
                QuadCount++;
            }
            penX += font.Advance(c) * size;
            previous = c;
        }
    }

    private void DrawRect(Image texture, Rect source, Rect destination, Color tint) =>
        DrawQuad(texture, source,
            new Vector2(destination.XMin, destination.YMin), new Vector2(destination.XMax, destination.YMin),
            new Vector2(destination.XMax, destination.YMax), new Vector2(destination.XMin, destination.YMax), tint);

    private Vector2 ToTarget(Vector2 p, in Matrix3x2 m)
    {
        var t = Vector2.Transform(p, m);
        return new Vector2(t.X, Height - t.Y);
    }

    private Vector2 ToTarget(Vector2 p, in Matrix3x2 m, Vector2 shift)
    {
        var t = Vector2.Transform(p, m) + shift;
        return new Vector2(t.X, Height - t.Y);
    }
}
