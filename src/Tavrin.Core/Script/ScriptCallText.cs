using System.Globalization;

namespace Tavrin.Core.Script;

/// <summary>
/// Finds calls in a text: "#", a name of word characters (letters, combining marks, decimal digits,
/// connector punctuation) written without space, "(", a body whose brackets balance, and the ")"
/// that closes the first "(". Brackets count wherever they stand, inside JSON strings too. One pass
/// over the text pairs every "(" with the ")" that closes it, so finding a call never rescans the
/// text after it, and a text of many unclosed calls is searched in linear time.
/// </summary>
internal sealed class ScriptCallText
{
    // For each "(" the index of its ")", -1 when none closes it; other entries are unused.
    private readonly int[] closing;

    public ScriptCallText(string text)
    {
        Text = text;
        closing = new int[text.Length];
        var open = new Stack<int>();
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '(')
            {
                closing[i] = -1;
                open.Push(i);
            }
            // A ")" with no "(" open closes nothing: no call that starts before it can include it.
            else if (text[i] == ')' && open.Count > 0)
            {
                closing[open.Pop()] = i;
            }
        }
    }

    public string Text { get; }

    /// <summary>The first call whose "#" stands at or after <paramref name="from"/> and that ends before <paramref name="end"/>.</summary>
    public bool FindCall(int from, int end, out ScriptCall call)
    {
        string text = Text;
        for (int i = from; i < end; i++)
        {
            if (text[i] != '#') continue;
            int nameEnd = i + 1;
            while (nameEnd < end && IsWordCharacter(text[nameEnd])) nameEnd++;
            // The name run stops at the next "#" at the latest, so runs are never walked twice.
            if (nameEnd == i + 1 || nameEnd >= end || text[nameEnd] != '(') continue;
            int close = closing[nameEnd];
            if (close < 0 || close >= end) continue;
            call = new ScriptCall(i, nameEnd - i - 1, close);
            return true;
        }
        call = default;
        return false;
    }

    // The word characters of regular expressions: letters, non-spacing marks, decimal digits and connectors.
    private static bool IsWordCharacter(char c) => char.GetUnicodeCategory(c) switch
    {
        UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
            or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.NonSpacingMark
            or UnicodeCategory.DecimalDigitNumber or UnicodeCategory.ConnectorPunctuation => true,
        _ => false,
    };
}
