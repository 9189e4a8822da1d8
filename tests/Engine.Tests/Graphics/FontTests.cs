/*
 * Checks text measuring, the search for font files and the refusal of broken font data. Measuring
 * tests run against both the built-in font and the default one. Search tests build temporary
 * folders and delete them in a finally block, so a failed assertion leaves nothing behind. Tests
 * that need a real font file look for one on the machine and return early when there is none.
 */
using System.Numerics;
using Engine.Graphics.Text;

namespace Engine.Tests.Graphics;

public class FontTests
{
    public static TheoryData<string> Fonts() => new() { "built-in", "system" };

    private static Font Pick(string which) => which == "built-in" ? Font.BuiltIn : Font.Default;

    [Fact]
    public void BuiltInFontIsMonospacedAtSixTenthsOfAnEm()
    {
        var font = Font.BuiltIn;
        // Five letters at 0.6 em and size 20 make 60 units.
        Assert.Equal(new Vector2(0.6f * 5 * 20, font.LineHeight(20)), font.Measure("Hello", 20));
        // The accented letter must measure the same as the question mark, so the fixed width holds
        // beyond ASCII.
        Assert.Equal(font.MeasureLine("?", 10), font.MeasureLine("é", 10));
    }

    [Theory]
    [MemberData(nameof(Fonts))]
    public void MeasuresScaleLinearlyWithSize(string which)
    {
        // Metrics are in ems, so no pixel size (and no rasterizing) enters a measurement.
        var font = Pick(which);
        var small = font.Measure("Glimmerdrop 1,234", 12);
        var large = font.Measure("Glimmerdrop 1,234", 48);
        // Size 48 is four times 12, so both sides must grow fourfold, to three decimals.
        Assert.Equal(small.X * 4, large.X, 3);
        Assert.Equal(small.Y * 4, large.Y, 3);
    }

    [Theory]
    [MemberData(nameof(Fonts))]
    public void BlocksAreAsWideAsTheirWidestLineAndOneLineHeightPerLine(string which)
    {
        var font = Pick(which);
        // The widest line is in the middle, so taking the first or last line's width would fail.
        var block = font.Measure("ab\nlonger line\nc", 16);
        Assert.Equal(font.MeasureLine("longer line", 16), block.X, 3);
        Assert.Equal(3 * font.LineHeight(16), block.Y, 3);
        // Empty text has no width but still takes up one line of height.
        Assert.Equal(0, font.Measure("", 16).X);
        Assert.Equal(font.LineHeight(16), font.Measure("", 16).Y, 3);
    }

    [Fact]
    public void FindingFontsInAFolderWithoutThemFallsBackToTheBuiltInFont()
    {
        string folder = Path.Combine(Path.GetTempPath(), "glimmerdrop-fonts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "DejaVuSans.ttf"), "not a font");
            // A folder that does not exist gives null rather than an exception.
            Assert.Null(SystemFonts.Find(SystemFonts.RegularFiles, [Path.Combine(folder, "missing")]));
            // A file with the right name but broken content is skipped as well.
            var font = Font.FindOrBuiltIn(SystemFonts.RegularFiles, [folder]);
            Assert.True(font.IsBuiltIn);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void FindsAnInstalledFontInANestedFolderPreferringEarlierNames()
    {
        string? dejaVu = SystemFonts.Find(["DejaVuSans.ttf"], SystemFonts.Folders);
        if (dejaVu == null) return; // nothing to copy on this machine; the fallback test covers the rest
        string folder = Path.Combine(Path.GetTempPath(), "glimmerdrop-fonts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "a", "b"));
        try
        {
            File.Copy(dejaVu, Path.Combine(folder, "a", "b", "LiberationSans-Regular.ttf"));
            // Both files hold the same bytes, so the name and place of a file decide which one is
            // found.
            File.Copy(dejaVu, Path.Combine(folder, "NotoSans-Regular.ttf"));
            string? found = SystemFonts.Find(SystemFonts.RegularFiles, [folder]);
            Assert.Equal("NotoSans-Regular.ttf", Path.GetFileName(found));
            // This name exists two folders down and nowhere else in the tree, so finding it proves
            // that the search descends.
            Assert.False(Font.FindOrBuiltIn(["LiberationSans-Regular.ttf"], [folder]).IsBuiltIn);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void RejectsBrokenFontDataInsteadOfReadingPastIt()
    {
        Assert.Throws<InvalidDataException>(() => Font.FromTrueType(new byte[64], "zeros"));
        // The bytes 0, 200 claim 200 tables, but the data ends right after the 12-byte header,
        // before any table entry.
        Assert.Throws<InvalidDataException>(() => Font.FromTrueType([0, 1, 0, 0, 0, 200, 0, 0, 0, 0, 0, 0], "no directory"));
        string? real = SystemFonts.Find(SystemFonts.RegularFiles, SystemFonts.Folders);
        if (real == null) return;
        var bytes = File.ReadAllBytes(real);
        // Keeping the first third leaves a believable start whose table directory points past the
        // end of the data.
        Assert.Throws<InvalidDataException>(() => Font.FromTrueType(bytes[..(bytes.Length / 3)], "cut off"));
    }
}
