/*
 * Keeps a string, its parsed spans and two layouts, and brings them up to date when something
 * reads them. Setters just mark work as due; EnsureParsed refreshes the plain text and spans and
 * marks both layouts, and EnsureLayout and EnsureMeasured each call it before testing their own
 * state. One layout is fitted to the rectangle and serves drawing, carets and hit tests; the other
 * is unwrapped at the full font size and serves preferred sizes. Layout positions know nothing of
 * alignment: LineOrigin adds it whenever a position is read, so drawing and caret queries agree.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.UI.Text;

namespace Engine.UI;

/// <summary>
/// Text in a rectangle: rich-text tags (see <see cref="RichText"/>), alignment across and up and down,
/// word wrapping at the rectangle's width, and best fit (the largest whole size between
/// <see cref="MinFontSize"/> and <see cref="MaxFontSize"/> that fits the rectangle). Sizes are canvas
/// units per em; glyphs come from the engine's fonts at the pixel size they are shown at, so text
/// measures the same headless and in a window and stays sharp at any scale. Layout is redone only
/// when the text, its style or the rectangle's size change.
/// </summary>
public sealed class UILabel : Graphic
{
    /// <summary>
    /// Sideways shift per unit of height above the baseline.
    /// </summary>
    private const float ItalicSlant = 0.2f;
    /// <summary>
    /// Offset of the second copy that thickens a glyph, as a fraction of its size: 1.08 units at
    /// size 36.
    /// </summary>
    private const float FakeBoldOffset = 0.03f;

    /// <summary>
    /// Refilled in place by parsing and handed out by Spans, so a list obtained earlier changes
    /// with the text.
    /// </summary>
    private readonly List<RichTextSpan> spans = new();
    private readonly TextLayout layout = new();
    private readonly TextLayout measure = new();
    private string text = string.Empty;
    private string plain = string.Empty;
    private Font? font;
    private Font? boldFont;
    private float fontSize = 36f;
    private bool richText = true;
    private bool wordWrap = true;
    private bool bestFit;
    private float minFontSize = 10f;
    private float maxFontSize = 72f;
    private float lineSpacing = 1f;
    /// <summary>
    /// A due parse makes both layouts due as well; the other two flags can be set on their own.
    /// </summary>
    private bool parseDirty = true;
    private bool layoutDirty = true;
    private bool measureDirty = true;
    /// <summary>
    /// Size and fonts of the last layout. They can change without a setter of this class being
    /// called, so EnsureLayout compares them.
    /// </summary>
    private Vector2 layoutSize;
    private Font? layoutFont;
    private Font? layoutBold;
    private Font? measureFont;
    private Font? measureBold;
    private float resolvedFontSize;

    public string Text
    {
        get => text;
        set => SetParse(ref text, value ?? string.Empty);
    }

    /// <summary>Null uses the engine's default font.</summary>
    public Font? Font
    {
        get => font;
        set
        {
            font = value;
            // Spans carry sizes and styles but no font, so the text need not be parsed again.
            layoutDirty = measureDirty = true;
        }
    }

    /// <summary>The face for bold text; null takes the bold face of the default font, or thickens the label's own font.</summary>
    public Font? BoldFont
    {
        get => boldFont;
        set
        {
            boldFont = value;
            layoutDirty = measureDirty = true;
        }
    }

    /// <summary>Canvas units per em.</summary>
    public float FontSize
    {
        get => fontSize;
        // Spans store sizes worked out from this one, so a change needs a new parse and not just a
        // new layout. Negative values become 0.
        set => SetParse(ref fontSize, Math.Max(0, value));
    }

    public bool RichText
    {
        get => richText;
        set => SetParse(ref richText, value);
    }

    /// <summary>
    /// Applied when positions are read, so changing it leaves the layout valid; the same goes for
    /// VerticalAlignment.
    /// </summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Left;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Top;

    public bool WordWrap
    {
        get => wordWrap;
        // The measuring layout does not wrap, so it stays valid; best fit and its limits leave it
        // alone for the same reason.
        set => SetLayout(ref wordWrap, value);
    }

    public bool BestFit
    {
        get => bestFit;
        set => SetLayout(ref bestFit, value);
    }

    public float MinFontSize
    {
        get => minFontSize;
        set => SetLayout(ref minFontSize, Math.Max(1, value));
    }

    public float MaxFontSize
    {
        get => maxFontSize;
        set => SetLayout(ref maxFontSize, Math.Max(1, value));
    }

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set
        {
            // Written out because SetLayout would leave the measuring layout stale, and spacing
            // changes its height.
            if (lineSpacing == value) return;
            lineSpacing = value;
            layoutDirty = measureDirty = true;
        }
    }

    public Font ResolvedFont => font ?? Context.Graphics.DefaultFont;

    public Font ResolvedBoldFont
    {
        get
        {
            if (boldFont != null) return boldFont;
            var regular = ResolvedFont;
            // Returning the regular face itself is the signal for thickening: TextLayout compares
            // the two references and sets FakeBold when they are the same.
            return ReferenceEquals(regular, Graphics.Text.Font.Default) ? Graphics.Text.Font.DefaultBold : regular;
        }
    }

    /// <summary>The text without its tags (an inline sprite counts as one character).</summary>
    public string PlainText
    {
        get
        {
            EnsureParsed();
            return plain;
        }
    }

    public IReadOnlyList<RichTextSpan> Spans
    {
        get
        {
            EnsureParsed();
            return spans;
        }
    }

    /// <summary>The size the text is drawn at: <see cref="FontSize"/>, or what best fit chose.</summary>
    public float ResolvedFontSize
    {
        get
        {
            EnsureLayout();
            return resolvedFontSize;
        }
    }

    /// <summary>The laid-out block's width and height.</summary>
    public Vector2 TextSize
    {
        get
        {
            EnsureLayout();
            return new Vector2(layout.Width, layout.Height);
        }
    }

    public int LineCount
    {
        get
        {
            EnsureLayout();
            return layout.Lines.Count;
        }
    }

    /// <summary>The width of the text on one line (or its widest line), at <see cref="FontSize"/>.</summary>
    public float PreferredWidth
    {
        get
        {
            EnsureMeasured();
            return measure.Width;
        }
    }

    /// <summary>The height of the text wrapped at the rectangle's width (when wrapping), at <see cref="FontSize"/>.</summary>
    public float PreferredHeight
    {
        get
        {
            // Unwrapped text has the same height in any rectangle, so the measuring layout will
            // do. With wrapping, the result depends on the rectangle's present width.
            if (!wordWrap)
            {
                EnsureMeasured();
                return measure.Height;
            }
            EnsureLayout();
            if (!bestFit) return layout.Height;
            // Best fit shrinks the drawn text; the preferred height is that of the unshrunk text.
            EnsureMeasured();
            return measure.Height;
        }
    }

    public override Vector2 PreferredSize => new(PreferredWidth, PreferredHeight);

    /// <summary>Characters laid out (every character of the plain text, blanks and line breaks included).</summary>
    public int CharacterCount
    {
        get
        {
            EnsureLayout();
            return layout.Glyphs.Count;
        }
    }

    /// <summary>Where the <paramref name="index"/>-th laid-out character sits; false past the end.</summary>
    public bool TryGetCharacter(int index, out TextCharacter character)
    {
        EnsureLayout();
        // The cast turns a negative index into a huge one, so one comparison rejects both ends.
        if ((uint)index >= (uint)layout.Glyphs.Count)
        {
            character = default;
            return false;
        }
        // The index counts laid-out glyphs; after a surrogate pair it falls behind the plain-text
        // index, which the result carries in its Index.
        var g = layout.Glyphs[index];
        var line = layout.Lines[g.Line];
        var origin = LineOrigin(line, Rect.Rect);
        float x = origin.X + g.X;
        character = new TextCharacter(g.CharIndex, g.Line, new Vector2(x, origin.Y + line.Descent), new Vector2(x + g.Advance, origin.Y + line.Ascent), origin.Y);
        return true;
    }

    /// <summary>The caret's place before plain-text character <paramref name="index"/> (its bottom, on the line's descent), and the line's height.</summary>
    public Vector2 CaretPosition(int index, out float lineHeight)
    {
        EnsureLayout();
        var glyphs = layout.Glyphs;
        var r = Rect.Rect;
        // Empty text still has one line with the font's metrics, so the caret keeps its height and
        // follows the alignment.
        if (glyphs.Count == 0 || layout.Lines.Count == 0)
        {
            var only = layout.Lines.Count > 0 ? layout.Lines[0] : default;
            var origin = LineOrigin(only, r);
            lineHeight = only.Ascent - only.Descent;
            return new Vector2(origin.X, origin.Y + only.Descent);
        }
        index = Math.Clamp(index, 0, plain.Length);
        // The first glyph at or after the index; past the end, the end of the last glyph.
        int found = -1;
        for (int i = 0; i < glyphs.Count; i++)
        {
            // An index inside a surrogate pair moves on to the next glyph: with a pair at 0 and 1,
            // index 1 finds the glyph at 2.
            if (glyphs[i].CharIndex >= index)
            {
                found = i;
                break;
            }
        }
        if (found < 0)
        {
            var last = glyphs[^1];
            int lineIndex = last.Codepoint == '\n' && last.Line + 1 < layout.Lines.Count ? last.Line + 1 : last.Line;
            var line = layout.Lines[lineIndex];
            var origin = LineOrigin(line, r);
            lineHeight = line.Ascent - line.Descent;
            float x = lineIndex == last.Line ? origin.X + last.X + last.Advance : origin.X;
            return new Vector2(x, origin.Y + line.Descent);
        }
        var g = glyphs[found];
        var at = layout.Lines[g.Line];
        var o = LineOrigin(at, r);
        lineHeight = at.Ascent - at.Descent;
        return new Vector2(o.X + g.X, o.Y + at.Descent);
    }

    /// <summary>The plain-text index whose caret place is nearest a point in the node's space.</summary>
    public int CharacterIndexAt(Vector2 localPoint)
    {
        EnsureLayout();
        var glyphs = layout.Glyphs;
        if (glyphs.Count == 0) return 0;
        var r = Rect.Rect;
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int l = 0; l < layout.Lines.Count; l++)
        {
            var line = layout.Lines[l];
            var origin = LineOrigin(line, r);
            // Vertical distance to the line's box, 0 inside it. On a tie the upper line is kept,
            // since a later one must be strictly nearer.
            float distance = localPoint.Y > origin.Y + line.Ascent ? localPoint.Y - (origin.Y + line.Ascent)
                : localPoint.Y < origin.Y + line.Descent ? origin.Y + line.Descent - localPoint.Y : 0;
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            int end = line.First + line.Count;
            // Answer for a point right of the line's last glyph: where the next line starts, or
            // the end of the text.
            best = end < glyphs.Count ? glyphs[end].CharIndex : plain.Length;
            // A line ended by a break answers with the break's own index, which keeps the caret on
            // this line instead of the next.
            if (line.Count > 0 && glyphs[end - 1].Codepoint == '\n') best = glyphs[end - 1].CharIndex;
            for (int i = line.First; i < end; i++)
            {
                var g = glyphs[i];
                // The glyph's middle decides: for one at 10 with advance 8, a point at 13 lands
                // before it, and one at 15 goes on to the next.
                if (localPoint.X < origin.X + g.X + g.Advance * 0.5f)
                {
                    best = g.CharIndex;
                    break;
                }
            }
        }
        return best;
    }

    /// <summary>
    /// At least the rectangle, widened where text spills out of it. The margins grow with the font
    /// size because slanted or thickened glyphs reach past their advance.
    /// </summary>
    protected internal override Rect DrawBounds
    {
        get
        {
            var r = Rect.Rect;
            EnsureLayout();
            if (layout.Lines.Count == 0) return r;
            float top = BlockTop(r);
            float xMin = r.XMin, xMax = r.XMax;
            for (int i = 0; i < layout.Lines.Count; i++)
            {
                var origin = LineOrigin(layout.Lines[i], r);
                xMin = MathF.Min(xMin, origin.X);
                xMax = MathF.Max(xMax, origin.X + layout.Lines[i].Width + resolvedFontSize * 0.5f);
            }
            float yMin = MathF.Min(r.YMin, top - layout.Height - resolvedFontSize * 0.5f);
            float yMax = MathF.Max(r.YMax, top + resolvedFontSize * 0.25f);
            return Graphics.Rect.FromMinMax(xMin, yMin, xMax, yMax);
        }
    }

    protected internal override void OnDraw(DrawContext draw, Color color)
    {
        EnsureLayout();
        var glyphs = layout.Glyphs;
        if (glyphs.Count == 0) return;
        var m = draw.Transform;
        // Length of the canvas's unit y vector in target pixels, which also holds under rotation.
        // A scale of 0 leaves nothing to draw.
        float pixelsPerUnit = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        if (pixelsPerUnit <= 0) return;
        // Snapping needs axes that are neither rotated nor skewed, and divides by both scales, so
        // neither may be 0.
        bool snap = m.M12 == 0 && m.M21 == 0 && m.M11 != 0 && m.M22 != 0;
        var r = Rect.Rect;
        // The atlas last used is kept across glyphs and lines and fetched again when the font or
        // pixel size changes.
        Font? atlasFont = null;
        int atlasPixels = -1;
        GlyphAtlas? atlas = null;

        for (int l = 0; l < layout.Lines.Count; l++)
        {
            var line = layout.Lines[l];
            var origin = LineOrigin(line, r);
            if (snap)
            {
                // Whole target pixels for the line's start keep glyphs crisp.
                var start = Vector2.Transform(origin, m);
                // The rounding error is in pixels, so it is divided back into canvas units: a
                // start at 100.6 with scale 2 moves by 0.2.
                origin += new Vector2((MathF.Round(start.X) - start.X) / m.M11, (MathF.Round(start.Y) - start.Y) / m.M22);
            }
            int end = line.First + line.Count;
            for (int i = line.First; i < end; i++)
            {
                var g = glyphs[i];
                // A tag replaces the colour but still fades with the label: tag alpha 0.8 under
                // label alpha 0.5 draws at 0.4.
                var tint = g.Color is { } tagged ? new Color(tagged.R, tagged.G, tagged.B, tagged.A * color.A) : color;
                if (tint.A <= 0) continue;
                float penX = origin.X + g.X;
                float baseline = origin.Y;
                if (g.Sprite is { } sprite)
                {
                    float height = g.Font.Ascent(g.Size) - g.Font.Descent(g.Size);
                    float width = height * sprite.Rect.Width / sprite.Rect.Height;
                    float bottom = baseline + g.Font.Descent(g.Size);
                    // The inset is half of TextLayout's SpriteSpacing, leaving an equal gap on
                    // both sides; change the two together. White keeps the sprite's own colours,
                    // and just the alpha is passed on.
                    draw.DrawSprite(sprite, new Rect(penX + g.Size * 0.025f, bottom, width, height), new Color(1, 1, 1, tint.A));
                    continue;
                }
                if (g.IsWhiteSpace) continue;
                // Glyphs are taken at the size shown, so size 36 at 1.5 pixels per unit asks for a
                // 54 pixel atlas. Text that rounds to 0 pixels is skipped.
                int pixels = (int)MathF.Round(g.Size * pixelsPerUnit);
                if (pixels <= 0) continue;
                if (!ReferenceEquals(atlasFont, g.Font) || atlasPixels != pixels)
                {
                    atlasFont = g.Font;
                    atlasPixels = pixels;
                    atlas = g.Font.Atlas(pixels);
                }
                var glyph = atlas!.Get(g.Codepoint);
                if (glyph.IsEmpty) continue;
                // Canvas units per atlas pixel: size 36 from an atlas of PixelSize 72 gives 0.5.
                // It also evens out the rounding of the pixel size.
                float k = g.Size / atlas.PixelSize;
                float x0 = penX + glyph.OffsetX * k;
                // OffsetY counts downwards while canvas y runs up, hence the subtraction.
                float y1 = baseline - glyph.OffsetY * k;
                float x1 = x0 + glyph.Source.Width * k;
                float y0 = y1 - glyph.Source.Height * k;
                // Slanting pivots on the baseline: an edge 10 above it moves 2 to the right, one 5
                // below it moves 1 to the left.
                float slantBottom = g.Italic ? (y0 - baseline) * ItalicSlant : 0;
                float slantTop = g.Italic ? (y1 - baseline) * ItalicSlant : 0;
                var image = atlas.Image;
                int passes = g.FakeBold ? 2 : 1;
                for (int p = 0; p < passes; p++)
                {
                    float dx = p * g.Size * FakeBoldOffset;
                    draw.DrawQuad(image, glyph.Source,
                        new Vector2(x0 + slantBottom + dx, y0), new Vector2(x1 + slantBottom + dx, y0),
                        new Vector2(x1 + slantTop + dx, y1), new Vector2(x0 + slantTop + dx, y1), tint);
                }
            }
        }
    }

    /// <summary>
    /// Start of the line's baseline in the node's space. The width leaves out trailing blanks, so a
    /// blank left at a wrap does not push centred or right-aligned text aside.
    /// </summary>
    private Vector2 LineOrigin(in TextLine line, Rect r)
    {
        float x = Alignment switch
        {
            TextAlignment.Center => r.Center.X - line.Width * 0.5f,
            TextAlignment.Right => r.XMax - line.Width,
            _ => r.XMin,
        };
        return new Vector2(x, BlockTop(r) + line.Baseline);
    }

    /// <summary>
    /// Top of the text block, with y up: in a rectangle from 0 to 100, a block 40 high starts at 70
    /// for Middle, 40 for Bottom and 100 for Top. A block too tall spills out at both ends, upwards
    /// or downwards respectively.
    /// </summary>
    private float BlockTop(Rect r) => VerticalAlignment switch
    {
        VerticalAlignment.Middle => r.Center.Y + layout.Height * 0.5f,
        VerticalAlignment.Bottom => r.YMin + layout.Height,
        _ => r.YMax,
    };

    private void EnsureParsed()
    {
        if (!parseDirty) return;
        parseDirty = false;
        if (richText)
        {
            plain = UI.Text.RichText.Parse(text, fontSize, spans);
        }
        else
        {
            plain = text;
            spans.Clear();
            // Empty text gets no span; the layout then consists of one empty line.
            if (text.Length > 0) spans.Add(new RichTextSpan(0, text.Length, null, fontSize, false, false));
        }
        layoutDirty = measureDirty = true;
    }

    private void EnsureLayout()
    {
        // Must come before the dirty test, because a parse sets layoutDirty.
        EnsureParsed();
        var size = Rect.Size;
        var regular = ResolvedFont;
        var bold = ResolvedBoldFont;
        if (!layoutDirty && size == layoutSize && ReferenceEquals(regular, layoutFont) && ReferenceEquals(bold, layoutBold)) return;
        layoutDirty = false;
        layoutSize = size;
        layoutFont = regular;
        layoutBold = bold;
        // TextLayout reads a width of 0 as no wrapping, so a rectangle without width passes a tiny
        // one, which breaks the text wherever it can.
        float wrapWidth = wordWrap ? Math.Max(size.X, 0.001f) : 0;
        var sprites = Context.UI.TextSprites;
        // A font size of 0 also takes this way, since best fit divides by it.
        if (!bestFit || fontSize <= 0)
        {
            resolvedFontSize = fontSize;
            layout.Build(plain, spans, 1f, regular, bold, sprites, wrapWidth, lineSpacing, fontSize);
            return;
        }
        // The largest whole size that fits: fewer lines and less height are monotonic in the size.
        int low = (int)MathF.Ceiling(minFontSize), high = (int)MathF.Floor(Math.Max(minFontSize, maxFontSize));
        // Stays at the smallest size when nothing fits, and the text then overflows.
        int best = low;
        while (low <= high)
        {
            // Between 10 and 72 the first try is 41; if it fits the search goes on in 42 to 72,
            // otherwise in 10 to 40.
            int mid = (low + high) / 2;
            // The scale applies to tagged sizes too: trying 18 for a font size of 36 halves a span
            // of 48 to 24, so proportions hold.
            layout.Build(plain, spans, mid / fontSize, regular, bold, sprites, wrapWidth, lineSpacing, fontSize);
            bool fits = layout.Height <= size.Y + 0.01f && layout.Width <= size.X + 0.01f;
            if (fits)
            {
                best = mid;
                low = mid + 1;
            }
            else high = mid - 1;
        }
        resolvedFontSize = best;
        // The last size tried need not be the best one, so the layout is built once more for the
        // size chosen.
        layout.Build(plain, spans, best / fontSize, regular, bold, sprites, wrapWidth, lineSpacing, fontSize);
    }

    /// <summary>
    /// The rectangle's size is not compared, because this layout does not depend on it.
    /// </summary>
    private void EnsureMeasured()
    {
        EnsureParsed();
        var regular = ResolvedFont;
        var bold = ResolvedBoldFont;
        if (!measureDirty && ReferenceEquals(regular, measureFont) && ReferenceEquals(bold, measureBold)) return;
        measureDirty = false;
        measureFont = regular;
        measureBold = bold;
        measure.Build(plain, spans, 1f, regular, bold, Context.UI.TextSprites, 0, lineSpacing, fontSize);
    }

    /// <summary>
    /// For values the spans are made from. Assigning an equal value does nothing, so setting the
    /// same text repeatedly costs no parse.
    /// </summary>
    private void SetParse<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        parseDirty = true;
    }

    /// <summary>
    /// For values that affect just the fitted layout; one that also changes the unwrapped measure
    /// must set measureDirty itself.
    /// </summary>
    private void SetLayout<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        layoutDirty = true;
    }
}
