namespace Glimmerdrop.Scripts.Game.Services.Analytics;

/// <summary>
/// A list of texts as the JSON text Newtonsoft writes for it, made without the JSON writer when no text
/// needs escaping (skill ids never do); otherwise the caller falls back to the writer.
/// </summary>
public static class TextListJson
{
    /// <summary>The JSON text of the list, or none when one of its texts needs escaping.</summary>
    public static string? TryWrite(List<string>? list)
    {
        if (list == null) return "null";
        int length = 2 + Math.Max(0, list.Count - 1);
        foreach (string? item in list)
        {
            if (item == null)
            {
                length += 4;
                continue;
            }
            if (NeedsEscaping(item)) return null;
            length += item.Length + 2;
        }
        return string.Create(length, list, static (span, items) =>
        {
            int at = 0;
            span[at++] = '[';
            for (int i = 0; i < items.Count; i++)
            {
                if (i > 0) span[at++] = ',';
                string? item = items[i];
                if (item == null)
                {
                    "null".AsSpan().CopyTo(span[at..]);
                    at += 4;
                    continue;
                }
                span[at++] = '"';
                item.AsSpan().CopyTo(span[at..]);
                at += item.Length;
                span[at++] = '"';
            }
            span[at] = ']';
        });
    }

    // The characters Newtonsoft's default escaping rewrites inside a quoted text.
    private static bool NeedsEscaping(string text)
    {
        foreach (char c in text)
            if (c < ' ' || c == '"' || c == '\\' || c == '\u0085' || c == '\u2028' || c == '\u2029') return true;
        return false;
    }
}
