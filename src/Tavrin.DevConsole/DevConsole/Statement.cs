using System.Text.RegularExpressions;

namespace Tavrin.DevConsole.DevConsole;

/// <summary>
/// A command line split into tokens: runs of non-blank characters, or double-quoted texts that may
/// hold blanks. The same model serves execution, the suggestions for the token under the caret and
/// the replacement of that token by a picked suggestion.
/// </summary>
public sealed partial class Statement
{
    private readonly bool addTokenIfHasSpaceAtTheEnd;
    private readonly List<Token> tokens = new();

    /// <param name="text">The line.</param>
    /// <param name="addTokenIfHasSpaceAtTheEnd">
    /// When set and the line ends with a space, an empty token stands after it, so a caret after a
    /// trailing blank is on a token of its own.
    /// </param>
    public Statement(string text, bool addTokenIfHasSpaceAtTheEnd = false)
    {
        Text = text ?? string.Empty;
        this.addTokenIfHasSpaceAtTheEnd = addTokenIfHasSpaceAtTheEnd;
        RefreshTokens();
    }

    public string Text { get; private set; }

    /// <summary>The number of tokens.</summary>
    public int Length => tokens.Count;

    public Token this[int index] => tokens[index];

    public IReadOnlyList<Token> Tokens => tokens;

    /// <summary>The text of the first token.</summary>
    public string Instruction => tokens.Count > 0 ? tokens[0].Text : string.Empty;

    /// <summary>The texts of every token after the first, in order.</summary>
    public string[] Arguments
    {
        get
        {
            if (tokens.Count <= 1) return [];
            var arguments = new string[tokens.Count - 1];
            for (int i = 1; i < tokens.Count; i++) arguments[i - 1] = tokens[i].Text;
            return arguments;
        }
    }

    // At each position the quoted form is tried first; otherwise the longest run of non-white-space.
    [GeneratedRegex("\"[^\"]+\"|\\S+")]
    private static partial Regex TokenPattern();

    public void RefreshTokens()
    {
        tokens.Clear();
        foreach (Match match in TokenPattern().Matches(Text))
            tokens.Add(new Token(match.Value, match.Index, match.Length, tokens.Count));
        if (addTokenIfHasSpaceAtTheEnd && Text.EndsWith(' '))
            tokens.Add(new Token(string.Empty, Text.Length, 0, tokens.Count));
    }

    /// <summary>
    /// The token at a character index: the first token for an index of 0 or less, the token holding
    /// the index, else (a blank between tokens, or past the end) the last token; none without tokens.
    /// </summary>
    public Token? GetTokenAt(int charIndex)
    {
        if (tokens.Count == 0) return null;
        if (charIndex <= 0) return tokens[0];
        foreach (var token in tokens)
            if (token.StartIndex <= charIndex && charIndex < token.StartIndex + token.Length) return token;
        return tokens[^1];
    }

    /// <summary>
    /// Replaces token <paramref name="index"/> by <paramref name="newValue"/>: quoted when the token was
    /// quoted or the value holds a space, followed by a space when it is the last token. An index past
    /// the last token appends the value and a space. The line is tokenised again.
    /// </summary>
    public void ReplaceToken(int index, string newValue)
    {
        if (index >= 0 && index < tokens.Count)
        {
            var token = tokens[index];
            if (token.IsDoubleQuoted || newValue.Contains(' ')) newValue = "\"" + newValue + "\"";
            if (index == tokens.Count - 1) newValue += " ";
            Text = Text.Remove(token.StartIndex, token.Length).Insert(token.StartIndex, newValue);
        }
        else if (index >= tokens.Count)
        {
            Text = Text + newValue + " ";
        }
        RefreshTokens();
    }

    public override string ToString() => Text;
}
