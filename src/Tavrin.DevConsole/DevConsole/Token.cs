namespace Tavrin.DevConsole.DevConsole;

/// <summary>One token of a command line: a run of non-blank characters or a double-quoted text.</summary>
public sealed class Token
{
    private readonly string text;

    public Token(string text, int startIndex, int length, int tokenIndex)
    {
        this.text = text;
        StartIndex = startIndex;
        Length = length;
        TokenIndex = tokenIndex;
    }

    /// <summary>Index of the token's first character in the line.</summary>
    public int StartIndex { get; }

    /// <summary>Number of characters matched, quotes included.</summary>
    public int Length { get; }

    /// <summary>Position among the line's tokens, from 0.</summary>
    public int TokenIndex { get; }

    /// <summary>The characters exactly as typed.</summary>
    public string RawText => text;

    /// <summary>The token without its leading and trailing double quotes (inner quotes stay).</summary>
    public string Text => text.Trim('"');

    public bool IsDoubleQuoted => text.StartsWith('"') || text.EndsWith('"');

    public override string ToString() => text;
}
