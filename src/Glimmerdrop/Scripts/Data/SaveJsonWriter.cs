using System.Globalization;

namespace Glimmerdrop.Scripts.Data;

/// <summary>
/// Writes JSON into a character buffer it is handed, in the indented form Newtonsoft's text writer
/// gives (two spaces a level, "name": value, each array item on its own line, empty containers as {}
/// and [], the platform's line break), with its escapes and its number texts, so the save file reads
/// as it always has. Nothing is allocated per value: numbers are formatted straight into the buffer,
/// which grows only when a save outgrows it.
/// </summary>
internal sealed class SaveJsonWriter
{
    private const int IndentSize = 2;

    private static readonly string NewLine = Environment.NewLine;

    private char[] chars = [];
    private int length;
    // Whether the container open at each depth has an item yet; depth 0 is the top.
    private bool[] hasItems = new bool[8];
    private int depth;
    private bool afterName;

    /// <summary>Starts a new text at the beginning of <paramref name="buffer"/>.</summary>
    public void Begin(char[] buffer)
    {
        chars = buffer;
        length = 0;
        depth = 0;
        afterName = false;
        hasItems[0] = false;
    }

    /// <summary>The buffer holding the text (perhaps a larger one than was given), which this writer lets go of.</summary>
    public char[] Finish(out int textLength)
    {
        var text = chars;
        textLength = length;
        chars = [];
        length = 0;
        return text;
    }

    public void StartObject() => Open('{');

    public void EndObject() => Close('}');

    public void StartArray() => Open('[');

    public void EndArray() => Close(']');

    public void Name(string name)
    {
        NextItem();
        Quoted(name);
        Append(':');
        Append(' ');
        afterName = true;
    }

    public void Null()
    {
        BeforeValue();
        Append("null");
    }

    public void Value(bool value)
    {
        BeforeValue();
        Append(value ? "true" : "false");
    }

    public void Value(string? value)
    {
        if (value == null)
        {
            Null();
            return;
        }
        BeforeValue();
        Quoted(value);
    }

    public void Value(int value)
    {
        BeforeValue();
        int written;
        while (!value.TryFormat(chars.AsSpan(length), out written, default, CultureInfo.InvariantCulture)) Grow(16);
        length += written;
    }

    public void Value(long value)
    {
        BeforeValue();
        int written;
        while (!value.TryFormat(chars.AsSpan(length), out written, default, CultureInfo.InvariantCulture)) Grow(24);
        length += written;
    }

    public void Value(long? value)
    {
        if (value is { } number) Value(number);
        else Null();
    }

    /// <summary>
    /// The shortest text that reads back as the same number, with ".0" added to a whole number so it
    /// reads as one with a fraction; not-a-number and the infinities as quoted words.
    /// </summary>
    public void Value(float value)
    {
        BeforeValue();
        if (float.IsNaN(value))
        {
            Append("\"NaN\"");
            return;
        }
        if (float.IsInfinity(value))
        {
            Append(value > 0 ? "\"Infinity\"" : "\"-Infinity\"");
            return;
        }
        int written;
        while (!value.TryFormat(chars.AsSpan(length), out written, "R", CultureInfo.InvariantCulture)) Grow(32);
        var text = chars.AsSpan(length, written);
        length += written;
        if (text.IndexOfAny('.', 'E', 'e') < 0) Append(".0");
    }

    private void Open(char bracket)
    {
        BeforeValue();
        Append(bracket);
        depth++;
        if (depth == hasItems.Length) Array.Resize(ref hasItems, hasItems.Length * 2);
        hasItems[depth] = false;
    }

    private void Close(char bracket)
    {
        if (depth == 0) throw new InvalidOperationException("There is no open object or array to close.");
        bool any = hasItems[depth];
        depth--;
        if (any) LineAndIndent();
        Append(bracket);
    }

    /// <summary>A value right after its name follows on the same line; an array item goes on a line of its own.</summary>
    private void BeforeValue()
    {
        if (afterName)
        {
            afterName = false;
            return;
        }
        if (depth > 0) NextItem();
    }

    private void NextItem()
    {
        if (hasItems[depth]) Append(',');
        hasItems[depth] = true;
        LineAndIndent();
    }

    private void LineAndIndent()
    {
        Append(NewLine);
        int spaces = depth * IndentSize;
        Reserve(spaces);
        chars.AsSpan(length, spaces).Fill(' ');
        length += spaces;
    }

    /// <summary>
    /// The text in double quotes, escaped as Newtonsoft escapes it by default: the quote, the backslash
    /// and control characters, the named ones by name and the rest as \u00XX, and the three line breaks
    /// beyond ASCII (U+0085, U+2028, U+2029) as \uXXXX; everything else as it is.
    /// </summary>
    private void Quoted(string text)
    {
        Reserve(text.Length + 2);
        chars[length++] = '"';
        int plainFrom = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c >= ' ' && c != '"' && c != '\\' && c != '\u0085' && c != '\u2028' && c != '\u2029') continue;
            Append(text.AsSpan(plainFrom, i - plainFrom));
            plainFrom = i + 1;
            switch (c)
            {
                case '"': Append("\\\""); break;
                case '\\': Append("\\\\"); break;
                case '\n': Append("\\n"); break;
                case '\r': Append("\\r"); break;
                case '\t': Append("\\t"); break;
                case '\f': Append("\\f"); break;
                case '\b': Append("\\b"); break;
                default: Unicode(c); break;
            }
        }
        Append(text.AsSpan(plainFrom));
        Append('"');
    }

    private void Unicode(char c)
    {
        Reserve(6);
        chars[length++] = '\\';
        chars[length++] = 'u';
        for (int shift = 12; shift >= 0; shift -= 4) chars[length++] = HexDigit((c >> shift) & 0xF);
    }

    private static char HexDigit(int n) => (char)(n < 10 ? '0' + n : 'a' + n - 10);

    private void Append(char c)
    {
        Reserve(1);
        chars[length++] = c;
    }

    private void Append(ReadOnlySpan<char> text)
    {
        Reserve(text.Length);
        text.CopyTo(chars.AsSpan(length));
        length += text.Length;
    }

    private void Reserve(int count)
    {
        if (chars.Length - length < count) Grow(count);
    }

    private void Grow(int atLeast)
    {
        var larger = new char[Math.Max(chars.Length * 2, length + Math.Max(atLeast, 256))];
        chars.AsSpan(0, length).CopyTo(larger);
        chars = larger;
    }
}
