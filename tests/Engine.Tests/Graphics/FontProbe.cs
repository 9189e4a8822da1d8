using System.Globalization;
using Engine.Graphics.Text;

namespace Engine.Tests.Graphics;

/// <summary>
/// Damages a font at random again and again and reads every damaged copy the check lets through: run
/// in a child process (through this assembly's entry point), since a fault it finds ends the process.
/// Prints "read N refused M" and the last damage tried before each read, so a crash names its cause.
/// </summary>
internal static class FontProbe
{
    public const string Command = "font-probe";

    private static readonly string[] Tables = ["cmap", "loca", "glyf", "hmtx", "hhea", "maxp", "head", "GPOS", "kern"];

    private static readonly int[] Extremes = [0, 1, 0x7F, 0x80, 0xFF, 0x7FFF, 0x8000, 0xFFFF];

    public static int Run(string fontPath, int seed, int rounds)
    {
        var original = File.ReadAllBytes(fontPath);
        var pristine = new TrueTypeSurgery(original);
        var random = new Random(seed);
        int read = 0, refused = 0;
        for (int round = 0; round < rounds; round++)
        {
            var font = new TrueTypeSurgery(original);
            string damage = DamageOnce(font, pristine, random);
            if (random.Next(3) == 0) damage += " + " + DamageOnce(font, pristine, random);
            Console.Error.WriteLine($"round {round}: {damage}");
            TrueTypeGlyphSource source;
            try
            {
                source = new TrueTypeGlyphSource(font.Bytes, "probe");
            }
            catch (InvalidDataException)
            {
                refused++;
                continue;
            }
            Exercise(source);
            read++;
        }
        Console.Out.WriteLine($"read {read} refused {refused}");
        return 0;
    }

    public static (int Read, int Refused) ReadSummary(string output)
    {
        var words = output.Trim().Split(' ');
        return (int.Parse(words[1], CultureInfo.InvariantCulture), int.Parse(words[3], CultureInfo.InvariantCulture));
    }

    /// <summary>One damage to <paramref name="font"/>; places are looked up in <paramref name="pristine"/>, whose tables are whole.</summary>
    private static string DamageOnce(TrueTypeSurgery font, TrueTypeSurgery pristine, Random random)
    {
        string tag = Tables[random.Next(Tables.Length)];
        if (pristine.TryTable(tag) is not { } table || table.Length < 4) return "nothing";
        switch (random.Next(4))
        {
            case 0:
                font.Randomize(tag, random);
                return $"all of {tag} random";
            case 1:
            {
                int start = random.Next(table.Length);
                int length = 1 + random.Next(64);
                font.Randomize(tag, random, start, length);
                return $"{tag} random at {start} for {length}";
            }
            case 2:
            {
                int at = random.Next(table.Length - 1);
                int value = Extremes[random.Next(Extremes.Length)];
                font.SetU16(tag, at, value);
                return $"{tag} u16 at {at} = {value}";
            }
            default:
            {
                // A glyph's own bytes: the outline data the rasterizer walks.
                if (tag != "glyf") goto case 1;
                int glyph = random.Next(pristine.U16("maxp", 4));
                var (start, length) = pristine.Glyph(glyph);
                if (length <= 0) return "nothing";
                font.Randomize("glyf", random, start + random.Next(length), 1 + random.Next(16));
                return $"glyph {glyph} random";
            }
        }
    }

    private static void Exercise(TrueTypeGlyphSource source)
    {
        for (int c = 32; c < 127; c++)
        {
            source.Advance(c);
            source.Rasterize(c, 24);
        }
        foreach (int c in new[] { 0xE9, 0x3A9, 0x20AC, 0x2603, 0xFFFD, 0xFFFF, 0x1F600, 0x10FFFF })
        {
            source.Advance(c);
            source.Rasterize(c, 64);
        }
        for (int left = 'A'; left <= 'z'; left++)
            for (int right = 'A'; right <= 'z'; right++) source.Kerning(left, right);
    }
}
