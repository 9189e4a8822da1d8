/*
 * Compares a label's layout with figures worked out from the font itself, so the tests hold no
 * fixed glyph widths. Label makes a centred label of a given size, and the tests read its
 * measures, lines and character places straight after setting properties, without a layout call.
 * Coordinates are the label's own, with zero at its centre: a label 1000 wide starts at x = -500.
 * Sizes are compared with small tolerances because they are sums of floating-point advances.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.UI;
using GraphicsImage = Engine.Graphics.Image;

namespace Engine.Tests.UI;

/// <summary>How labels lay text out in their rectangles: measures, wrapping, alignment, best fit, character places and inline sprites.</summary>
public sealed class LabelTests : IDisposable
{
    private readonly UIFixture ui = new(scaled: false);

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Centre anchor and centre pivot put the label's local origin in the middle of its rectangle,
    /// which the expected positions below count from.
    /// </summary>
    private UILabel Label(string text, Vector2 size, float fontSize = 20)
    {
        var rect = UIFixture.Rect(ui.Canvas.Node, "Label", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);
        var label = rect.Node.AddComponent<UILabel>();
        label.FontSize = fontSize;
        label.Text = text;
        return label;
    }

    [Fact]
    public void PlainTextMeasuresAsTheFontMeasuresIt()
    {
        foreach (var font in new[] { Font.BuiltIn, Font.Default })
        {
            // 1000 units are plenty for this text, so no wrapping can change the measured size.
            var label = Label("Glimmerdrop 123", new Vector2(1000, 100), 30);
            label.Font = font;
            var expected = font.Measure("Glimmerdrop 123", 30);
            Assert.Equal(expected.X, label.PreferredWidth, 3);
            Assert.Equal(expected.Y, label.PreferredHeight, 3);
            label.Node.Destroy();
        }
    }

    [Fact]
    public void WrappingBreaksAtBlanksAndKeepsEveryLineInsideTheWidth()
    {
        var font = Font.BuiltIn;
        // The width fits \"three\" with one unit to spare, so that word stays whole while the four
        // words need at least three lines.
        float word = font.MeasureLine("three", 20);
        var label = Label("one two three four", new Vector2(word + 1, 400));
        Assert.True(label.LineCount >= 3, $"{label.LineCount} lines");
        var lines = new Dictionary<int, string>();
        // Rebuilds each line's text from the characters: Line says which line a character landed
        // on, and Index finds it in the plain text.
        for (int i = 0; i < label.CharacterCount; i++)
        {
            Assert.True(label.TryGetCharacter(i, out var c));
            lines[c.Line] = (lines.TryGetValue(c.Line, out var s) ? s : "") + label.PlainText[c.Index];
        }
        Assert.Contains("three", lines.Values.Select(l => l.Trim()));
        // Blanks at a line's end are left out of the measure, since they may hang over the edge.
        // The extra 0.01 allows for rounding.
        Assert.All(lines.Values, l => Assert.True(font.MeasureLine(l.TrimEnd(), 20) <= word + 1.01f, $"'{l}' is too wide"));

        // A word wider than the line breaks between its letters; without wrapping it stays on one line.
        var narrow = Label("abcdefghij", new Vector2(font.MeasureLine("abcd", 20) + 0.5f, 400));
        // The line holds \"abcd\" and half a unit more, so the ten letters take three lines.
        Assert.Equal(3, narrow.LineCount);
        // Without wrapping the text runs on past the rectangle, and TextSize reports its full
        // width rather than the rectangle's.
        narrow.WordWrap = false;
        Assert.Equal(1, narrow.LineCount);
        Assert.True(narrow.TextSize.X > narrow.Rect.Width);
    }

    /// <summary>
    /// Each case sets both axes at once, so three cases cover each horizontal and each vertical
    /// choice.
    /// </summary>
    public static TheoryData<TextAlignment, VerticalAlignment> Alignments => new()
    {
        { TextAlignment.Left, VerticalAlignment.Top },
        { TextAlignment.Center, VerticalAlignment.Middle },
        { TextAlignment.Right, VerticalAlignment.Bottom },
    };

    [Theory]
    [MemberData(nameof(Alignments))]
    public void AlignmentPlacesTheBlockInsideTheRectangle(TextAlignment across, VerticalAlignment upDown)
    {
        var label = Label("Hi there", new Vector2(300, 200));
        label.Alignment = across;
        label.VerticalAlignment = upDown;
        // For 300 x 200 this runs from -150 to 150 across and -100 to 100 up, so a centred block
        // starts at minus half its width.
        var r = label.Rect.Rect;
        Assert.True(label.TryGetCharacter(0, out var first));
        Assert.True(label.TryGetCharacter(label.CharacterCount - 1, out var last));
        float width = label.TextSize.X;
        float expectedLeft = across switch { TextAlignment.Left => r.XMin, TextAlignment.Center => -width / 2, _ => r.XMax - width };
        Assert.Equal(expectedLeft, first.BottomLeft.X, 3);
        Assert.Equal(expectedLeft + width, last.TopRight.X, 3);
        var font = label.ResolvedFont;
        // The block's top is the first line's baseline plus the ascent at size 20, not the top
        // edge of a glyph.
        float top = first.Baseline + font.Ascent(20);
        float expectedTop = upDown switch { VerticalAlignment.Top => r.YMax, VerticalAlignment.Middle => label.TextSize.Y / 2, _ => r.YMin + label.TextSize.Y };
        Assert.Equal(expectedTop, top, 3);
    }

    [Fact]
    public void BestFitPicksTheLargestWholeSizeThatFits()
    {
        var label = Label("A rather long line of words to fit", new Vector2(200, 60));
        label.BestFit = true;
        label.MinFontSize = 8;
        label.MaxFontSize = 60;
        float size = label.ResolvedFontSize;
        // An upper bound of 59, one below the maximum, shows that the rectangle and not
        // MaxFontSize held the size down.
        Assert.InRange(size, 8, 59);
        Assert.Equal(MathF.Round(size), size);
        Assert.True(label.TextSize.Y <= 60.01f && label.TextSize.X <= 200.01f);
        // One size larger would not fit.
        var probe = Label(label.Text, new Vector2(200, 60), size + 1);
        // The probe has the same text and rectangle with a fixed size, so overflowing in either
        // direction proves that the fitted size was the largest whole one.
        Assert.True(probe.TextSize.Y > 60.01f || probe.TextSize.X > 200.01f);

        // Short text in a roomy rectangle takes the largest size.
        label.Text = "Hi";
        // The new text and size are set on the same label, so the size found earlier must be
        // worked out again.
        label.Rect.SizeDelta = new Vector2(200, 300);
        Assert.Equal(60, label.ResolvedFontSize);
    }

    [Fact]
    public void CharacterPlacesFollowTheAdvancesAndMarkupLeavesNoTrace()
    {
        var label = Label("<b>AB</b><color=red>C</color> D", new Vector2(1000, 100));
        // The expected places are all measured with the label's one resolved font, so the bold
        // letters need a font with the same advances.
        label.BoldFont = Font.BuiltIn;
        Assert.Equal("ABC D", label.PlainText);
        var font = label.ResolvedFont;
        for (int i = 1; i < label.CharacterCount; i++)
        {
            label.TryGetCharacter(i, out var c);
            // A character's left edge is the label's left edge, -500, plus the width of the text
            // before it. Index counts in the plain text, so the tags take up no numbers.
            Assert.Equal(-500 + font.MeasureLine(label.PlainText.AsSpan(0, i), 20), c.BottomLeft.X, 3);
            Assert.Equal(i, c.Index);
        }
        // The count itself is already past the last character, and asking for it gives false
        // instead of throwing.
        Assert.False(label.TryGetCharacter(label.CharacterCount, out _));
        // The caret goes before a character, or after the last one.
        Assert.Equal(-500 + font.MeasureLine("ABC", 20), label.CaretPosition(3, out float height).X, 3);
        // The descent is negative, below the baseline, so subtracting it gives the full line
        // height.
        Assert.Equal(font.Ascent(20) - font.Descent(20), height, 3);
        // Index 99 is far past the five characters and gives the place after the last one.
        Assert.Equal(-500 + font.MeasureLine("ABC D", 20), label.CaretPosition(99, out _).X, 3);
        // One unit past the end of \"AB\" falls on the C, at index 2.
        Assert.Equal(2, label.CharacterIndexAt(new Vector2(-500 + font.MeasureLine("AB", 20) + 1, 40)));
    }

    [Fact]
    public void SpriteTagsShowSpritesFromTheAssetsBySizeOfTheirLine()
    {
        // The picture is twice as wide as it is high, so at line height it is two line heights
        // wide.
        ui.Context.Assets.Register("Sprites/Icons/Coin", new Sprite(new GraphicsImage(20, 10, Color.Yellow)));
        ui.UI.TextSprites.Map("gold", "Sprites/Icons/Coin");
        var font = Font.BuiltIn;
        var label = Label("5 <sprite name=\"gold\">", new Vector2(1000, 100));
        float lineHeight = font.Ascent(20) - font.Descent(20);
        // Taking away the measured \"5 \" leaves the sprite's own advance: its width plus 20 x
        // 0.05 = 1 unit.
        float spriteWidth = label.PreferredWidth - font.MeasureLine("5 ", 20);
        Assert.Equal(lineHeight * 2 + 20 * 0.05f, spriteWidth, 2);

        // A name that is not mapped is looked up as a path; an unknown one shows nothing.
        label.Text = "5 <sprite name=\"Sprites/Icons/Coin\">";
        Assert.Equal(lineHeight * 2 + 20 * 0.05f, label.PreferredWidth - font.MeasureLine("5 ", 20), 2);
        label.Text = "5 <sprite name=\"nothing\">";
        // The text is just as wide as \"5 \", so an unknown sprite takes no room and its tag is
        // not shown as text.
        Assert.Equal(font.MeasureLine("5 ", 20), label.PreferredWidth, 3);
    }
}
