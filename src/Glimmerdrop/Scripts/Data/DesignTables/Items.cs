using Engine.Assets;
using Glimmerdrop.Scripts.Utils;
using Newtonsoft.Json;
using System.Globalization;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>
/// The gear items. An item id reads "item_" + slot name + "_" + name; an item of rarity r grants its
/// stat rows 0 to r, each at the upgrade level of the slot that holds it.
/// </summary>
public sealed partial class Items : DataAsset
{
    public GenericDictionary<string, Item> ItemsData { get; set; } = new();

    private Dictionary<string, Item>? ItemsList { get; set; }

    /// <summary>The design file's text; not part of the table's content.</summary>
    [JsonIgnore] public string? SourceJson { get; set; }

    public void LoadFromJson()
    {
        if (!DesignJson.HasSource(SourceJson)) return;
        ItemsList = DesignJson.Parse<Dictionary<string, Item>>(SourceJson!);
        DesignLog.Debug("Watch", ItemsList.Count.ToString(CultureInfo.CurrentCulture));
        foreach (var (key, item) in ItemsList) ItemsData[key] = item;
    }
}
