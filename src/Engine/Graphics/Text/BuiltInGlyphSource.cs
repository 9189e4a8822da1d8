/*
 * Turns characters into coverage bitmaps from a fixed table of cell patterns, with metrics given
 * in ems. Rasterize finds the pattern through Index, tests its cells with Lit and adds up how much
 * of each pixel the lit ones cover. Nothing is stored between calls, so a bitmap depends only on
 * the code point and the pixel size.
 */
namespace Engine.Graphics.Text;

/// <summary>
/// The font of last resort, built into the engine: printable ASCII as 5 x 9 cells (7 rows above the
/// baseline, 2 below), drawn as squares so that it scales to any size. Other characters show as "?".
/// </summary>
internal sealed class BuiltInGlyphSource : IGlyphSource
{
    /// <summary>
    /// One cell's side in ems, so ten cells make an em. The metrics below are on the same scale:
    /// ascent, descent and gap add up to 1.1 ems from baseline to baseline.
    /// </summary>
    private const float Unit = 0.1f;
    private const int Columns = 5;
    private const int Rows = 9;
    private const int RowsAboveBaseline = 7;

    // One glyph per character from ' ' to '~': 45 bits, row by row from the top, leftmost column first.
    private static readonly ulong[] Cells =
    [
        0x000000000000, 0x042108401000, 0x0A5000000000, 0x0A57D5F52800, 0x047D1C5F1000, 0x18C888898C00,
        0x0C9511593400, 0x042000000000, 0x022210820800, 0x082084222000, 0x00255D520000, 0x00213E420000,
        0x000000021100, 0x00003E000000, 0x000000063000, 0x000888880000, 0x0E8CEB98B800, 0x046108423800,
        0x0E8844447C00, 0x1F110418B800, 0x0232A5F10800, 0x1F878218B800, 0x06443D18B800, 0x1F0888842000,
        0x0E8C5D18B800, 0x0E8C5E113000, 0x006300C60000, 0x006300C61100, 0x022220820800, 0x0007C1F00000,
        0x082082222000, 0x0E8844401000, 0x0E885B5AB800, 0x0E8C7F18C400, 0x1E8C7D18F800, 0x0E8C2108B800,
        0x1C9463197000, 0x1F843D087C00, 0x1F843D084000, 0x0E8C2F18BC00, 0x118C7F18C400, 0x0E2108423800,
        0x071084293000, 0x119531494400, 0x108421087C00, 0x11DD6B18C400, 0x118E6B38C400, 0x0E8C6318B800,
        0x1E8C7D084000, 0x0E8C63593400, 0x1E8C7D494400, 0x0F841C10F800, 0x1F2108421000, 0x118C6318B800,
        0x118C63151000, 0x118C6B5AA800, 0x118A88A8C400, 0x118A88421000, 0x1F0888887C00, 0x0E4210843800,
        0x008208208000, 0x0E1084213800, 0x045440000000, 0x000000007C00, 0x082000000000, 0x000382F8BC00,
        0x1085B318F800, 0x0003A108B800, 0x010B6718BC00, 0x0003A3F83800, 0x064A38842000, 0x0003E318BC2E,
        0x1085B318C400, 0x040308423800, 0x020184210A4C, 0x1084A98A4800, 0x0C2108423800, 0x0006AB58C400,
        0x0005B318C400, 0x0003A318B800, 0x0007A318FA10, 0x0003E318BC21, 0x0005B3084000, 0x0003E0E0F800,
        0x084710849800, 0x00046319B400, 0x000463151000, 0x0004635AA800, 0x000454454400, 0x00046318BC2E,
        0x0007C4447C00, 0x022110420800, 0x042108421000, 0x082104422000, 0x00022A200000,
    ];

    public string Name => "Built-in";

    public float Ascent => 0.8f;

    public float Descent => -0.2f;

    public float LineGap => 0.1f;

    /// <summary>
    /// Same for every character: five columns and a blank one, 0.6 em.
    /// </summary>
    public float Advance(int codepoint) => (Columns + 1) * Unit;

    public float Kerning(int left, int right) => 0;

    public GlyphBitmap Rasterize(int codepoint, int pixelsPerEm)
    {
        ulong cells = Cells[Index(codepoint)];
        // A pattern without lit cells needs no bitmap.
        if (cells == 0) return GlyphBitmap.Empty;
        float unit = pixelsPerEm * Unit;
        int width = (int)MathF.Ceiling(Columns * unit) + 1;
        // Put the baseline on a pixel boundary so that every size shares it exactly.
        int top = (int)MathF.Ceiling(RowsAboveBaseline * unit);
        // How far the cells move down to bring the baseline onto a whole pixel. At 16 pixels per
        // em a cell is 1.6, the baseline lies at 11.2, top is 12 and shift is 0.8.
        float shift = top - RowsAboveBaseline * unit;
        int height = (int)MathF.Ceiling(Rows * unit + shift) + 1;
        // Each pixel is covered by the area of the lit cells over it: exact, and without seams between cells.
        var coverage = new byte[width * height];
        for (int y = 0; y < height; y++)
        {
            // The pixel's span measured in the unshifted cell grid. With a shift of 0.8 the first
            // row spans -0.8 to 0.2, so a lit cell across its full width covers 0.2 of it, stored
            // as 51.
            float py0 = y - shift, py1 = py0 + 1;
            // Limits the search to cells the pixel can touch. Past the last row row0 exceeds row1,
            // the loop does not run and the pixel stays 0.
            int row0 = Math.Max(0, (int)MathF.Floor(py0 / unit)), row1 = Math.Min(Rows - 1, (int)MathF.Floor(py1 / unit));
            for (int x = 0; x < width; x++)
            {
                float px0 = x, px1 = x + 1;
                int column0 = Math.Max(0, (int)MathF.Floor(px0 / unit)), column1 = Math.Min(Columns - 1, (int)MathF.Floor(px1 / unit));
                float area = 0;
                for (int row = row0; row <= row1; row++)
                {
                    float overlapY = MathF.Min(py1, (row + 1) * unit) - MathF.Max(py0, row * unit);
                    // A pixel ending exactly on a cell boundary also lists the next row, with no
                    // overlap.
                    if (overlapY <= 0) continue;
                    for (int column = column0; column <= column1; column++)
                    {
                        if (!Lit(cells, row, column)) continue;
                        float overlapX = MathF.Min(px1, (column + 1) * unit) - MathF.Max(px0, column * unit);
                        if (overlapX > 0) area += overlapX * overlapY;
                    }
                }
                // The clamp keeps float rounding in the summed areas from wrapping the byte.
                coverage[y * width + x] = (byte)Math.Clamp((int)MathF.Round(area * 255), 0, 255);
            }
        }
        // The negative offset places the bitmap's top edge that many pixels above the baseline,
        // matching the shift used above.
        return new GlyphBitmap(coverage, width, height, 0, -top);
    }

    /// <summary>
    /// The top-left cell is bit 44 and the bottom-right one bit 0, so the shift counts down along
    /// rows and columns.
    /// </summary>
    private static bool Lit(ulong cells, int row, int column) => (cells >> ((Rows - 1 - row) * Columns + (Columns - 1 - column)) & 1) != 0;

    /// <summary>
    /// Keeps the table index within 0 to 94; anything else, negative values included, becomes 31,
    /// the place of '?'.
    /// </summary>
    private static int Index(int codepoint) => codepoint is >= 32 and <= 126 ? codepoint - 32 : '?' - 32;
}
