namespace Tavrin.Core.Persistence;

/// <summary>What the file holds for an item after a committed flush: the texts by reference, so a comparison costs nothing.</summary>
internal readonly record struct WrittenRow(string Key, string? Data, DateTime Date, int Version)
{
    public static WrittenRow Of(DatabaseItem item) => new(item.Key, item.Data, item.Date, item.Version);

    /// <summary>True when the item still holds exactly what was written (the same texts, date and version).</summary>
    public bool Matches(DatabaseItem item) =>
        ReferenceEquals(Key, item.Key) && ReferenceEquals(Data, item.Data) && Date == item.Date && Version == item.Version;
}
