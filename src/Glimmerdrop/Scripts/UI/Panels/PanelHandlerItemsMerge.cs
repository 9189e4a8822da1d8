/*
 * Turns groups of three equal gear items into one item of the next rarity and keeps the page's
 * tiles in step with the player state. SetPanel builds one working list, and its positions serve
 * as tile indexes, button arguments and pick indexes, so a change to that list must be followed by
 * a new SetPanel. Taps fill two parallel pick lists. A single merge checks and consumes those
 * picks, while a merge of all regroups the working list until no group is left. Both take inputs
 * out through Consume, queue the products, save, and start ForgeRoutine, which raises the
 * collection event when its waits are over.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Graphics;
using Engine.Objects;
using Engine.Routines;
using Engine.UI;
using Engine.UI.Layout;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;

namespace Glimmerdrop.Scripts.UI.Panels;

/// <summary>
/// The forge: three equal gear items (same id, same rarity, Common to Rare) become one of the next
/// rarity, picked by hand or all at once. Equipped items take part and leave their slots with their
/// bonuses. The products are queued as one pending bundle for the reward collector, which grants them
/// after the forge animation. The merge checks its own inputs, whatever reached the pick list: three
/// distinct entries, all equal and mergeable, each still held by the player; anything else is refused and
/// logged. After every merge the page is rebuilt from the player state.
/// </summary>
public sealed class PanelHandlerItemsMerge : PanelHandler
{
    private const string WatchFilter = "Watch";
    private const int MergeInputCount = 3;
    /// <summary>
    /// Doubles as the exclusive upper bound for inputs: rarities 0, 1 and 2 can merge, so the
    /// highest product a merge can make has rarity 3.
    /// </summary>
    private const int FirstUnmergeableRarity = 3;
    private const float ForgeSeconds = 3f;
    private const float AfterForgeSeconds = 0.2f;

    /// <summary>
    /// Required: SetPanel and both merges reach it through Player, which throws when it is unset.
    /// </summary>
    public PlayerUnitDataContainer? PlayerUnitDataContainer;
    /// <summary>
    /// Optional, like Items below: ShowUnlockedStat falls back to the player container's own tables
    /// when these are null.
    /// </summary>
    public UnitStats? UnitStats;
    public Items? Items;
    public PendingRewards? PendingRewards;
    public GameEvent? CheckPendingRewards;
    public IntVariable? CurrentPendingRewardType;
    public PanelHandler? PanelHandlerForgeAnim;
    public GameEvent? ShowPopupMergeResult;
    public IGearAnalytics? Analytics;

    public Vector2 RewardObjectViewSize = new(180, 180);
    public UIRect? RewardObjectViewParent;
    public GridLayout? GridLayoutGroup;
    public List<GearTile> RewardObjectViews = new();
    public GearTile? TargetItemView;
    /// <summary>
    /// Input tiles by pick order: the first pick goes to index 0. An entry may be null, and the
    /// code then skips that tile while the pick itself still counts.
    /// </summary>
    public GearTile?[] SelectedItemToMergeViews = new GearTile?[MergeInputCount];
    public UILabel? TextStatUnlocked;
    /// <summary>
    /// Indexed by the product's rarity for the stat text; a rarity past the end is shown in white.
    /// </summary>
    public Color[] RarityColors = [Color.White, Color.White, Color.White, Color.White, Color.White];

    /// <summary>
    /// The working list: inventory entries first, then equipped ones, then products while a merge
    /// of all runs. It holds the player's own objects rather than copies, because Consume and the
    /// validity check find entries by reference.
    /// </summary>
    public List<RewardDataObject> allInventoryItemsIncludingEquipped = new();
    public List<RewardDataObject> equippedItems = new();
    /// <summary>
    /// Runs parallel to the working list after SetPanel: tile i shows entry i. The merges change
    /// only the working list, so the two match again only after the next SetPanel.
    /// </summary>
    public List<GearTile> allCurrentInventoryItemViews = new();
    public List<GearTile> filteredInventoryItemsByCategory = new();
    public List<GearTile> filteredInventoryItemsByRarity = new();
    /// <summary>
    /// Picks in tap order, parallel to selectedItemIndexesToMerge: add to and remove from both
    /// together, since withdrawing a pick uses the last index to find its grid tile.
    /// </summary>
    public List<RewardDataObject> selectedItemsToMerge = new();
    public List<int> selectedItemIndexesToMerge = new();
    /// <summary>
    /// Products of a running merge of all that no later pass has used up. Consume takes a product
    /// out again when it becomes an input, so what remains at the end is what gets queued.
    /// </summary>
    public List<RewardDataObject> rewardDataMergeResult = new();
    public float rowHeight = 250f;
    public float baseWidth = 1000f;
    public int columnCount = 5;

    public override void ShowPanel()
    {
        base.ShowPanel();
        SetPanel();
    }

    public override void HidePanel() => base.HidePanel();

    /// <summary>Rebuilds the page from the player state; picks and products of before are dropped.</summary>
    public void SetPanel()
    {
        var player = Player;
        RecalculateGridLayoutDimensions();
        rewardDataMergeResult.Clear();
        allInventoryItemsIncludingEquipped.Clear();
        allInventoryItemsIncludingEquipped.AddRange(player.Inventory);
        equippedItems.Clear();
        equippedItems.AddRange(player.GetEquippedItems());
        // Equipped entries must go last: the marker loop below finds them by position, and a merge
        // of all, which takes the first matches, uses unequipped copies before it empties a slot.
        allInventoryItemsIncludingEquipped.AddRange(equippedItems);

        // Hides the whole pool first, so that tiles left over from a longer list stay hidden when
        // the loop below activates just the ones it needs.
        DisableAllInventoryObjectViews();
        // Must come before the loop, which indexes the pool by entry position.
        IncrementPoolSize(allInventoryItemsIncludingEquipped.Count);
        allCurrentInventoryItemViews.Clear();
        selectedItemsToMerge.Clear();
        selectedItemIndexesToMerge.Clear();
        if (TextStatUnlocked != null) TextStatUnlocked.Text = string.Empty;
        for (int i = 0; i < allInventoryItemsIncludingEquipped.Count; i++)
        {
            var item = allInventoryItemsIncludingEquipped[i];
            var tile = RewardObjectViews[i];
            tile.SetEnability(RarityState(item));
            tile.Node.SetActive(true);
            tile.Show(item, showBackground: true);
            // Hands the entry's position to the tap handler. Tiles of rarity 3 and up get no
            // active button.
            tile.SetButton(item.Value < FirstUnmergeableRarity, OnButtonClickAddToMergeList, i);
            tile.SetEquippedMarker(false);
            allCurrentInventoryItemViews.Add(tile);
        }
        // With 10 entries of which 2 are equipped this gives 8, so tiles 8 and 9 receive the
        // marker.
        int firstEquipped = allInventoryItemsIncludingEquipped.Count - equippedItems.Count;
        for (int i = firstEquipped; i < allCurrentInventoryItemViews.Count; i++) allCurrentInventoryItemViews[i].SetEquippedMarker(true);
        // Integer division rounded up, at five tiles a row: 11 entries give (11 + 4) / 5 = 3 rows.
        ResizePanelRegardingItemCount((allInventoryItemsIncludingEquipped.Count + 4) / 5);
        // The empty filter leaves the prefix "item_", so entries whose names begin otherwise are
        // hidden again here, although the loop above activated their tiles.
        FilterItemsRegardingCategory(string.Empty);
        UnfilterItems();
        ClearMergeSlots();
    }

    /// <summary>
    /// The tap of grid tile <paramref name="itemIndexOnInventory"/>: adds the entry as the next input. The
    /// first pick shows the product and narrows the grid to equal items; later picks must equal the first.
    /// </summary>
    public void OnButtonClickAddToMergeList(int itemIndexOnInventory)
    {
        if (selectedItemsToMerge.Count >= MergeInputCount) return;
        if (itemIndexOnInventory < 0 || itemIndexOnInventory >= allInventoryItemsIncludingEquipped.Count) return;
        // A second tap on the same tile is refused; otherwise one entry could fill two inputs.
        if (selectedItemIndexesToMerge.Contains(itemIndexOnInventory)) return;
        var item = allInventoryItemsIncludingEquipped[itemIndexOnInventory];
        if (item.Value > PlayerUnitDataContainer.MaxRarity) return;
        // The pick itself refuses what cannot be merged, whatever the covers let through.
        if (!IsMergeable(item)) return;
        if (selectedItemsToMerge.Count > 0 && !AreEqual(selectedItemsToMerge[0], item)) return;

        // Only the first pick sets up the page: it fixes the product, the filters and the
        // placeholders that the later picks rely on.
        if (selectedItemsToMerge.Count == 0)
        {
            var product = new RewardDataObject(item.Name, item.Value + 1);
            if (TargetItemView != null)
            {
                TargetItemView.Node.SetActive(true);
                TargetItemView.Show(product, showBackground: true);
                TargetItemView.SetButton(false);
                TargetItemView.SetEnability(GearTileState.Enabled);
            }
            ShowUnlockedStat(item, product);
            string slot = PanelHandlerItemDetailUpgrade.SlotOf(item.Name);
            FilterItemsRegardingCategory(slot);
            string id = item.Name ?? string.Empty;
            // The filter puts "item_" in front by itself, so the id loses it here: "item_bow" is
            // passed as "bow" and matched as "item_bow" again.
            FilterItemsRegardingCategory(id.StartsWith("item_", StringComparison.Ordinal) ? id.Substring(5) : id);
            FilterItemsRegardingRarity((int)item.Value);
            for (int k = 1; k < MergeInputCount; k++)
            {
                if (SelectedItemToMergeViews[k] is not { } placeholder) continue;
                placeholder.Node.SetActive(true);
                placeholder.Show(item, showBackground: true);
                placeholder.SetButton(false);
                placeholder.SetEnability(GearTileState.Disabled);
                // Show has just given the tile a name. Emptying it makes IsSlotHaveItem treat the
                // placeholder as empty, so tapping it withdraws nothing.
                placeholder.ClearName();
            }
        }
        // The count before the add is the slot to fill: with one pick made, the second goes to
        // index 1 and replaces its placeholder.
        if (SelectedItemToMergeViews[selectedItemsToMerge.Count] is { } input)
        {
            input.Node.SetActive(true);
            input.Show(item, showBackground: true);
            input.SetButton(false);
            input.SetEnability(GearTileState.Enabled);
        }
        selectedItemsToMerge.Add(item);
        selectedItemIndexesToMerge.Add(itemIndexOnInventory);
        allCurrentInventoryItemViews[itemIndexOnInventory].SetEnability(GearTileState.Selected);
    }

    /// <summary>An input tile's tap: 0 resets every pick, another withdraws the latest pick.</summary>
    public void ObserveOnButtonClickedMergeSlot(int mergeSlotIndex)
    {
        // Placeholders and hidden tiles have an empty name and stop here.
        if (!IsSlotHaveItem(mergeSlotIndex)) return;
        if (mergeSlotIndex > 0)
        {
            // Whichever of the later tiles is tapped, the newest pick goes, so the picks stay
            // without gaps: with three picks, a tap on tile 1 withdraws the one at index 2.
            int last = selectedItemsToMerge.Count - 1;
            if (last < 0) return;
            if (SelectedItemToMergeViews[last] is { } tile)
            {
                // Turns the input tile back into a placeholder: still visible, but disabled and
                // nameless. The product and the filters stay, because the first pick is still in
                // place.
                tile.SetEnability(GearTileState.Disabled);
                tile.ClearName();
            }
            int index = selectedItemIndexesToMerge[last];
            selectedItemsToMerge.RemoveAt(last);
            selectedItemIndexesToMerge.RemoveAt(last);
            // Makes the grid tile pickable again in place of Selected.
            if (index < allCurrentInventoryItemViews.Count) allCurrentInventoryItemViews[index].SetEnability(RarityState(allInventoryItemsIncludingEquipped[index]));
            return;
        }
        ClearMergeSlots();
        // Needs the pick indexes, so the lists are emptied only further down.
        foreach (int index in selectedItemIndexesToMerge)
            if (index < allCurrentInventoryItemViews.Count) allCurrentInventoryItemViews[index].SetEnability(GearTileState.Enabled);
        FilterItemsRegardingCategory(string.Empty);
        UnfilterItems();
        selectedItemsToMerge.Clear();
        selectedItemIndexesToMerge.Clear();
        if (TextStatUnlocked != null) TextStatUnlocked.Text = string.Empty;
    }

    /// <summary>Merges the three chosen inputs into one item of the next rarity, queued for the collector.</summary>
    public void OnButtonClickedMerge()
    {
        if (selectedItemsToMerge.Count != MergeInputCount) return;
        if (!AreValidInputs(selectedItemsToMerge, selectedItemIndexesToMerge))
        {
            PlayerDataLog.Error("The merge was refused: its inputs are not three distinct equal items the player holds.");
            // Rebuilding drops the refused picks, so the player starts again from what is really
            // held.
            SetPanel();
            return;
        }
        var first = selectedItemsToMerge[0];
        var product = new RewardDataObject(first.Name, first.Value + 1);
        var inputs = new List<RewardDataObject>(MergeInputCount);
        // The report gets its own objects, built before Consume changes the player state.
        foreach (var input in selectedItemsToMerge) inputs.Add(new RewardDataObject(input));
        foreach (var input in selectedItemsToMerge) Consume(input);
        Analytics?.SendGearSystemEvent("merge", inputs);
        selectedItemsToMerge.Clear();
        // The bundle has to be in the queue before ForgeRoutine raises the event that asks for it.
        QueueProducts([product]);
        StartRoutine(ForgeRoutine());
        Player.SaveData();
        // The picks and tiles point at entries that are gone now: read the player state afresh.
        SetPanel();
    }

    /// <summary>Merges every group of three equal mergeable items, again and again, and queues what is left of the products.</summary>
    public void OnButtonClickedMergeAll()
    {
        // The same list object, not a copy: Consume shrinks it and products are appended to it, so
        // each pass groups the current state.
        var working = allInventoryItemsIncludingEquipped;
        bool mergedAny = false;
        // Ends because each merge takes three entries and adds one. Nine equal items of rarity 0
        // become three of rarity 1 over three passes; the fourth pass makes one of rarity 2, and
        // the fifth finds no group and stops.
        while (true)
        {
            var groups = MergeableGroups(working);
            if (groups.Count == 0) break;
            if (!mergedAny) ClearMergeSlots();
            mergedAny = true;
            // One merge per group and pass. Groups differ in name or rarity, so one group's merge
            // cannot take another's inputs, and the three entries counted above are still there.
            foreach (var (name, rarity) in groups)
            {
                // Inputs are collected before any is consumed, since Consume removes from the list
                // being walked and would shift its positions.
                var taken = new List<RewardDataObject>(MergeInputCount);
                for (int i = 0; i < working.Count && taken.Count < MergeInputCount; i++)
                    if (string.Equals(working[i].Name, name, StringComparison.Ordinal) && working[i].Value == rarity) taken.Add(working[i]);
                var reported = new List<RewardDataObject>(MergeInputCount);
                foreach (var input in taken) reported.Add(new RewardDataObject(input));
                foreach (var input in taken) Consume(input);
                Analytics?.SendGearSystemEvent("merge", reported);
                var product = new RewardDataObject(name, rarity + 1);
                // Appended so that the next pass can merge it further, for example with copies of
                // that rarity the player already held.
                working.Add(product);
                rewardDataMergeResult.Add(product);
                Context.Log.Log(string.Format(CultureInfo.InvariantCulture, "Merged {0} into level {1}", name, rarity + 1));
            }
        }
        // With nothing merged, the page and any picks stay as they were, and no animation runs.
        if (rewardDataMergeResult.Count == 0) return;
        QueueProducts(new List<RewardDataObject>(rewardDataMergeResult));
        Player.SaveData();
        rewardDataMergeResult.Clear();
        StartRoutine(ForgeRoutine());
        SetPanel();
    }

    /// <summary>The collector has granted a bundle: the page follows the player state when it is shown.</summary>
    public void ObservePendingRewardCollectionCompleted()
    {
        // A hidden page needs no refresh here, because ShowPanel rebuilds it.
        if (IsPanelActive()) SetPanel();
    }

    /// <summary>Shows only the tiles whose item name starts with "item_" + <paramref name="filterWith"/>.</summary>
    public void FilterItemsRegardingCategory(string filterWith)
    {
        // Each call starts again from all current tiles, so filters do not add up and the last
        // call decides. Being a prefix test, "bow" also keeps "item_bow_long" visible; the
        // equality check on the pick refuses such an item.
        string prefix = "item_" + filterWith;
        filteredInventoryItemsByCategory.Clear();
        foreach (var tile in allCurrentInventoryItemViews) tile.Node.SetActive(false);
        foreach (var tile in allCurrentInventoryItemViews)
        {
            if (tile.Item?.Name is not { } name || !name.StartsWith(prefix, StringComparison.Ordinal)) continue;
            tile.Node.SetActive(true);
            filteredInventoryItemsByCategory.Add(tile);
        }
    }

    /// <summary>Leaves only tiles of <paramref name="rarity"/> pickable; chosen tiles keep their state.</summary>
    public void FilterItemsRegardingRarity(int rarity)
    {
        filteredInventoryItemsByRarity.Clear();
        // Disables first, then enables the matches, so tiles of other rarities cannot be left
        // enabled from an earlier state.
        foreach (var tile in allCurrentInventoryItemViews)
            if (tile.Enability != GearTileState.Selected) tile.SetEnability(GearTileState.Disabled);
        foreach (var tile in allCurrentInventoryItemViews)
        {
            if (tile.Item == null || tile.Item.Value != rarity || tile.Enability == GearTileState.Selected) continue;
            tile.SetEnability(RarityState(tile.Item));
            filteredInventoryItemsByRarity.Add(tile);
        }
    }

    /// <summary>
    /// Resets the state by rarity alone, Selected tiles included, and leaves visibility untouched;
    /// showing hidden tiles again takes an empty category filter.
    /// </summary>
    public void UnfilterItems()
    {
        foreach (var tile in allCurrentInventoryItemViews)
            if (tile.Item != null) tile.SetEnability(RarityState(tile.Item));
    }

    /// <summary>Hides the product and the three input tiles and empties their names.</summary>
    public void ClearMergeSlots()
    {
        if (TargetItemView != null)
        {
            TargetItemView.Node.SetActive(false);
            TargetItemView.ClearName();
        }
        foreach (var tile in SelectedItemToMergeViews)
        {
            if (tile == null) continue;
            tile.Node.SetActive(false);
            tile.ClearName();
        }
    }

    /// <summary>
    /// Goes by the shown name, not the pick lists: ClearName is what marks a slot as empty, even
    /// while its tile is visible.
    /// </summary>
    public bool IsSlotHaveItem(int slotIndex) =>
        slotIndex >= 0 && slotIndex < SelectedItemToMergeViews.Length && SelectedItemToMergeViews[slotIndex] is { } tile && tile.ShownName.Length > 0;

    public void RecalculateGridLayoutDimensions()
    {
        float width = RewardObjectViewParent?.Width ?? 0f;
        baseWidth = width;
        bool watch = PlayerDataLog.IsEnabled(WatchFilter);
        if (watch) PlayerDataLog.Debug(WatchFilter, string.Format(CultureInfo.InvariantCulture, "OnRectTransformDimensionsChange {0}", width));
        // A missing parent or a width of zero keeps the previous row height and column count; only
        // baseWidth has changed by then.
        if (width == 0) return;
        if (watch) PlayerDataLog.Debug(WatchFilter, string.Format(CultureInfo.InvariantCulture, "{0} < {1}", width, GearGridLayout.WideWidth));
        GearGridLayout.Apply(width, ref rowHeight, ref columnCount, GridLayoutGroup);
    }

    public void ResizePanelRegardingItemCount(int rows)
    {
        // One spare row of 150 beyond the content: 3 rows give 3 * 150 + 150 = 600. The width is
        // kept.
        if (RewardObjectViewParent != null)
            RewardObjectViewParent.SizeDelta = new Vector2(RewardObjectViewParent.SizeDelta.X, rows * 150f + 150f);
    }

    /// <summary>
    /// Only grows, and names each new tile by its pool index. Without a parent nothing is added.
    /// </summary>
    public void IncrementPoolSize(int count)
    {
        if (RewardObjectViewParent == null) return;
        while (RewardObjectViews.Count < count)
            RewardObjectViews.Add(GearTile.Create(RewardObjectViewParent.Node, "Item" + RewardObjectViews.Count.ToString(CultureInfo.InvariantCulture), RewardObjectViewSize, active: false));
    }

    public void DisableAllInventoryObjectViews()
    {
        foreach (var tile in RewardObjectViews) tile.Node.SetActive(false);
    }

    /// <summary>Does nothing.</summary>
    public void SortItemsBy() { }

    /// <summary>Does nothing.</summary>
    public void FilterItems() { }

    /// <summary>The forge animation, then the collector is asked to show and grant the merge bundle.</summary>
    public IEnumerator ForgeRoutine()
    {
        PanelHandlerForgeAnim?.ShowPanel();
        yield return new WaitForSeconds(ForgeSeconds);
        PanelHandlerForgeAnim?.HidePanel();
        yield return new WaitForSeconds(AfterForgeSeconds);
        // Set before the event is raised, so a listener that reads the variable finds the merge
        // type. This happens about 3.2 seconds after the start.
        CurrentPendingRewardType?.SetValue((int)EnumVariablesRewardTriggers.Enums.InventoryMergeRewards);
        CheckPendingRewards?.Raise();
    }

    private void QueueProducts(List<RewardDataObject> products)
    {
        var bundle = new RewardData(EnumVariablesRewardTriggers.Enums.InventoryMergeRewards, true);
        bundle.containedRewards.AddRange(products);
        if (PendingRewards == null)
        {
            PlayerDataLog.Error("The merge page has no PendingRewards; the merge products were not queued.");
            return;
        }
        PendingRewards.pendingRewards.Add(bundle);
    }

    // Takes one input out of the player state: out of its slot (with its bonuses) and the inventory when
    // equipped, out of the inventory otherwise; then out of the working list. Products of an earlier pass
    // of a merge all are held nowhere else and leave the product list.
    private void Consume(RewardDataObject input)
    {
        var player = Player;
        // Removal goes by reference throughout, because the inputs of a merge are equal in name
        // and rarity and a comparison by value could take the wrong entry.
        RemoveByReference(allInventoryItemsIncludingEquipped, input);
        if (RemoveByReference(rewardDataMergeResult, input)) return;
        string? slot = SlotHolding(player, input);
        if (slot != null)
        {
            RemoveByReference(equippedItems, input);
            // The old count is also the position of an entry appended by UnequipItem: with 7
            // entries before, the returned item sits at index 7. If the count did not grow by
            // exactly one, nothing is removed.
            int before = player.Inventory.Count;
            player.UnequipItem(slot);
            // Unequipping puts a copy of the item at the end of the inventory: the merge takes it too.
            if (player.Inventory.Count == before + 1) player.Inventory.RemoveAt(before);
            return;
        }
        RemoveByReference(player.Inventory, input);
    }

    private bool AreValidInputs(List<RewardDataObject> inputs, List<int> indexes)
    {
        if (inputs.Count != MergeInputCount || indexes.Count != MergeInputCount) return false;
        var player = Player;
        for (int i = 0; i < inputs.Count; i++)
        {
            var input = inputs[i];
            if (!IsMergeable(input) || !AreEqual(inputs[0], input)) return false;
            // Compares each pair once: input 1 with 0, then input 2 with 0 and 1. Neither the
            // object nor its list position may repeat.
            for (int j = 0; j < i; j++)
                if (ReferenceEquals(inputs[j], input) || indexes[j] == indexes[i]) return false;
            // The player may have lost an entry since SetPanel, so it must still be in the
            // inventory or in a slot, as the same object.
            if (IndexByReference(player.Inventory, input) < 0 && SlotHolding(player, input) == null) return false;
        }
        return true;
    }

    private static List<(string Name, long Rarity)> MergeableGroups(List<RewardDataObject> items)
    {
        // Keeps the groups in order of first appearance, so they merge in list order rather than
        // in dictionary order.
        var order = new List<(string Name, long Rarity)>();
        var counts = new Dictionary<(string, long), int>();
        foreach (var item in items)
        {
            var key = (item.Name ?? string.Empty, item.Value);
            // For a new key the failed lookup leaves count at 0, so the line below stores 1.
            if (!counts.TryGetValue(key, out int count)) order.Add(key);
            counts[key] = count + 1;
        }
        // For entries A, A, B, A of rarity 0 the counts are 3 and 1, and only A stays. Nameless or
        // unmergeable groups go too, however large.
        order.RemoveAll(key => counts[key] < MergeInputCount || !IsMergeable(new RewardDataObject(key.Name, key.Rarity)));
        return order;
    }

    private void ShowUnlockedStat(RewardDataObject item, RewardDataObject product)
    {
        if (TextStatUnlocked == null) return;
        // A missing item, stat row or description is logged and the label keeps its text, so the
        // pick that called this still goes through.
        try
        {
            var items = Items ?? Player.Items;
            var stats = items.ItemsData[item.Name!].Stats!;
            // The product's rarity selects both the stat and its value: a rarity 1 input gives row
            // 2, hence stats[2] and that stat's Value[2].
            int row = (int)product.Value;
            var stat = stats[row];
            var unitStats = UnitStats ?? Player.UnitStats;
            string description = unitStats.UnitStatsDataElements[stat.Id].Info!.Description;
            TextStatUnlocked.Text = description + " +" + Player.GetStatString(stat.Id, stat.Value![row]);
            TextStatUnlocked.Color = product.Value < RarityColors.Length ? RarityColors[product.Value] : Color.White;
        }
        catch (Exception e)
        {
            Context.Log.Exception(e);
        }
    }

    private static bool IsMergeable(RewardDataObject item) =>
        !string.IsNullOrEmpty(item.Name) && item.Value >= 0 && item.Value < FirstUnmergeableRarity;

    private static bool AreEqual(RewardDataObject a, RewardDataObject b) =>
        string.Equals(a.Name, b.Name, StringComparison.Ordinal) && a.Value == b.Value;

    private static GearTileState RarityState(RewardDataObject item) =>
        item.Value < FirstUnmergeableRarity ? GearTileState.Enabled : GearTileState.Disabled;

    /// <summary>
    /// Matches the very object in the slot, so an equal copy in the inventory is not mistaken for
    /// the equipped one. Null means it is not equipped.
    /// </summary>
    private static string? SlotHolding(PlayerUnitDataContainer player, RewardDataObject item)
    {
        foreach (var (name, slot) in player.EquipmentSlots)
            if (slot != null && ReferenceEquals(slot.EquippedItem, item) && !string.IsNullOrEmpty(item.Name)) return name;
        return null;
    }

    /// <summary>
    /// List.IndexOf would go by Equals; this loop keeps the search to object identity. Returns -1
    /// when the object is absent.
    /// </summary>
    private static int IndexByReference(List<RewardDataObject> list, RewardDataObject item)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }

    private static bool RemoveByReference(List<RewardDataObject> list, RewardDataObject item)
    {
        int index = IndexByReference(list, item);
        if (index < 0) return false;
        list.RemoveAt(index);
        return true;
    }

    private PlayerUnitDataContainer Player =>
        PlayerUnitDataContainer ?? throw new InvalidOperationException("The merge page has no PlayerUnitDataContainer.");
}
