namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>
/// A design table that did not load completely, and why; <see cref="Row"/> is the row the failure
/// concerns (also named in the message), none when it concerns the whole file.
/// </summary>
public readonly record struct DesignTableLoadError(string Table, string Message, string? Row = null)
{
    public override string ToString() => $"{Table}: {Message}";
}
