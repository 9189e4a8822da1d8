/*
 * Turns parsed spans into positioned glyphs and the lines that index them. Build walks the spans
 * in text order, moving a pen along the line; EndLine closes a range of glyphs as a line and takes
 * its metrics, and Wrap moves an unfinished word down. Once the last line is closed, a final pass
 * stacks the lines from 0 downwards with y pointing up. Glyphs, Lines, Width and Height hold the
 * result until the next Build overwrites them.
 */
using System.Text;
using Engine.Graphics;
using Engine.Graphics.Text;

namespace Engine.UI.Text;

/// <summary>
/// Lays styled text out in lines: advances and kerning from the fonts (so measures agree headless and
/// in a window), breaks at "\n", and, given a width, wraps at blanks (a word wider than the line
/// breaks between characters). Positions are relative to each line's start and the block's top; the
/// label adds its alignment. The lists are kept between layouts, so laying out again allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    private const float SpriteSpacing = 0.05f;

    /// <summary>
    /// Line breaks and unresolved sprites get entries too, but a surrogate pair gets one entry for
    /// two chars, so find plain-text positions through CharIndex, not the list index.
    /// </summary>
    public readonly List<LaidGlyph> Glyphs = new();
    public readonly List<TextLine> Lines = new();

    public float Width { get; private set; }

    public float Height { get; private set; }

    private int lineStart;
    /// <summary>
    /// Font and size of the last ordinary character, which give a line without glyphs its height.
    /// </summary>
    private Font lastFont = null!;
    private float lastSize;

    /// <summary>
    /// Span sizes are multiplied by scale; baseSize serves just the metrics of an empty line before
    /// any character. A maxWidth of 0, below 0 or not finite turns wrapping off.
    /// </summary>
    public void Build(string plain, List<RichTextSpan> spans, float scale, Font regular, Font bold, RichTextSprites? sprites,
        float maxWidth, float lineSpacing, float baseSize)
    {
        Glyphs.Clear();
        Lines.Clear();
        lineStart = 0;
        lastFont = regular;
        lastSize = baseSize * scale;
        bool wrap = maxWidth > 0 && float.IsFinite(maxWidth);
        float pen = 0;
        // Glyph index just after the current line's last blank, or -1 when there is none to break
        // at.
        int breakAt = -1;
        int previous = -1;
        Font? previousFont = null;
        float previousSize = 0;

        for (int s = 0; s < spans.Count; s++)
        {
            var span = spans[s];
            var font = span.Bold ? bold : regular;
            bool fakeBold = span.Bold && ReferenceEquals(bold, regular);
            float size = span.Size * scale;
            if (span.SpriteName != null)
            {
                var sprite = sprites?.Resolve(span.SpriteName);
                float height = font.Ascent(size) - font.Descent(size);
                // The width follows the sprite's proportions at the line's height: height 40, a 32
                // by 16 sprite and size 36 give 80 + 1.8. An unresolved sprite keeps its entry at
                // zero width.
                float width = sprite == null ? 0 : height * sprite.Rect.Width / sprite.Rect.Height + size * SpriteSpacing;
                if (wrap && pen + width > maxWidth + 0.01f && Glyphs.Count > lineStart) Wrap(ref pen, ref breakAt, pen);
                Add(new LaidGlyph { CharIndex = span.Start, Codepoint = 0, Font = font, Size = size, Color = span.Color, Italic = span.Italic, Sprite = sprite, X = pen, Advance = width, Line = Lines.Count });
                pen += width;
                previous = -1;
                continue;
            }

            int index = span.Start, end = span.Start + span.Length;
            while (index < end)
            {
                // Decoding stops at the span's end. A lone surrogate becomes the replacement
                // character and uses up one unit, so the loop still advances.
                if (Rune.DecodeFromUtf16(plain.AsSpan(index, end - index), out var rune, out int units) != System.Buffers.OperationStatus.Done)
                {
                    rune = Rune.ReplacementChar;
                    units = 1;
                }
                int cp = rune.Value;
                int charIndex = index;
                index += units;
                if (cp == '\n')
                {
                    // The break belongs to the line it ends, with no advance, so text ending in
                    // "\n" gets a further, empty line from the last EndLine.
                    Add(new LaidGlyph { CharIndex = charIndex, Codepoint = cp, Font = font, Size = size, Line = Lines.Count, X = pen });
                    EndLine(Glyphs.Count);
                    pen = 0;
                    breakAt = -1;
                    previous = -1;
                    continue;
                }
                if (cp == '\r')
                {
                    Add(new LaidGlyph { CharIndex = charIndex, Codepoint = cp, Font = font, Size = size, Line = Lines.Count, X = pen });
                    continue;
                }
                float kern = previous >= 0 && ReferenceEquals(previousFont, font) && previousSize == size ? font.Kerning(previous, cp) * size : 0;
                float advance = font.Advance(cp) * size;
                float x = pen + kern;
                // A blank does not trigger a wrap and may hang past the edge. Requiring a glyph on
                // the line keeps a too narrow width from producing empty lines.
                if (wrap && cp != ' ' && x + advance > maxWidth + 0.01f && Glyphs.Count > lineStart)
                {
                    x = Wrap(ref pen, ref breakAt, x);
                }
                Add(new LaidGlyph { CharIndex = charIndex, Codepoint = cp, Font = font, Size = size, Color = span.Color, Italic = span.Italic, FakeBold = fakeBold, X = x, Advance = advance, Line = Lines.Count });
                pen = x + advance;
                // Taken after the blank is added, so the blank stays on the line it ends.
                if (cp == ' ') breakAt = Glyphs.Count;
                previous = cp;
                previousFont = font;
                previousSize = size;
                lastFont = font;
                lastSize = size;
            }
        }
        EndLine(Glyphs.Count);

        float top = 0, widest = 0;
        for (int i = 0; i < Lines.Count; i++)
        {
            var line = Lines[i];
            line.Top = top;
            // Two lines of height 40 at spacing 1.5 get tops 0 and -60, and Height becomes 120.
            top -= line.Height * lineSpacing;
            widest = MathF.Max(widest, line.Width);
            Lines[i] = line;
        }
        Width = widest;
        Height = -top;
    }

    // Ends the current line at the last blank (or before the glyph that does not fit) and carries
    // what follows onto a new line; answers where the pending glyph now goes.
    private float Wrap(ref float pen, ref int breakAt, float pendingX)
    {
        int wrapStart = breakAt > lineStart && breakAt <= Glyphs.Count ? breakAt : Glyphs.Count;
        EndLine(wrapStart);
        // With characters 10 wide and a limit of 70, the last b of "aaa bbbb" would start at 70.
        // The break is at glyph 4, the shift is 40, the carried b's move to 0, 10 and 20, and the
        // pending one goes to 30.
        float shift = wrapStart < Glyphs.Count ? Glyphs[wrapStart].X : pendingX;
        for (int k = wrapStart; k < Glyphs.Count; k++)
        {
            var g = Glyphs[k];
            g.X -= shift;
            // EndLine has already added the finished line, so the count is now the new line's
            // index.
            g.Line = Lines.Count;
            Glyphs[k] = g;
        }
        breakAt = -1;
        if (wrapStart == Glyphs.Count)
        {
            pen = 0;
            return 0;
        }
        pen -= shift;
        return pendingX - shift;
    }

    private void Add(LaidGlyph glyph) => Glyphs.Add(glyph);

    /// <summary>
    /// Closes the glyphs from lineStart up to, not including, end; later ones stay in the list for
    /// Wrap to move.
    /// </summary>
    private void EndLine(int end)
    {
        var line = new TextLine { First = lineStart, Count = end - lineStart };
        float ascent = 0, descent = 0, height = 0, width = 0;
        bool any = false;
        for (int i = lineStart; i < end; i++)
        {
            var g = Glyphs[i];
            ascent = MathF.Max(ascent, g.Font.Ascent(g.Size));
            descent = MathF.Min(descent, g.Font.Descent(g.Size));
            height = MathF.Max(height, g.Font.LineHeight(g.Size));
            any = true;
            // Blanks inside the line still count, through the X of the glyphs after them.
            if (!g.IsWhiteSpace) width = MathF.Max(width, g.X + g.Advance);
        }
        if (!any)
        {
            ascent = lastFont.Ascent(lastSize);
            descent = lastFont.Descent(lastSize);
            height = lastFont.LineHeight(lastSize);
        }
        line.Ascent = ascent;
        line.Descent = descent;
        line.Height = height;
        line.Width = width;
        Lines.Add(line);
        lineStart = end;
    }
}
