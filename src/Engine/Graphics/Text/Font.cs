using System.Numerics;
using System.Text;

namespace Engine.Graphics.Text;

/// <summary>
/// A typeface: its metrics, which lay text out the same way headless and in a window, and its glyphs,
/// rasterized on demand at the pixel size text is shown at so that it stays crisp at any window size.
/// Sizes are ems: a size of 1 means glyphs one unit (world unit, pixel) per em.
/// </summary>
public sealed class Font
{
    private const int MaxAtlases = 24;
    private const int MaxPixelSize = 256;

    private static readonly Lazy<Font> builtIn = new(() => new Font(new BuiltInGlyphSource(), isBuiltIn: true));
    private static readonly Lazy<Font> regular = new(() => FindOrBuiltIn(SystemFonts.RegularFiles, SystemFonts.Folders));
    private static readonly Lazy<Font> bold = new(() => FindOrBuiltIn(SystemFonts.BoldFiles, SystemFonts.Folders, fallback: Default));

    private readonly IGlyphSource source;
    private readonly Dictionary<int, GlyphAtlas> atlases = new();
    private long useCounter;

    private Font(IGlyphSource source, bool isBuiltIn)
    {
        this.source = source;
        IsBuiltIn = isBuiltIn;
    }

    /// <summary>The system's regular sans font (DejaVu Sans, Noto Sans, Liberation Sans), else the built-in one.</summary>
    public static Font Default => regular.Value;

    /// <summary>The bold face of the system font, else <see cref="Default"/>.</summary>
    public static Font DefaultBold => bold.Value;

    /// <summary>The engine's own small font, always available.</summary>
    public static Font BuiltIn => builtIn.Value;

    public string Name => source.Name;

    public bool IsBuiltIn { get; }

    /// <summary>Font files larger than this are not read (the largest real ones are a few tens of megabytes).</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>Reads a TrueType font file; throws <see cref="InvalidDataException"/> when it is not a sound one.</summary>
    public static Font FromFile(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        long size = new FileInfo(path).Length;
        if (size > MaxFileBytes) throw new InvalidDataException($"'{name}' is not a usable TrueType font: it is {size} bytes, over the {MaxFileBytes} read.");
        return FromTrueType(File.ReadAllBytes(path), name);
    }

    public static Font FromTrueType(byte[] data, string name)
    {
        try
        {
            return new Font(new TrueTypeGlyphSource(data, name), isBuiltIn: false);
        }
        catch (Exception e) when (e is not InvalidDataException and not OutOfMemoryException)
        {
            throw new InvalidDataException($"'{name}' is not a TrueType font.", e);
        }
    }

    /// <summary>
    /// The first of <paramref name="fileNames"/> found in <paramref name="folders"/> that reads as a sound
    /// font; a damaged or unreadable file gives way to the next one found. When none is left,
    /// <paramref name="fallback"/> or the built-in font.
    /// </summary>
    public static Font FindOrBuiltIn(IReadOnlyList<string> fileNames, IReadOnlyList<string> folders, Font? fallback = null)
    {
        foreach (string path in SystemFonts.FindAll(fileNames, folders))
        {
            try
            {
                return FromFile(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException) { }
        }
        return fallback ?? BuiltIn;
    }

    public float Ascent(float size) => source.Ascent * size;

    /// <summary>Below the baseline, as a negative number.</summary>
    public float Descent(float size) => source.Descent * size;

    /// <summary>The distance from one baseline to the next.</summary>
    public float LineHeight(float size) => (source.Ascent - source.Descent + source.LineGap) * size;

    /// <summary>The advance width of one line (line breaks are not looked at).</summary>
    public float MeasureLine(ReadOnlySpan<char> line, float size)
    {
        float width = 0;
        int previous = -1;
        foreach (var rune in line.EnumerateRunes())
        {
            int c = rune.Value;
            if (c == '\r' || c == '\n') continue;
            if (previous >= 0) width += source.Kerning(previous, c);
            width += source.Advance(c);
            previous = c;
        }
        return width * size;
    }

    /// <summary>The size of a block of text: the widest line by the number of lines times the line height.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        float widest = 0;
        int lines = 0;
        while (true)
        {
            int end = text.IndexOf('\n');
            var line = end < 0 ? text : text[..end];
            widest = MathF.Max(widest, MeasureLine(line, size));
            lines++;
            if (end < 0) break;
            text = text[(end + 1)..];
        }
        return new Vector2(widest, lines * LineHeight(size));
    }

    internal float Advance(int codepoint) => source.Advance(codepoint);

    internal float Kerning(int left, int right) => source.Kerning(left, right);

    /// <summary>The glyph atlas for a pixel size; sizes beyond what is worth rasterizing share the largest atlas.</summary>
    internal GlyphAtlas Atlas(int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 1, MaxPixelSize);
        lock (atlases)
        {
            if (!atlases.TryGetValue(pixelSize, out var atlas))
            {
                if (atlases.Count >= MaxAtlases) DropLeastUsed();
                atlas = new GlyphAtlas(source, pixelSize);
                atlases[pixelSize] = atlas;
            }
            atlas.LastUsed = ++useCounter;
            return atlas;
        }
    }

    private void DropLeastUsed()
    {
        int oldest = -1;
        long oldestUse = long.MaxValue;
        foreach (var (size, atlas) in atlases)
        {
            if (atlas.LastUsed < oldestUse)
            {
                oldestUse = atlas.LastUsed;
                oldest = size;
            }
        }
        atlases.Remove(oldest);
    }

    public override string ToString() => Name;
}
