namespace Tavrin.DevConsole.DevConsole;

/// <summary>
/// What the console window proposes for the token under the caret, and the line a picked proposal
/// gives. The first token is completed with command and property ids, the others with the values
/// their command's (or property's) provider suggests.
/// </summary>
public static class ConsoleSuggestions
{
    /// <summary>
    /// The suggestions for <paramref name="line"/> with the caret at <paramref name="caret"/>: none for
    /// an empty line, when nothing matches, or when the only match is the token itself.
    /// </summary>
    public static IReadOnlyList<string> GetSuggestions(TavrinConsole console, string line, int caret)
    {
        if (string.IsNullOrEmpty(line)) return [];
        var statement = new Statement(line, addTokenIfHasSpaceAtTheEnd: true);
        var token = statement.GetTokenAt(caret - 1);
        if (token == null) return [];
        IReadOnlyList<string>? candidates = token.TokenIndex == 0
            ? console.GetCommands(token.Text)
            : console.GetParameterAutoComplete(statement[0].Text, token.TokenIndex - 1, token.Text);
        if (candidates == null || candidates.Count == 0) return [];
        if (candidates.Count == 1 && candidates[0] == token.Text) return [];
        return candidates;
    }

    /// <summary>The line after picking <paramref name="value"/> for the token under the caret; an empty line becomes the value.</summary>
    public static string ApplySuggestion(string line, int caret, string value)
    {
        var statement = new Statement(line ?? string.Empty, addTokenIfHasSpaceAtTheEnd: true);
        var token = statement.GetTokenAt(caret - 1);
        if (token == null) return value;
        statement.ReplaceToken(token.TokenIndex, value);
        return statement.Text;
    }
}
