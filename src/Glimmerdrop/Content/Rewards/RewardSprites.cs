/*
 * Fills four name-to-sprite dictionaries held under fixed asset paths, which the reward tile
 * template hands to its view. Each public method passes its path and a fill step to Filled, which
 * runs the step only while the set is still empty. The steps add entries through Put, so a picture
 * that fails to load leaves its name absent.
 */
using Engine.Assets;
using Engine.Graphics;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data.DesignTables;

namespace Glimmerdrop.Content.Rewards;

/// <summary>
/// The sprite sets the reward tiles and particles look names up in, shared through the asset registry:
/// rewards by name, gear items by item id, rarity backgrounds by rarity and item-type badges by kind.
/// </summary>
public static class RewardSprites
{
    public const string RewardSpritesPath = SharedAssets.DataFolder + "RewardSprites";
    /// <summary>
    /// Also read directly by RewardTileTemplate, which takes this set as it stands when no item
    /// table loads.
    /// </summary>
    public const string ItemSpritesPath = SharedAssets.DataFolder + "ItemSprites";
    public const string RaritySpritesPath = SharedAssets.DataFolder + "RarityBackgroundSprites";
    public const string ItemTypeIconsPath = SharedAssets.DataFolder + "ItemTypeIcons";

    public static StringSpriteDictionary Rewards(AssetRegistry assets) => Filled(assets, RewardSpritesPath, set =>
    {
        Put(assets, set, "gold", ArtKit.Coin);
        Put(assets, set, "diamond", ArtKit.Diamond);
        Put(assets, set, "energy", ArtKit.Energy);
        Put(assets, set, "experience", ArtKit.Star);
        Put(assets, set, "chest", ArtKit.Chest);
        Put(assets, set, "item_shard_weapon", RewardArt.ShardWeapon);
        Put(assets, set, "item_shard_shield", RewardArt.ShardShield);
        Put(assets, set, "item_shard_jewellery", RewardArt.ShardJewellery);
    });

    /// <summary>Every item of the table by its id, drawn as its kind of gear.</summary>
    public static StringSpriteDictionary Items(AssetRegistry assets, Items items) => Filled(assets, ItemSpritesPath, set =>
    {
        foreach (string id in items.ItemsData.Keys)
        {
            // The kind is the second part of the id: "a_b_c" gives "b". An id with no underscore,
            // or with a kind outside RewardArt.ItemTypes, gets no entry.
            string[] parts = id.Split('_');
            if (parts.Length > 1 && Array.IndexOf(RewardArt.ItemTypes, parts[1]) >= 0) Put(assets, set, id, RewardArt.Item(parts[1]));
        }
    });

    public static StringSpriteDictionary Rarities(AssetRegistry assets) => Filled(assets, RaritySpritesPath, set =>
    {
        // Keys are plain decimal numbers from "0" to RarityCount - 1, the same in every culture.
        for (int r = 0; r < RewardArt.RarityCount; r++) Put(assets, set, r.ToString(System.Globalization.CultureInfo.InvariantCulture), RewardArt.Rarity(r));
    });

    public static StringSpriteDictionary ItemTypes(AssetRegistry assets) => Filled(assets, ItemTypeIconsPath, set =>
    {
        foreach (string type in RewardArt.ItemTypes) Put(assets, set, type, RewardArt.Item(type));
    });

    private static StringSpriteDictionary Filled(AssetRegistry assets, string path, Action<StringSpriteDictionary> fill)
    {
        var set = SharedAssets.Get<StringSpriteDictionary>(assets, path);
        // One entry is enough to skip the fill, so items added to the table afterwards don't
        // appear in a set already filled.
        if (set.Elements.Count == 0) fill(set);
        return set;
    }

    private static void Put(AssetRegistry assets, StringSpriteDictionary set, string name, string path)
    {
        // Assigning by index lets a repeated name replace the earlier sprite instead of throwing.
        if (assets.Load<Sprite>(path) is { } sprite) set.Elements[name] = sprite;
    }
}
