/*
 * Loads a real system font once, then edits single fields of it through TrueTypeSurgery, whose
 * offsets count from the start of the named table. Damage turns a case name into an edited font,
 * which must then be refused on loading with a message that fits. Other tests check the reverse,
 * that sound fonts pass and that the engine's character map matches the rasterizer's, and how a
 * folder search moves past a bad file. The random-damage test runs FontProbe in a child process,
 * because a fault in the rasterizer could end the process rather than throw.
 */
using System.Diagnostics;
using Engine.Graphics.Text;
using StbTrueTypeSharp;

namespace Engine.Tests.Graphics;

/// <summary>
/// Fonts whose table directory is valid but whose tables are damaged, made from a real system font's
/// bytes. Each is refused, naming the fault, before the rasterizer reads it, or (where the damage only
/// leaves code points unmapped) read safely; a damaged font in a searched folder gives way to the next.
/// </summary>
public sealed class DamagedFontTests
{
    /// <summary>
    /// Null when the machine has no suitable font; tests that need it then return early and pass
    /// without checking anything.
    /// </summary>
    private static readonly byte[]? Original = TrueTypeSurgery.SystemFontBytes();

    /// <summary>
    /// Call only after checking that Original is not null.
    /// </summary>
    private static TrueTypeSurgery Copy() => new(Original!);

    /// <summary>The damage, and what the refusal says.</summary>
    [Theory]
    [InlineData("cmap directory counts 65535 records", "'cmap' table is damaged")]
    [InlineData("cmap record points past the table", "character map lies outside 'cmap'")]
    [InlineData("cmap has no Unicode record", "no Unicode character map")]
    [InlineData("cmap subtable of an unread format", "which is not read")]
    [InlineData("loca is random", "'loca' table places glyph")]
    [InlineData("loca ends past glyf", "past the end of 'glyf'")]
    [InlineData("maxp counts 65535 glyphs", "where 65535 glyphs need")]
    [InlineData("head gives 0 units per em", "0 units per em")]
    [InlineData("head gives loca format 7", "'loca' format 7")]
    [InlineData("hhea counts no long metrics", "counts no horizontal metrics")]
    [InlineData("hmtx is cut short", "'hmtx' table is 100 bytes")]
    [InlineData("a composite glyph contains itself", "its components contain it again")]
    [InlineData("a simple glyph claims 65535 points", "glyph")]
    [InlineData("a simple glyph's flags are random", "glyph")]
    [InlineData("a glyph box reaches far out", "bounding box")]
    [InlineData("GPOS lookup list lies past the table", "'GPOS' table is damaged")]
    [InlineData("kern counts 65535 pairs (no GPOS)", "'kern' table is damaged")]
    [InlineData("CFF outlines", "CFF")]
    public void ADamagedTableIsRefusedBeforeTheRasterizerReadsIt(string damage, string said)
    {
        if (Original == null) return; // no system font to damage on this machine
        var font = Damage(damage);
        // The case name doubles as the font's name, which is why the message must start by quoting
        // it.
        var refused = Assert.Throws<InvalidDataException>(() => Font.FromTrueType(font.Bytes, damage));
        Assert.Contains(said, refused.Message);
        Assert.StartsWith($"'{damage}' is not a usable TrueType font: ", refused.Message);
    }

