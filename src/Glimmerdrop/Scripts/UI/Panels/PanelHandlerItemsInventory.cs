using System.Globalization;
using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Layout;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;

namespace Glimmerdrop.Scripts.UI.Panels;

/// <summary>
/// The gear page of the menu: the six equipment slots with their items, levels and upgrade indicators,
/// a grid of the inventory's items, a grid of the shards and a hint when three equal items could be
/// merged. Everything shown is rebuilt from the player state at every <see cref="SetPanel"/>; the item
/// tiles are pooled by index and the pool only grows. The shard tiles grow too, so every shard kind the
/// player holds is shown.
/// </summary>
public sealed class PanelHandlerItemsInventory : PanelHandler
{
    private const string WatchFilter = "Watch";
    private const float ShardSectionHeight = 400f;

    public PanelHandlerItemDetailUpgrade? PanelHandlerItemDetailUpgrade;
    public PlayerUnitDataContainer? PlayerUnitDataContainer;
    public Items? Items;
    public Vector2 RewardObjectViewSize = new(180, 180);
    public UIRect? RewardObjectViewParent;
    public List<GearTile> RewardObjectViews = new();
    public List<GearTile> RewardObjectViewsShards = new();
    public UIRect? RewardObjectViewParentShards;
    public GridLayout? GridLayoutGroupItems;
    public GridLayout? GridLayoutGroupShards;
    public UIRect? AllRewardsBaseParent;
    public UIRect? ShardsPanelBase;
    public Node? NotificationIconMerge;
    public Dictionary<string, GearTile> EquippedItems = new(StringComparer.Ordinal);
    public Dictionary<string, UILabel> EquipmentSlotLevels = new(StringComparer.Ordinal);
    public Dictionary<string, Node> EquipmentSlotLevelUpIndicator = new(StringComparer.Ordinal);
    public float rowHeight = 250f;
    public float baseWidth = 1000f;
    public int columnCount = 5;

