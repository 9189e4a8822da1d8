/*
 * Turns tagged label text into plain characters plus a list of styled spans indexing into them.
 * Parse scans once, keeping open colours and sizes on stacks and bold and italic as depth
 * counters; before a recognised tag changes that state, the run gathered so far is flushed as a
 * span in the old style. The Try helpers read tag values and decide whether a tag is accepted or
 * left as text. The scratch buffers are kept per thread and cleared at the start of each parse.
 */
using System.Globalization;
using System.Text;
using Engine.Graphics;

namespace Engine.UI.Text;

/// <summary>
/// Reads the tags labels understand: <c>&lt;color=name&gt;</c> or <c>&lt;color=#rrggbb[aa]&gt;</c>,
/// <c>&lt;size=n&gt;</c> (label units) or <c>&lt;size=n%&gt;</c> (of the label's size), <c>&lt;b&gt;</c>,
/// <c>&lt;i&gt;</c>, their closing tags, and <c>&lt;sprite name="..."&gt;</c>. Tag names and colour
/// names ignore case; values may be quoted. Anything that is not one of these tags, or a tag with a
/// value it cannot read, stays in the text as written; a closing tag with nothing open is dropped.
/// </summary>
public static class RichText
{
    /// <summary>Stands for an inline sprite in the plain text (one character, so character indexes count it).</summary>
    public const char SpritePlaceholder = '\uFFFC';