    private static TrueTypeSurgery Damage(string damage)
    {
        var font = Copy();
        var random = new Random(damage.GetHashCode(StringComparison.Ordinal) & 0xFFFF);
        // The glyph count, needed below to find the last entry of 'loca'.
        int glyphs = font.U16("maxp", 4);
        switch (damage)
        {
            case "cmap directory counts 65535 records":
                return font.SetU16("cmap", 2, 0xFFFF);
            case "cmap record points past the table":
                // Records are 8 bytes each after a 4-byte header, with the subtable's offset 4
                // bytes in, so record 1 keeps its offset at 4 + 8 + 4 = 16.
                for (int i = 0; i < font.U16("cmap", 2); i++) font.SetU32("cmap", 4 + 8 * i + 4, 0xFFFFFF00);
                return font;
            case "cmap has no Unicode record":
                // A record begins with its platform number. Unicode maps use 0 or 3, so 7 leaves
                // none to choose.
                for (int i = 0; i < font.U16("cmap", 2); i++) font.SetU16("cmap", 4 + 8 * i, 7);
                return font;
            case "cmap subtable of an unread format":
                // Follows each record's offset to its subtable, whose first field is the format.
                for (int i = 0; i < font.U16("cmap", 2); i++) font.SetU16("cmap", (int)font.U32("cmap", 4 + 8 * i + 4), 2);
                return font;
            case "loca is random":
                return font.Randomize("loca", new Random(7));
            case "loca ends past glyf":
                // The 'head' field at 50 tells whether 'loca' holds 32-bit offsets (1) or 16-bit
                // ones stored halved (0). The table has one entry more than there are glyphs, so
                // the entry at index glyphs is where the last glyph ends; 0xFFFF there means byte
                // 131070.
                return font.U16("head", 50) == 1 ? font.SetU32("loca", glyphs * 4, 0x7FFFFFF0) : font.SetU16("loca", glyphs * 2, 0xFFFF);
            case "maxp counts 65535 glyphs":
                return font.SetU16("maxp", 4, 0xFFFF);
            case "head gives 0 units per em":
                return font.SetU16("head", 18, 0);
            case "head gives loca format 7":
                return font.SetU16("head", 50, 7);
            case "hhea counts no long metrics":
                return font.SetU16("hhea", 34, 0);
            case "hmtx is cut short":
                return font.SetLength("hmtx", 100);
            case "a composite glyph contains itself":
            {
                // A contour count of -1 marks a composite glyph. After the 10-byte glyph header
                // come two bytes of flags and then the component's glyph number, hence 12; writing
                // the glyph's own number there closes the loop.
                int composite = font.FirstGlyph(-1);
                return font.SetU16("glyf", font.Glyph(composite).Start + 12, composite);
            }
            case "a simple glyph claims 65535 points":
            {
                var (start, _) = font.Glyph(font.FirstGlyph(1));
                int contours = font.U16("glyf", start);
                // The header is followed by the last point index of each contour, two bytes
                // apiece. The final one plus 1 is the point count, so 0xFFFE claims 65535.
                return font.SetU16("glyf", start + 10 + 2 * (contours - 1), 0xFFFE);
            }
            case "a simple glyph's flags are random":
            {
                var (start, length) = font.Glyph(font.FirstGlyph(1));
                int contours = font.U16("glyf", start);
                // The flags follow the contour ends, a two-byte instruction length and the
                // instructions themselves. One contour without instructions gives 10 + 2 + 2 + 0 =
                // 14.
                int flags = 10 + 2 * contours + 2 + font.U16("glyf", start + 10 + 2 * contours);
                // Every flag asks for two-byte coordinates: the outline runs past its glyph.
                for (int i = flags; i < length; i++) font.Bytes[font.Table("glyf").Offset + start + i] = 0x01;
                return font;
            }
            case "a glyph box reaches far out":
            {
                int start = font.Glyph(font.FirstGlyph(1)).Start;
                // Stretches the box sideways as far as signed 16-bit values go: the left edge to
                // -32768 and the right edge to 32767.
                return font.SetU16("glyf", start + 2, 0x8000).SetU16("glyf", start + 6, 0x7FFF);
            }
            case "GPOS lookup list lies past the table":
                return font.SetU16("GPOS", 8, 0xFFFF);
            case "kern counts 65535 pairs (no GPOS)":
                // Renaming 'GPOS' hides it, leaving 'kern' as the font's kerning. The pair count
                // sits at 10, after the 4-byte table header and the 6-byte subtable header.
                return font.Rename("GPOS", "XPOS").SetU16("kern", 10, 0xFFFF);
            case "CFF outlines":
                // The tag OTTO at the start of the file announces CFF outlines. Table tags are
                // four bytes long, so the new name needs its trailing space.
                font.Bytes[0] = (byte)'O';
                font.Bytes[1] = (byte)'T';
                font.Bytes[2] = (byte)'T';
                font.Bytes[3] = (byte)'O';
                return font.Rename("glyf", "CFF ");
            default:
                // A case name without a branch fails here instead of testing an undamaged font.
                throw new ArgumentException(damage);
        }
    }

    /// <summary>A character map whose subtable bytes are random still maps safely: unknown code points give glyph 0.</summary>
    [Fact]
    public void RandomBytesInsideTheCharacterMapLeaveCodePointsUnmappedNotTheProcessDead()
    {
        if (Original == null) return;
        var font = Copy();
        var cmap = font.Table("cmap");
        int records = font.U16("cmap", 2);
        int directory = 4 + 8 * records;
        // Keep the directory and the subtables' format fields; everything after them is noise.
        var formats = new List<int>();
        // Subtable offsets must be collected before the noise is written, since the format fields
        // they point at are overwritten by it.
        for (int i = 0; i < records; i++) formats.Add((int)font.U32("cmap", 4 + 8 * i + 4));
        font.Randomize("cmap", new Random(3), directory);
        // Marks every subtable as format 12, whatever it was before, so the noise gets past the
        // format check and is read as mapping data.
        foreach (int at in formats) font.SetU16("cmap", at, 12);

        var source = new TrueTypeGlyphSource(font.Bytes, "noise");
        // Covers common letters, the end of the basic plane, an emoji, the last Unicode code point
        // and a negative number that is no code point at all.
        foreach (int c in new[] { 'A', 'g', 0xE9, 0x20AC, 0xFFFF, 0x1F600, 0x10FFFF, -5 })
        {
            Assert.True(float.IsFinite(source.Advance(c)));
            // Nothing is asserted about the result; returning at all is the test.
            source.Rasterize(c, 48);
        }
        Assert.True(cmap.Length > directory);
    }

