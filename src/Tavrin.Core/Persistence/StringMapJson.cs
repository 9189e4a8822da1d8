namespace Tavrin.Core.Persistence;

/// <summary>
/// The JSON text of a map of texts exactly as the JSON writer writes it (compact, the map's order, the
/// writer's escapes with lowercase hexadecimal), built in a kept buffer so only the text itself is allocated.
/// </summary>
internal sealed class StringMapJson
{
    private const string Hex = "0123456789abcdef";

    private char[] buffer = new char[1024];
    private int length;

    public string Write(Dictionary<string, string> map)
    {
        length = 0;
        Append('{');
        bool first = true;
        foreach (var (key, value) in map)
        {
            if (!first) Append(',');
            first = false;
            AppendQuoted(key);
            Append(':');
            if (value == null) Append("null");
            else AppendQuoted(value);
        }
        Append('}');
        return new string(buffer, 0, length);
    }

    private void AppendQuoted(string text)
    {
        // Room for the text with every character escaped, so the loop needs no checks.
        Reserve(text.Length * 6 + 2);
        var span = buffer.AsSpan();
        span[length++] = '"';
        foreach (char c in text)
        {
            string? escape = c switch
            {
                '"' => "\\\"",
                '\\' => "\\\\",
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                '\f' => "\\f",
                '\b' => "\\b",
                _ => null,
            };
            if (escape != null)
            {
                span[length++] = escape[0];
                span[length++] = escape[1];
            }
            else if (c < ' ' || c == '\u0085' || c == '\u2028' || c == '\u2029')
            {
                span[length++] = '\\';
                span[length++] = 'u';
                span[length++] = Hex[c >> 12];
                span[length++] = Hex[(c >> 8) & 0xF];
                span[length++] = Hex[(c >> 4) & 0xF];
                span[length++] = Hex[c & 0xF];
            }
            else
            {
                span[length++] = c;
            }
        }
        span[length++] = '"';
    }

    private void Append(char c)
    {
        Reserve(1);
        buffer[length++] = c;
    }

    private void Append(string text)
    {
        Reserve(text.Length);
        text.CopyTo(buffer.AsSpan(length));
        length += text.Length;
    }

    private void Reserve(int more)
    {
        if (length + more <= buffer.Length) return;
        Array.Resize(ref buffer, Math.Max(length + more, buffer.Length * 2));
    }
}
