namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>A design table that did not load completely, and why.</summary>
public readonly record struct DesignTableLoadError(string Table, string Message)
{
    public override string ToString() => $"{Table}: {Message}";
}