    /// <summary>
    /// The comparer makes "Red" match "red", and it also supports lookup by character span, which
    /// TryColor relies on.
    /// </summary>
    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = new Color(0, 0, 0),
        ["blue"] = new Color(0, 0, 1),
        ["green"] = new Color(0, 1, 0),
        ["orange"] = new Color(1, 0.5f, 0),
        ["purple"] = new Color(0.627451f, 0.1254902f, 0.9411765f),
        ["red"] = new Color(1, 0, 0),
        ["white"] = new Color(1, 1, 1),
        ["yellow"] = new Color(1, 1, 0),
    };

    /// <summary>
    /// Created on first use in Parse, because an initializer on a thread-static field runs for one
    /// thread only and would leave null on the others.
    /// </summary>
    [ThreadStatic] private static StringBuilder? builder;
    [ThreadStatic] private static List<Color>? colors;
    [ThreadStatic] private static List<float>? sizes;

    /// <summary>Whether <paramref name="name"/> is a colour name the color tag knows.</summary>
    public static bool TryGetNamedColor(string name, out Color color) => NamedColors.TryGetValue(name, out color);

    /// <summary>
    /// Splits <paramref name="text"/> into its plain text (returned) and the spans that style it, at
    /// <paramref name="baseSize"/>; <paramref name="spans"/> is cleared first.
    /// </summary>
    public static string Parse(ReadOnlySpan<char> text, float baseSize, List<RichTextSpan> spans)
    {
        var plain = builder ??= new StringBuilder();
        var colorStack = colors ??= new List<Color>();
        var sizeStack = sizes ??= new List<float>();
        plain.Clear();
        colorStack.Clear();
        sizeStack.Clear();
        spans.Clear();
        // Depths rather than flags, so nested tags need as many closers: in "<b><b>x</b>y</b>" the
        // y is still bold.
        int bold = 0, italic = 0;
        int runStart = 0;

        // Closes the run since runStart with the style in force now, so it must be called before
        // the style changes. Empty runs add no span. "a<b>c</b>" yields the text "ac" with a plain
        // span at 0 and a bold one at 1, both of length 1.
        void Flush()
        {
            if (plain.Length > runStart)
                spans.Add(new RichTextSpan(runStart, plain.Length - runStart, colorStack.Count > 0 ? colorStack[^1] : null,
                    sizeStack.Count > 0 ? sizeStack[^1] : baseSize, bold > 0, italic > 0));
            runStart = plain.Length;
        }

        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c != '<')
            {
                plain.Append(c);
                i++;
                continue;
            }
            // The first closing bracket ends the tag, even inside quotes, so a value cannot
            // contain one. The index counts from i + 1: for "<b>x" at 0 it is 1, which puts end at
            // 3, on the x.
            int close = text[(i + 1)..].IndexOf('>');
            if (close < 0)
            {
                plain.Append(c);
                i++;
                continue;
            }
            var tag = text.Slice(i + 1, close).TrimEnd();
            int end = i + 1 + close + 1;
            // "a < b" is a comparison, not a tag: a tag's name follows the bracket at once.
            if (tag.Length == 0 || char.IsWhiteSpace(tag[0]))
            {
                plain.Append(c);
                i++;
                continue;
            }
            bool closing = tag.Length > 0 && tag[0] == '/';
            var body = closing ? tag[1..].Trim() : tag;
            // The name stops at the first equals sign or space, and rest keeps that separator.
            // Bold, italic and closing tags demand an empty rest, so "<b x>" stays as text.
            int eq = body.IndexOfAny('=', ' ');
            var name = eq < 0 ? body : body[..eq];
            var rest = eq < 0 ? ReadOnlySpan<char>.Empty : body[eq..];

            bool handled = true;
            if (name.Equals("b", StringComparison.OrdinalIgnoreCase) && rest.IsEmpty)
            {
                Flush();
                // Stopping at zero keeps a stray closer from cancelling a later opener.
                if (closing) bold = Math.Max(0, bold - 1);
                else bold++;
            }
            else if (name.Equals("i", StringComparison.OrdinalIgnoreCase) && rest.IsEmpty)
            {
                Flush();
                if (closing) italic = Math.Max(0, italic - 1);
                else italic++;
            }
            else if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
            {
                if (closing)
                {
                    if (!rest.IsEmpty) handled = false;
                    else
                    {
                        Flush();
                        if (colorStack.Count > 0) colorStack.RemoveAt(colorStack.Count - 1);
                    }
                }
                else if (TryValue(rest, out var value) && TryColor(value, out var color))
                {
                    Flush();
                    colorStack.Add(color);
                }
                else handled = false;
            }
            else if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
            {
                if (closing)
                {
                    if (!rest.IsEmpty) handled = false;
                    else
                    {
                        Flush();
                        if (sizeStack.Count > 0) sizeStack.RemoveAt(sizeStack.Count - 1);
                    }
                }
                else if (TryValue(rest, out var value) && TrySize(value, baseSize, out float size))
                {
                    Flush();
                    sizeStack.Add(size);
                }
                else handled = false;
            }
            else if (name.Equals("sprite", StringComparison.OrdinalIgnoreCase) && !closing && TryAttribute(rest, "name", out var spriteName))
            {
                // The placeholder gets a span of its own carrying the sprite's name and the
                // current style. Moving runStart past it keeps the next flush from covering it
                // twice.
                Flush();
                plain.Append(SpritePlaceholder);
                spans.Add(new RichTextSpan(runStart, 1, colorStack.Count > 0 ? colorStack[^1] : null,
                    sizeStack.Count > 0 ? sizeStack[^1] : baseSize, bold > 0, italic > 0, spriteName.ToString()));
                runStart = plain.Length;
            }
            else handled = false;

            if (handled)
            {
                i = end;
            }
            else
            {
                // Only the opening bracket is kept as text and scanning resumes right after it, so
                // a real tag inside the rejected stretch is still found: "<x <b>" keeps "<x " and
                // then turns bold on.
                plain.Append(c);
                i++;
            }
        }
        // Emits the last run; tags left open simply style the text to its end.
        Flush();
        return plain.ToString();
    }

    // "=value" (quotes optional) for a tag's own value.
    private static bool TryValue(ReadOnlySpan<char> rest, out ReadOnlySpan<char> value)
    {
        // An empty value is refused, even a quoted one. TryColor and TrySize depend on this, since
        // they index the first or last character unchecked.
        value = default;
        rest = rest.Trim();
        if (rest.Length == 0 || rest[0] != '=') return false;
        value = Unquote(rest[1..].Trim());
        return value.Length > 0;
    }

    // name="value" or name=value among a tag's attributes.
    private static bool TryAttribute(ReadOnlySpan<char> rest, string attribute, out ReadOnlySpan<char> value)
    {
        value = default;
        rest = rest.Trim();
        while (rest.Length > 0)
        {
            // Takes one key and value per turn until the wanted key appears; the first match wins.
            // A missing equals sign or closing quote fails the whole tag.
            int eq = rest.IndexOf('=');
            if (eq < 0) return false;
            var key = rest[..eq].Trim();
            rest = rest[(eq + 1)..].TrimStart();
            ReadOnlySpan<char> raw;
            if (rest.Length > 0 && (rest[0] == '"' || rest[0] == '\''))
            {
                int closeQuote = rest[1..].IndexOf(rest[0]);
                if (closeQuote < 0) return false;
                raw = rest.Slice(1, closeQuote);
                // closeQuote counts from after the opening quote, so 2 skips both quotes.
                rest = rest[(closeQuote + 2)..].TrimStart();
            }
            else
            {
                // Unquoted values end at a space, so names containing spaces need quotes.
                int space = rest.IndexOf(' ');
                raw = space < 0 ? rest : rest[..space];
                rest = space < 0 ? ReadOnlySpan<char>.Empty : rest[(space + 1)..].TrimStart();
            }
            if (key.Equals(attribute, StringComparison.OrdinalIgnoreCase))
            {
                value = raw;
                return true;
            }
        }
        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        // Quotes are stripped only as a matching pair; a lone one stays in the value.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) return value[1..^1];
        return value;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        // The accepted lengths include the hash, so they mean 3, 4, 6 or 8 digits.
        if (value[0] == '#') return (value.Length is 4 or 5 or 7 or 9) && Color.TryParseHex(value, out color);
        var lookup = NamedColors.GetAlternateLookup<ReadOnlySpan<char>>();
        return lookup.TryGetValue(value, out color);
    }

    private static bool TrySize(ReadOnlySpan<char> value, float baseSize, out float size)
    {
        bool percent = value[^1] == '%';
        if (percent) value = value[..^1].TrimEnd();
        // A lone "%" is empty by now and fails to parse. Zero is accepted; negative and non-finite
        // sizes are not.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) || !float.IsFinite(size) || size < 0) return false;
        // Percentages are of the label's size, not the enclosing tag's: 150% at base 20 is 30,
        // even inside another size tag.
        if (percent) size = baseSize * size / 100f;
        return true;
    }
}
