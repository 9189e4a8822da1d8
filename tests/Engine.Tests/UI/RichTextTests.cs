/*
 * Feeds tagged texts to RichText.Parse and checks both of its results: the plain text it returns
 * and the spans it writes to the list it is given. Describe turns each span into a short string,
 * so a row of Cases can state its expected styling as literals. A last test looks up colour names
 * directly.
 */
using Engine.Graphics;
using Engine.UI.Text;

namespace Engine.Tests.UI;

/// <summary>What the tag reader makes of texts: the plain text and the spans that style it.</summary>
public sealed class RichTextTests
{
    /// <summary>
    /// The size of text outside any size tag, and what percentages are taken of: 50% gives 20.
    /// </summary>
    private const float Base = 40;

    /// <summary>Spans written as "text|colour|size|flags" with colour as hex or "-", flags b, i or s:name for sprites.</summary>
    private static string[] Describe(string plain, List<RichTextSpan> spans) => spans.Select(s =>
    {
        // Start and Length count characters of the plain text, not of the tagged source, so a span
        // that is off shows up as the wrong piece of text.
        string text = plain.Substring(s.Start, s.Length);
        string color = s.Color is { } c ? c.ToHex() : "-";
        // Tests for null and not for empty, so a sprite with an empty name still shows as "s:".
        string flags = (s.Bold ? "b" : "") + (s.Italic ? "i" : "") + (s.SpriteName != null ? "s:" + s.SpriteName : "");
        return $"{text}|{color}|{s.Size:0.##}|{flags}";
    }).ToArray();

    public static TheoryData<string, string, string[]> Cases => new()
    {
        { "plain", "plain", ["plain|-|40|"] },
        { "PLAY <color=Red>120</color> gold", "PLAY 120 gold", ["PLAY |-|40|", "120|FF0000|40|", " gold|-|40|"] },
        { "<color=#00FF0080>half</color>", "half", ["half|00FF0080|40|"] },
        { "<color=\"yellow\">a<color=#123456>b</color>c</color>", "abc", ["a|FFFF00|40|", "b|123456|40|", "c|FFFF00|40|"] },
        { "<size=65>big</size> <size=50%>small</size>", "big small", ["big|-|65|", " |-|40|", "small|-|20|"] },
        { "<b>bold <i>both</i></b><i>it</i>", "bold bothit", ["bold |-|40|b", "both|-|40|bi", "it|-|40|i"] },
        { "<B>up</B>", "up", ["up|-|40|b"] },
        { "cost <sprite name=\"gold\"> 5", "cost \uFFFC 5", ["cost |-|40|", "\uFFFC|-|40|s:gold", " 5|-|40|"] },
        { "<size=65><sprite name=gold></size>  <color=WHITE>9</color>/10", "\uFFFC  9/10", ["\uFFFC|-|65|s:gold", "  |-|40|", "9|FFFFFF|40|", "/10|-|40|"] },
        { "<sprite name=\"\">", "\uFFFC", ["\uFFFC|-|40|s:"] },
        // Not tags, or tags with values that cannot be read: kept as written.
        { "a < b > c", "a < b > c", ["a < b > c|-|40|"] },
        { "<3 hearts", "<3 hearts", ["<3 hearts|-|40|"] },
        { "<color=nope>x</color>", "<color=nope>x", ["<color=nope>x|-|40|"] },
        { "<size=big>x", "<size=big>x", ["<size=big>x|-|40|"] },
        { "<u>under</u>", "<u>under</u>", ["<u>under</u>|-|40|"] },
        { "<color=#12345>x", "<color=#12345>x", ["<color=#12345>x|-|40|"] },
        // Closing tags with nothing open are dropped.
        { "x</color></b>y", "xy", ["x|-|40|", "y|-|40|"] },
        { "", "", [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TagsBecomeSpansOverThePlainText(string text, string plain, string[] expected)
    {
        var spans = new List<RichTextSpan>();
        string result = RichText.Parse(text, Base, spans);
        Assert.Equal(plain, result);
        // Compares in order and by count, so neighbours of equal style must stay separate where a
        // dropped tag stood, as with "x" and "y".
        Assert.Equal(expected, Describe(result, spans));
    }

    [Fact]
    public void ColourNamesIgnoreCase()
    {
        Assert.True(RichText.TryGetNamedColor("RED", out var red));
        Assert.Equal(new Color(1, 0, 0), red);
        // An unknown name is reported by the return value instead of passing as some default
        // colour.
        Assert.False(RichText.TryGetNamedColor("mauve", out _));
    }
}
