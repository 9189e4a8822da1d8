using SQLite;

namespace Tavrin.Core.Persistence;

/// <summary>One item of the store and one row of its table.</summary>
public class DatabaseItem
{
    [PrimaryKey, NotNull]
    public string Key { get; set; } = string.Empty;

    /// <summary>The JSON text of the stored value.</summary>
    public string? Data { get; set; }

    /// <summary>Local time of the item's last set; stored to the second.</summary>
    public DateTime Date { get; set; }

    /// <summary>How many times the item was set since it was created; 1 after the first set.</summary>
    public int Version { get; set; }
}
