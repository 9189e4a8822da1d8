/*
 * Maps pin and element rows to nested classes so that deserializing the design text tests its
 * shape. LoadBoardObjectsData needs boardObjectsJson set first; it parses the rows into a
 * temporary dictionary and leaves BoardObjectsData alone. Each row combines optional sections, and
 * a section missing from the text stays null, so code that reads one must check it.
 */
using Engine.Assets;
using Glimmerdrop.Scripts.Utils;
using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>The board's pins and elements; nothing reads the table, and its loader only checks that the file parses.</summary>
public sealed class BoardObjects : DataAsset
{
    public GenericDictionary<string, BoardObject> BoardObjectsData { get; set; } = new();

    /// <summary>The design file's text; not part of the table's content.</summary>
    [JsonIgnore] public string? boardObjectsJson { get; set; }

    public void LoadBoardObjectsData()
    {
        // Returns early when there is no source, which is what lets the next line pass the
        // nullable text on as non-null.
        if (!DesignJson.HasSource(boardObjectsJson)) return;
        // Parsed for its failures only: an exception goes to the caller, while a good result is
        // dropped.
        DesignJson.Parse<Dictionary<string, BoardObject>>(boardObjectsJson!);
    }

    public sealed class BoardObject
    {
        [JsonProperty("id")] public string Id { get; set; } = string.Empty;

        [JsonProperty("Info")] public TableInfo? Info { get; set; }

        [JsonProperty("FlyingObjectConfig")] public FlyingObjectConfig? FlyingObjectConfig { get; set; }

        /// <summary>
        /// An object around one text, as in {"Rarity": {"value": "x"}}; a bare string in its place
        /// doesn't fit this type.
        /// </summary>
        [JsonProperty("Rarity")] public Rarity? Rarity { get; set; }

        [JsonProperty("Orderable")] public TableFlag? Orderable { get; set; }

        [JsonProperty("Food")] public TableFlag? Food { get; set; }

        [JsonProperty("LockedConfig")] public TableFlag? LockedConfig { get; set; }

        /// <summary>
        /// Binds to the UpgradeConfig nested in this class, not the one in Balls, so a change to
        /// either leaves the other as it was.
        /// </summary>
        [JsonProperty("UpgradeConfig")] public UpgradeConfig? UpgradeConfig { get; set; }

        [JsonProperty("SellConfig")] public SellConfig? SellConfig { get; set; }

        [JsonProperty("CollectibleConfig")] public CollectibleConfig? CollectibleConfig { get; set; }
    }

    public sealed class Rarity
    {
        [JsonProperty("value")] public string Value { get; set; } = string.Empty;
    }

    public sealed class UpgradeConfig
    {
        [JsonProperty("currency")] public string Currency { get; set; } = string.Empty;

        [JsonProperty("requiredPieces")] public List<int>? RequiredPieces { get; set; }

        [JsonProperty("upgradeCosts")] public List<int>? UpgradeCosts { get; set; }
    }

    public sealed class SellConfig
    {
        /// <summary>
        /// Null when missing from the text, and nothing here ties its length to the upgrade lists.
        /// </summary>
        [JsonProperty("prices")] public List<int>? Prices { get; set; }

        [JsonProperty("currency")] public string Currency { get; set; } = string.Empty;
    }

    public sealed class CollectibleConfig
    {
        /// <summary>
        /// Plain text, where a ball's Prefab is a TemplateReference.
        /// </summary>
        [JsonProperty("collectPrefab")] public string CollectPrefab { get; set; } = string.Empty;
    }
}
