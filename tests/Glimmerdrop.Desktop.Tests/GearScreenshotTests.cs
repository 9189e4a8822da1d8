/*
 * Builds the gear screens on a bare camera and canvas, with a player filled in by hand from the
 * shipped design tables, and checks them by sampling pixels of the rendered window. One test walks
 * one window through the inventory, an equipped item's detail and the merge page, so each stage
 * starts from the state the last one left. At every stage it opens a panel, runs frames, takes a
 * shot, then compares chosen points with expected colours through At and Near. The sample points
 * are fixed pixel positions, so a layout change moves what they hit.
 */
using System.Numerics;
using Engine.Device;
using Engine.Graphics;
using Engine.Objects;
using Engine.Raylib;
using Engine.Raylib.Tests;
using Engine.UI;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Content.Scenes.Gear;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;
using CpuImage = Engine.Graphics.Image;

namespace Glimmerdrop.Desktop.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this window is not open at the
/// same time as another test's in the collection.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GearScreenshotTests
{
    private static readonly Color Backdrop = Color.FromHex("#10151F");

    [WindowFact]
    public void TheInventoryAnItemDetailAndTheMergePageDrawInTheWindow()
    {
        using var window = new ScreenshotWindow();
        var host = window.Host;
        var errors = window.Errors;
        GameContent.Install(host.Context);
        var tables = DesignTableSet.LoadShipped();
        var player = new PlayerUnitDataContainer
        {
            Items = tables.Items, Units = tables.Units, UnitStats = tables.UnitStats, UnitStatUpgrades = tables.UnitStatUpgrades,
            ItemSlotUpgradeConfig = tables.ItemSlotUpgradeConfig, Gold = 1200,
        };
        // The result is dropped: the call is made for its effect, before Equip indexes
        // EquipmentSlots by slot name and needs an entry there.
        foreach (string slot in player.EquipmentSlotNames) player.IsSlotHaveItem(slot);
        Equip(player, "hat", "item_hat_leafcap", 1, 2);
        Equip(player, "armour", "item_armour_guardianplate", 3, 4);
        Equip(player, "weapon", "item_weapon_thornblade", 2, 1);
        Equip(player, "ring", "item_ring_sunstone", 4, 0);
        // The three equal boots of rarity 0 are the only matching triple here; the merge hint and
        // the merge further down depend on them.
        foreach (var (id, rarity) in new[]
        {
            ("item_shoes_rootboots", 0), ("item_shoes_rootboots", 0), ("item_shoes_rootboots", 0), ("item_amulet_mosslocket", 1),
            ("item_weapon_emberstaff", 2), ("item_hat_stormhelm", 3), ("item_ring_dewdrop", 0), ("item_armour_barkvest", 4),
        }) player.Inventory.Add(new RewardDataObject(id, rarity));
        player.ShardInventory.Add(new RewardDataObject("item_shard_weapon", 24));
        player.ShardInventory.Add(new RewardDataObject("item_shard_shield", 7));
        player.ShardInventory.Add(new RewardDataObject("item_shard_jewellery", 13));

        var camera = host.Context.CreateNode("Main Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Backdrop;
        var canvas = host.Context.CreateNode("UI");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasRaycaster>();
        // Anchors from zero to one with no size delta stretch the page over the whole canvas.
        var page = UIRect.CreateChild(canvas, "Page");
        page.AnchorMin = Vector2.Zero;
        page.AnchorMax = Vector2.One;
        page.SizeDelta = Vector2.Zero;
        var screens = GearScreens.Build(page.Node, canvas, new GearScreens.Sources { Player = player, Chests = tables.Chests });
        host.RunFrames(2);
        screens.Inventory.SetPanel();
        host.RunFrames(10);
        var inventory = window.Shot("gear-inventory.png");

        // The armour slot (top middle) framed in the Epic colour, the hint for the three boots shown.
        Assert.True(screens.Inventory.NotificationIconMerge!.ActiveSelf);
        Assert.True(Near(At(inventory, 270 - 55, 835), GearArt.RarityColor(3), 10), $"armour frame {At(inventory, 270 - 55, 835)}");

        screens.ItemDetail.SetPanelFromEquipped("armour");
        screens.ItemDetail.ShowPanel();
        host.RunFrames(40);
        var detail = window.Shot("gear-item-detail.png");
        // The armour slot was given level 4 and the label reads 5, so the text counts from one;
        // rarity 3 reads as Epic.
        Assert.Equal("Level: 5/10", screens.ItemDetail.SlotLevel!.Text);
        Assert.Equal("Epic", screens.ItemDetail.RarityText!.Text);
        // The popup's Remove button, and the Upgrade button greyed: the wallet is short of shards.
        Assert.True(Near(At(detail, 70, 225), Color.FromHex("#4FB055"), 40), $"remove {At(detail, 70, 225)}");
        var upgrade = At(detail, 214, 225);
        Assert.True(upgrade.R < 140 && Math.Abs(upgrade.R - upgrade.B) < 40, $"upgrade {upgrade}");
        screens.ItemDetail.HidePanel();
        host.RunFrames(30);

        screens.Merge.ShowPanel();
        host.RunFrames(5);
        foreach (int i in new[] { 0, 1, 2 }) screens.Merge.OnButtonClickAddToMergeList(i);
        host.RunFrames(40);
        var merge = window.Shot("gear-merge.png");
        Assert.Equal(3, screens.Merge.selectedItemsToMerge.Count);
        // The three chosen tiles carry their tick; the product tile is framed Uncommon.
        Assert.True(Near(At(merge, 76, 488), Color.FromHex("#7EDC6E"), 30), $"tick {At(merge, 76, 488)}");
        // The boots have rarity 0, so the product is expected one step up, in the colour of rarity
        // 1.
        Assert.True(Near(At(merge, 212, 815), GearArt.RarityColor(1), 12), $"product frame {At(merge, 212, 815)}");
        Assert.Empty(errors);
    }

    /// <summary>
    /// Writes the slot directly and leaves the inventory list alone. The level belongs to the slot,
    /// not to the item in it.
    /// </summary>
    private static void Equip(PlayerUnitDataContainer player, string slot, string id, int rarity, int level)
    {
        player.EquipmentSlots[slot].UpgradeLevel = level;
        player.EquipmentSlots[slot].EquippedItem = new RewardDataObject(id, rarity);
    }


    /// <summary>The screenshot pixel at screen coordinates with y up.</summary>
    private static Color32 At(CpuImage shot, int x, int yUp) => shot.GetPixel32(x, shot.Height - 1 - yUp);

    /// <summary>
    /// Compares each channel separately, limits included, and ignores alpha. With #4FB055 and a
    /// tolerance of 40, red 79 accepts 39 to 119.
    /// </summary>
    private static bool Near(Color32 actual, Color expected, int tolerance)
    {
        var e = new Color(expected.R, expected.G, expected.B, 1).ToColor32();
        return Math.Abs(actual.R - e.R) <= tolerance && Math.Abs(actual.G - e.G) <= tolerance && Math.Abs(actual.B - e.B) <= tolerance;
    }
}