    // Groups of the merge hint, kept between rebuilds so a rebuild makes no new dictionary.
    private readonly Dictionary<(string, long), int> groupCounts = new();
    private UIRect? watchedRect;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        watchedRect = AllRewardsBaseParent;
        if (watchedRect != null) watchedRect.SizeChanged += ResizeAndRepositionGridLayouts;
    }

    protected override void OnDisabled()
    {
        if (watchedRect != null) watchedRect.SizeChanged -= ResizeAndRepositionGridLayouts;
        watchedRect = null;
        base.OnDisabled();
    }

    /// <summary>Rebuilds the page from the player state.</summary>
    public void SetPanel()
    {
        var player = Player;
        DisableAllInventoryObjectViews();
        ResizeAndRepositionGridLayouts();
        var inventory = player.Inventory;
        IncrementPoolSize(RewardObjectViews, inventory.Count, RewardObjectViewParent?.Node, "Item");
        for (int i = 0; i < inventory.Count; i++)
        {
            var tile = RewardObjectViews[i];
            tile.Node.SetActive(true);
            tile.Show(inventory[i], showBackground: true);
            tile.SetEnability(GearTileState.Enabled);
            tile.SetButton(true, ObserveOnButtonClickedInventorySlot, i);
            tile.SetEquippedMarker(false);
        }
        NotificationIconMerge?.SetActive(HasMergeableGroup(inventory));
        Resize();
        FillShards();
    }

    /// <summary>The slot buttons: a filled slot opens the item detail in slot mode; an empty one does nothing.</summary>
    public void ObserveOnButtonClickedEquippedSlot(string slotType)
    {
        if (!Player.IsSlotHaveItem(slotType) || PanelHandlerItemDetailUpgrade == null) return;
        PanelHandlerItemDetailUpgrade.SetPanelFromEquipped(slotType);
        PanelHandlerItemDetailUpgrade.ShowPanel();
    }

    /// <summary>The tap of item tile <paramref name="itemIndex"/>: the item detail in inventory mode.</summary>
    public void ObserveOnButtonClickedInventorySlot(int itemIndex)
    {
        if (PanelHandlerItemDetailUpgrade == null || itemIndex < 0 || itemIndex >= Player.Inventory.Count) return;
        PanelHandlerItemDetailUpgrade.SetPanelFromInventory(itemIndex);
        PanelHandlerItemDetailUpgrade.ShowPanel();
    }

    /// <summary>The grids follow the content's width, then the sections are resized.</summary>
    public void ResizeAndRepositionGridLayouts()
    {
        // A size change can arrive before the scene has given the page its player state.
        if (PlayerUnitDataContainer == null) return;
        float width = AllRewardsBaseParent?.Width ?? 0f;
        baseWidth = width;
        bool watch = PlayerDataLog.IsEnabled(WatchFilter);
        if (watch) PlayerDataLog.Debug(WatchFilter, string.Format(CultureInfo.InvariantCulture, "OnRectTransformDimensionsChange {0}", width));
        if (width == 0) return;
        if (watch) PlayerDataLog.Debug(WatchFilter, string.Format(CultureInfo.InvariantCulture, "{0} < {1}", width, GearGridLayout.WideWidth));
        GearGridLayout.Apply(width, ref rowHeight, ref columnCount, GridLayoutGroupItems, GridLayoutGroupShards);
        Resize();
    }

    /// <summary>Shows each equipped item in its slot with the slot's level and upgrade indicator.</summary>
    public void FillEquippedItems()
    {
        var player = Player;
        foreach (string slotType in player.EquipmentSlotNames)
        {
            EquippedItems.TryGetValue(slotType, out var tile);
            EquipmentSlotLevels.TryGetValue(slotType, out var label);
            EquipmentSlotLevelUpIndicator.TryGetValue(slotType, out var indicator);
            if (player.IsSlotHaveItem(slotType))
            {
                if (tile != null)
                {
                    tile.Node.SetActive(true);
                    tile.Show(player.GetItemOnEquipmentSlot(slotType), showBackground: true);
                    tile.SetButton(false);
                    tile.SetEnability(GearTileState.Enabled);
                    tile.SetEquippedMarker(false);
                }
                indicator?.SetActive(player.IsUpgradeOnNamedInventorySlotPossible(slotType));
                if (label != null) label.Text = string.Format(CultureInfo.CurrentCulture, "Level {0}", player.EquipmentSlots[slotType].UpgradeLevel + 1);
            }
            else
            {
                tile?.Node.SetActive(false);
                indicator?.SetActive(false);
                if (label != null) label.Text = string.Empty;
            }
        }
    }

    /// <summary>One tile per shard entry with its count; tiles are added when the player holds more kinds than there are tiles.</summary>
    public void FillShards()
    {
        var shards = Player.ShardInventory;
        DisableAllShardObjectViews();
        IncrementPoolSize(RewardObjectViewsShards, shards.Count, RewardObjectViewParentShards?.Node, "Shard");
        for (int i = 0; i < shards.Count; i++)
        {
            var tile = RewardObjectViewsShards[i];
            tile.Node.SetActive(true);
            tile.Show(shards[i], showBackground: false);
            tile.SetEnability(GearTileState.Enabled);
            tile.SetButton(false);
            tile.SetEquippedMarker(false);
        }
    }

    /// <summary>Grows the pool to <paramref name="count"/> tiles made under the parent, inactive.</summary>
    public void IncrementPoolSize(List<GearTile> pool, int count, Node? parent, string prefix)
    {
        if (parent == null) return;
        while (pool.Count < count)
            pool.Add(GearTile.Create(parent, prefix + pool.Count.ToString(CultureInfo.InvariantCulture), RewardObjectViewSize, active: false));
    }

    public void DisableAllInventoryObjectViews()
    {
        foreach (var tile in RewardObjectViews) tile.Node.SetActive(false);
    }

    public void DisableAllShardObjectViews()
    {
        foreach (var tile in RewardObjectViewsShards) tile.Node.SetActive(false);
    }

    /// <summary>The number of rows a count of tiles takes.</summary>
    public static int RowsFor(int count, int columns) => columns <= 0 ? 0 : (count + columns - 1) / columns;

    // Item area: one spare row beyond the items; the shard section below it, one row tall in the
    // design and a row taller for each further row of shard kinds.
    private void Resize()
    {
        var player = Player;
        int n = player.Inventory.Count;
        int s = player.ShardInventory.Count;
        float h = rowHeight * (RowsFor(n, columnCount) + 1);
        float shardHeight = s > 0 ? ShardSectionHeight + rowHeight * Math.Max(0, RowsFor(s, columnCount) - 1) : 0f;
        if (AllRewardsBaseParent != null) AllRewardsBaseParent.SizeDelta = new Vector2(AllRewardsBaseParent.SizeDelta.X, h + shardHeight);
        if (RewardObjectViewParent != null) RewardObjectViewParent.SizeDelta = new Vector2(RewardObjectViewParent.SizeDelta.X, h);
        FillEquippedItems();
        if (ShardsPanelBase != null)
        {
            ShardsPanelBase.Node.SetActive(s > 0);
            ShardsPanelBase.AnchoredPosition = new Vector2(0, -h);
            ShardsPanelBase.SizeDelta = new Vector2(ShardsPanelBase.SizeDelta.X, shardHeight);
        }
    }

    private bool HasMergeableGroup(List<RewardDataObject> items)
    {
        groupCounts.Clear();
        bool found = false;
        foreach (var item in items)
        {
            var key = (item.Name ?? string.Empty, item.Value);
            groupCounts.TryGetValue(key, out int count);
            groupCounts[key] = ++count;
            if (count >= 3 && item.Value < 3) found = true;
        }
        return found;
    }

    private PlayerUnitDataContainer Player =>
        PlayerUnitDataContainer ?? throw new InvalidOperationException("The inventory page has no PlayerUnitDataContainer.");
}
