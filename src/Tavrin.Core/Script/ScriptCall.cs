namespace Tavrin.Core.Script;

/// <summary>Where one call stands in its text: "#" at <see cref="Start"/>, the name, "(", the body, ")".</summary>
internal readonly struct ScriptCall
{
    public ScriptCall(int start, int nameLength, int close)
    {
        Start = start;
        NameLength = nameLength;
        BodyEnd = close;
    }

    public int Start { get; }

    public int NameLength { get; }

    public int BodyStart => Start + 1 + NameLength + 1;

    /// <summary>The index of the closing ")".</summary>
    public int BodyEnd { get; }

    /// <summary>Just past the closing ")".</summary>
    public int End => BodyEnd + 1;
}