    [Fact]
    public void OurCharacterMapAgreesWithTheRasterizersOnASoundFont()
    {
        if (Original == null) return;
        var map = TrueTypeCheck.Validate(Original, "sound");
        var info = StbTrueType.CreateFont(Original, 0)!;
        // Compares planes 0 to 2, which is 196,608 code points, including those the font does not
        // map.
        for (int c = 0; c <= 0x2FFFF; c++)
        {
            int theirs = StbTrueType.stbtt_FindGlyphIndex(info, c);
            Assert.Equal(theirs, map.GlyphIndex(c));
        }
    }

    [Fact]
    public void EveryFontOnTheMachinePassesTheCheck()
    {
        int checkedFonts = 0;
        foreach (string folder in SystemFonts.Folders)
        {
            if (!Directory.Exists(folder)) continue;
            foreach (string file in Directory.EnumerateFiles(folder, "*.ttf", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true }))
            {
                // A refusal throws and fails the test, so this guards against checks that are too
                // strict for real fonts.
                Font.FromFile(file);
                checkedFonts++;
            }
        }
        // Finding no font file is acceptable only where no system font was found either.
        Assert.True(checkedFonts > 0 || Original == null);
    }

    /// <summary>A damaged copy in a folder searched first (a user font folder) gives way to the sound one after it.</summary>
    [Fact]
    public void ADamagedFontInTheFirstFolderGivesWayToTheNextOne()
    {
        string? real = SystemFonts.Find(SystemFonts.RegularFiles, SystemFonts.Folders);
        if (real == null) return;
        string root = Directory.CreateTempSubdirectory("glimmerdrop-fonts-").FullName;
        try
        {
            string user = Path.Combine(root, "user"), system = Path.Combine(root, "system");
            Directory.CreateDirectory(user);
            Directory.CreateDirectory(system);
            string fileName = Path.GetFileName(real);
            File.WriteAllBytes(Path.Combine(user, fileName), Copy().Randomize("loca", new Random(1)).Bytes);
            File.Copy(real, Path.Combine(system, fileName));

            // Find goes by the file's presence and returns the damaged copy; FindOrBuiltIn tries
            // to load it and moves on when that is refused.
            Assert.Equal(Path.Combine(user, fileName), SystemFonts.Find([fileName], [user, system]));
            var font = Font.FindOrBuiltIn([fileName], [user, system]);
            Assert.False(font.IsBuiltIn);
            Assert.True(font.MeasureLine("Glimmerdrop", 20) > 0);
            // With no sound font left to try, the built-in font is the last resort.
            Assert.True(Font.FindOrBuiltIn([fileName], [user]).IsBuiltIn);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void AFontFileTooLargeToBeRealIsNotRead()
    {
        string path = Path.Combine(Path.GetTempPath(), "glimmerdrop-huge-" + Guid.NewGuid().ToString("N") + ".ttf");
        try
        {
            // Sets the length without writing any content, giving a file one byte over the limit.
            using (var stream = File.Create(path)) stream.SetLength(Font.MaxFileBytes + 1);
            var refused = Assert.Throws<InvalidDataException>(() => Font.FromFile(path));
            Assert.Contains("bytes, over the", refused.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Hundreds of random damages to the tables the rasterizer reads, each font loaded, measured, kerned
    /// and rasterized, in a child process so that a fault the check misses fails this test instead of
    /// ending the test run.
    /// </summary>
    [Fact]
    public async Task RandomDamageNeverTakesTheProcessDown()
    {
        if (Original == null) return;
        string fontPath = SystemFonts.Find(SystemFonts.RegularFiles, SystemFonts.Folders)!;
        // Prefers the dotnet host that started this run, if the variable names it, and otherwise
        // relies on the search path.
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Runs this test assembly itself as a program, with FontProbe.Command as its first
        // argument.
        foreach (string arg in new[] { "exec", typeof(DamagedFontTests).Assembly.Location, FontProbe.Command, fontPath, "2024", "500" }) info.ArgumentList.Add(arg);
        using var probe = Process.Start(info)!;
        // Both streams are drained from the start; a child that filled an unread pipe would block
        // and never exit.
        var output = probe.StandardOutput.ReadToEndAsync();
        var error = probe.StandardError.ReadToEndAsync();
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        try
        {
            await probe.WaitForExitAsync(patience.Token);
        }
        catch (OperationCanceledException)
        {
            probe.Kill();
            Assert.Fail("The font probe ran past two minutes.");
        }
        string printed = await output, errors = await error;
        // Keeps only the last 2000 characters of the error output, or all of it when shorter,
        // since the end tells how the child died.
        string said = printed + errors[Math.Max(0, errors.Length - 2000)..];
        Assert.True(probe.ExitCode == 0, $"The font probe died with exit code {probe.ExitCode}:\n{said}");
        var counts = FontProbe.ReadSummary(printed);
        // Both outcomes must occur: all refused would leave the rasterizer untried, and all read
        // would mean the damage never triggered a check.
        Assert.True(counts.Refused > 0 && counts.Read > 0, said);
    }
}
