using System.Text;

namespace Tavrin.DevConsole;

/// <summary>
/// A text of lines that keeps at most <see cref="MaxLength"/> characters: past the bound the oldest
/// whole lines go (down to three quarters of it, so trimming is rare).
/// </summary>
internal sealed class BoundedText(int maxLength)
{
    private readonly StringBuilder builder = new();

    public int MaxLength { get; } = maxLength;

    public int Length => builder.Length;

    public void AppendLine(string line)
    {
        builder.Append(line).Append('\n');
        if (builder.Length > MaxLength) Trim();
    }

    public void Clear() => builder.Clear();

    public override string ToString() => builder.ToString();

    private void Trim()
    {
        string text = builder.ToString();
        int cut = text.Length - MaxLength * 3 / 4;
        int lineEnd = text.IndexOf('\n', Math.Max(cut - 1, 0));
        // When the newest line alone passes the bound, its end is kept.
        int remove = lineEnd < 0 || lineEnd + 1 >= text.Length ? cut : lineEnd + 1;
        builder.Remove(0, Math.Min(remove, builder.Length));
    }
}
