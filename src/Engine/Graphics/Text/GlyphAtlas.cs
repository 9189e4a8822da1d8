/*
 * Serves glyph rectangles by code point, rasterizing on first request. Get looks in the dictionary
 * and, on a miss, passes the source's bitmap to Add, which writes it at the pen and moves the pen
 * on. One lock covers that whole path, so after construction the pen, row height and image change
 * only under it.
 */
namespace Engine.Graphics.Text;

/// <summary>
/// The glyphs of one font at one pixel size, packed on demand into a white image whose alpha is the
/// glyph coverage (so a tint colours it). Rows of glyphs fill the image from the top; when it is full
/// a taller image takes its place.
/// </summary>
internal sealed class GlyphAtlas
{
    private const int Padding = 1;
    private const int StartSize = 256;
    private const int MaxHeight = 4096;

    private readonly IGlyphSource source;
    private readonly Dictionary<int, AtlasGlyph> glyphs = new();
    private int penX = Padding;
    private int penY = Padding;
    private int rowHeight;

    public GlyphAtlas(IGlyphSource source, int pixelSize)
    {
        this.source = source;
        PixelSize = pixelSize;
        // Sixteen times the pixel size, held within 256 to 2048: size 10 gives 256 by 128, size 40
        // gives 640 by 320.
        int width = Math.Max(StartSize, Math.Min(2048, pixelSize * 16));
        Image = NewImage(width, width / 2);
    }

    public int PixelSize { get; }

    public Image Image { get; private set; }

    public long LastUsed { get; set; }

    public AtlasGlyph Get(int codepoint)
    {
        lock (glyphs)
        {
            if (glyphs.TryGetValue(codepoint, out var glyph)) return glyph;
            glyph = Add(source.Rasterize(codepoint, PixelSize));
            glyphs[codepoint] = glyph;
            return glyph;
        }
    }

    private AtlasGlyph Add(GlyphBitmap bitmap)
    {
        // Get caches this default too, so a blank glyph is rasterized once and takes no room.
        if (bitmap.IsEmpty) return default;
        if (penX + bitmap.Width + Padding > Image.Width)
        {
            penX = Padding;
            penY += rowHeight + Padding;
            rowHeight = 0;
        }
        if (penY + bitmap.Height + Padding > Image.Height) Grow(penY + bitmap.Height + Padding);
        // Grow stops at MaxHeight; a glyph that still does not fit gets the default entry.
        if (penY + bitmap.Height + Padding > Image.Height) return default;

        // Fetched after Grow, which may have replaced Image.
        var pixels = Image.PixelData;
        for (int y = 0; y < bitmap.Height; y++)
        {
            // Four bytes a pixel; only the fourth, alpha, is written, as the image starts out
            // white.
            int row = ((penY + y) * Image.Width + penX) * 4;
            for (int x = 0; x < bitmap.Width; x++) pixels[row + x * 4 + 3] = bitmap.Coverage[y * bitmap.Width + x];
        }
        Image.MarkChanged();
        var glyph = new AtlasGlyph(new Rect(penX, penY, bitmap.Width, bitmap.Height), bitmap.OffsetX, bitmap.OffsetY);
        penX += bitmap.Width + Padding;
        rowHeight = Math.Max(rowHeight, bitmap.Height);
        return glyph;
    }

    private void Grow(int neededHeight)
    {
        // From 128, a needed 300 doubles to 512. The width stays, so cached rectangles keep their
        // pixel positions.
        int height = Image.Height;
        while (height < neededHeight && height < MaxHeight) height *= 2;
        if (height <= Image.Height) return;
        var bigger = NewImage(Image.Width, Math.Min(height, MaxHeight));
        bigger.CopyFrom(Image);
        Image = bigger;
    }

    private Image NewImage(int width, int height)
    {
        var image = new Image(width, height, Color.White.WithAlpha(0)) { Name = $"{source.Name} {PixelSize}px glyphs" };
        return image;
    }
}
