namespace Tavrin.Core.Persistence;

/// <summary>A row of the item table read as text, so that one bad date cannot stop the others from loading.</summary>
internal sealed class DatabaseRow
{
    public string? Key { get; set; }

    public string? Data { get; set; }

    public string? Date { get; set; }

    public int Version { get; set; }
}
