/*
 * Assembles the inventory page under one parent and the item detail, chest info, forge and merge
 * popups under another. Build calls the private builders in dependency order, because the
 * inventory handler holds the detail panel and the merge handler holds the forge panel. Each
 * builder creates its nodes, hands views and data from Sources to its handler component, and
 * switches its root on last. One event, made afresh by Build, ties the detail popup to the page:
 * the popup's handler holds it, and the page runs SetPanel whenever it is raised.
 */
using System.Numerics;
using Engine;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Content.Rewards;
using Glimmerdrop.Modules.Controllers.Scripts;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Modules.Utils;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.UI.Panels;
using static Glimmerdrop.Content.Scenes.PageUi;

namespace Glimmerdrop.Content.Scenes.Gear;

/// <summary>
/// Builds the gear screens in code on a 1080 x 1920 canvas: the inventory page (a page the menu's page
/// scroller can host, stretched over the parent it is given), the item detail popup, the chest info
/// popup, the merge page and its forge animation panel. Wires the inventory page to rebuild on
/// <see cref="GearScreens.UpdateInventoryUI"/> and the buttons to their operations.
/// </summary>
public sealed class GearScreens
{
    public required PanelHandlerItemsInventory Inventory { get; init; }

    public required PanelHandlerItemDetailUpgrade ItemDetail { get; init; }

    public required PanelHandlerChestInfo ChestInfo { get; init; }

    public required PanelHandlerItemsMerge Merge { get; init; }

    /// <summary>
    /// Held as the base handler type because the forge popup has no behaviour of its own; the merge
    /// handler gets the same instance as its PanelHandlerForgeAnim.
    /// </summary>
    public required PanelHandlerBase ForgeAnimation { get; init; }

    /// <summary>
    /// Raise this after changing gear from outside these screens: the page's listener answers with
    /// SetPanel. The item detail handler holds the same instance, so both routes end in the same
    /// rebuild.
    /// </summary>
    public required GameEvent UpdateInventoryUI { get; init; }

    public required Button MergeButton { get; init; }

    public required Button MergeAllButton { get; init; }

    /// <summary>The gear page's button that opens the forge.</summary>
    public required Button OpenMergeButton { get; init; }

    /// <summary>What the screens read and write, given by the composition.</summary>
    public sealed class Sources
    {
        /// <summary>
        /// The one source that must be given. The page, the detail popup and the merge page share
        /// this container and its Items, so they work on the same inventory.
        /// </summary>
        public required PlayerUnitDataContainer Player { get; init; }

        public PendingRewards? PendingRewards { get; init; }

        /// <summary>
        /// Goes to the chest info popup alone; the other builders do not read it.
        /// </summary>
        public Chests? Chests { get; init; }

        public GameEvent? CheckPendingRewards { get; init; }

        public IntVariable? CurrentPendingRewardType { get; init; }

        /// <summary>The collector's event after it granted a bundle; the merge page follows it while shown.</summary>
        public GameEvent? PendingRewardCollectionCompleted { get; init; }

        /// <summary>
        /// Passed to the inventory handler and, through Popup, to the four popups, so they share
        /// one lock state.
        /// </summary>
        public LockStateController? Locks { get; init; }

        /// <summary>
        /// Reaches the item detail and merge handlers, which are assigned it even when it is null.
        /// </summary>
        public IGearAnalytics? Analytics { get; init; }
    }

    /// <summary>Builds the inventory page under <paramref name="pageParent"/> and the popups and merge page under <paramref name="popupParent"/>.</summary>
    public static GearScreens Build(Node pageParent, Node popupParent, Sources sources)
    {
        var context = pageParent.Context;
        MapCostSprites(context);
        var update = new GameEvent();
        // The order of these calls is bound by their arguments: the detail popup comes before the
        // page that holds it, the forge before the merge page, and the forge button last because
        // it needs both the page and the merge panel.
        var detail = BuildItemDetail(popupParent, sources, update);
        var chest = BuildChestInfo(popupParent, sources);
        var inventory = BuildInventory(pageParent, sources, detail, update);
        var forge = BuildForge(popupParent, sources);
        var merge = BuildMerge(popupParent, sources, forge, out var mergeButton, out var mergeAllButton);
        var openMerge = BuildForgeButton(inventory, merge);
        return new GearScreens
        {
            Inventory = inventory, ItemDetail = detail, ChestInfo = chest, Merge = merge, ForgeAnimation = forge,
            UpdateInventoryUI = update, MergeButton = mergeButton, MergeAllButton = mergeAllButton, OpenMergeButton = openMerge,
        };
    }

    // The cost labels name their icons by entry name.
    private static void MapCostSprites(EngineContext context)
    {
        // Text sprites belong to the context's UI, not to one label, so mapping them once serves
        // the gold and shard costs of the detail popup. The three shard names share one picture.
        var sprites = context.UI.TextSprites;
        sprites.Map("gold", ArtKit.Coin);
        sprites.Map("diamond", ArtKit.Diamond);
        foreach (string shard in new[] { "item_shard_weapon", "item_shard_shield", "item_shard_jewellery" }) sprites.Map(shard, GearArt.Shard);
    }

    private static PanelHandlerItemsInventory BuildInventory(Node parent, Sources sources, PanelHandlerItemDetailUpgrade detail, GameEvent update)
    {
        // The handler sits on this outer root while the page is a child assigned as panelBase, so
        // the handler's node can stay active whatever happens to the visible part.
        var root = Stretch(UIRect.CreateChild(parent, "InventoryPage"));
        // Off while it is filled: the handler and the update listener become active only when the
        // root is switched on at the end, with their fields and the slot views already in place.
        root.Node.SetActive(false);
        var page = Stretch(UIRect.CreateChild(root.Node, "Base"));
        Image(page, ArtKit.Panel, Color.FromHex("#1A2438"), sliced: true);
        var title = Label(page.Node, "Title", "Gear", 64, TextAlignment.Center);
        Place(title.Rect, new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(900, 90));

        var panel = root.Node.AddComponent<PanelHandlerItemsInventory>();
        panel.panelBase = page.Node;
        panel.isBackButtonFunctional = false;
        panel.skipAnimation = true;
        panel.LockStateController = sources.Locks;
        panel.PlayerUnitDataContainer = sources.Player;
        panel.Items = sources.Player.Items;
        panel.PanelHandlerItemDetailUpgrade = detail;

        // The six slots, three a row, each with its name, its tile, its level and an upgrade arrow.
        var names = sources.Player.EquipmentSlotNames;
        for (int i = 0; i < names.Count; i++)
        {
            // A copy for the click handler. A lambda reading names[i] would see the loop's final i
            // when tapped, which is one past the end of the list.
            string slotType = names[i];
            // Columns are 320 apart around the middle and rows 330 apart going down. For i = 4,
            // the column is 4 % 3 - 1 = 0 and the row is 4 / 3 = 1, giving x = 0 and y = -250 -
            // 330 = -580.
            var slot = TileSlot(page.Node, "Slot_" + slotType, new Vector2((i % 3 - 1) * 320, -250 - i / 3 * 330), 230, () => panel.ObserveOnButtonClickedEquippedSlot(slotType));
            var caption = Label(slot.Node, "Name", Capitalised(slotType), 30, TextAlignment.Center);
            caption.Color = Muted;
            Place(caption.Rect, new Vector2(0.5f, 0.5f), new Vector2(0, 70), new Vector2(230, 40));
            var tile = GearTile.Create(slot.Node, "Tile", new Vector2(230, 230));
            Stretch(UIRect.Of(tile.Node));
            // The tile is stretched over the slot, so its background must let taps through to the
            // slot's own image, whose button opens the equipped item.
            tile.Background!.RaycastTarget = false;
            // Tile, level label and arrow are filed under the slot type's name, the same key the
            // click handler passes. The raw name is the key; the capitalised form is only for
            // display.
            panel.EquippedItems[slotType] = tile;
            var level = Label(slot.Node, "Level", string.Empty, 34, TextAlignment.Center);
            Place(level.Rect, new Vector2(0.5f, 0), new Vector2(0, -30), new Vector2(260, 48));
            panel.EquipmentSlotLevels[slotType] = level;
            var arrow = UIRect.CreateChild(slot.Node, "UpgradeIndicator");
            Place(arrow, new Vector2(0, 1), new Vector2(10, -10), new Vector2(64, 64));
            Image(arrow, ArtKit.Circle, Palette.GreenLight, raycast: false);
            var plus = Label(arrow.Node, "Up", "<b>+</b>", 48, TextAlignment.Center);
            plus.RichText = true;
            plus.Color = Palette.GreenEdge;
            Stretch(plus.Rect);
            panel.EquipmentSlotLevelUpIndicator[slotType] = arrow.Node;
        }

        var hint = UIRect.CreateChild(page.Node, "MergeHint");
        Place(hint, new Vector2(1, 1), new Vector2(-80, -70), new Vector2(70, 70));
        Image(hint, ArtKit.Circle, Palette.Red, raycast: false);
        // The label is reached again through its node because Stretch hands back the rect. Rich
        // text has to be on for the bold tags to be read as markup.
        Stretch(Label(hint.Node, "Mark", "<b>!</b>", 50, TextAlignment.Center).Rect).Node.GetComponent<UILabel>()!.RichText = true;
        panel.NotificationIconMerge = hint.Node;

        // The scrolled content: the item grid, and the shard section below it.
        var view = UIRect.CreateChild(page.Node, "Scroll");
        // Stretched over the page and inset by 40 at the sides and bottom and by 940 at the top,
        // which keeps the slot rows clear. On a 1080 x 1920 page that leaves an area of 1000 x
        // 940.
        view.AnchorMin = new Vector2(0, 0);
        view.AnchorMax = new Vector2(1, 1);
        view.OffsetMin = new Vector2(40, 40);
        view.OffsetMax = new Vector2(-40, -940);
        var (_, content) = VerticalScroll(view, "AllRewards", 500);
        panel.AllRewardsBaseParent = content;

        var items = TopStrip(content.Node, "Items", 250);
        panel.GridLayoutGroupItems = Grid(items.Node);
        panel.RewardObjectViewParent = items;

        // The shard section is a strip in the same scrolled content as the items, so both move
        // together. The handler gets the strip itself as ShardsPanelBase and the grid inside it as
        // the parent for tiles.
        var shards = TopStrip(content.Node, "Shards", 400);
        var shardTitle = Label(shards.Node, "Title", "Shards", 44, TextAlignment.Left);
        Place(shardTitle.Rect, new Vector2(0, 1), new Vector2(30, -10), new Vector2(600, 60));
        shardTitle.Rect.Pivot = new Vector2(0, 1);
        var shardGrid = TopStrip(shards.Node, "Grid", 250);
        shardGrid.OffsetMin = new Vector2(0, 0);
        shardGrid.OffsetMax = new Vector2(0, -40);
        // Moving the lower anchor to the parent's bottom makes the grid's height follow the shard
        // section instead of staying at the 250 it was created with.
        shardGrid.AnchorMin = new Vector2(0, 0);
        panel.GridLayoutGroupShards = Grid(shardGrid.Node);
        panel.RewardObjectViewParentShards = shardGrid;
        panel.ShardsPanelBase = shards;
        // Creates three tiles, as many as the shard names mapped in MapCostSprites, and leaves
        // them inactive. They take the handler's own tile size, so they match the size it uses for
        // its other reward views.
        for (int i = 0; i < 3; i++) panel.RewardObjectViewsShards.Add(GearTile.Create(shardGrid.Node, "Shard" + i, panel.RewardObjectViewSize, active: false));

        // The root is still inactive here, so the listener does not become active until the next
        // line switches the root on. An event raised before then would not rebuild a half-built
        // page.
        EventWiring.ListenOnChild(root.Node, update, panel.SetPanel);
        root.Node.SetActive(true);
        // A page of the menu is shown by its scroller, not as a popup: it takes no popup lock.
        page.Node.SetActive(true);
        return panel;
    }

    // The forge opens from the gear page's top right; the merge hint sits on the button as its badge.
    private static Button BuildForgeButton(PanelHandlerItemsInventory inventory, PanelHandlerItemsMerge merge)
    {
        var button = ActionButton(inventory.panelBase!, "ForgeButton", "Forge", Vector2.One, new Vector2(-200, -70), new Vector2(220, 100), merge.ShowPanel);
        // The hint was created along with the page, before this button, so it would lie beneath
        // it. Moving it to the end of the siblings puts it on top; any button added to this page
        // later could cover it again.
        inventory.NotificationIconMerge?.SetAsLastSibling();
        return button;
    }

    private static PanelHandlerItemDetailUpgrade BuildItemDetail(Node parent, Sources sources, GameEvent update)
    {
        // Popup has already put the handler on the root and given it the dim, the window and the
        // locks. What follows fills in the window and the handler's fields before the root is
        // switched on.
        var (panel, window) = Popup<PanelHandlerItemDetailUpgrade>(parent, "ItemDetail", new Vector2(940, 1320), sources);
        var root = panel.Node;
        var player = sources.Player;
        panel.PlayerUnitDataContainer = player;
        panel.Items = player.Items;
        panel.UnitStats = player.UnitStats;
        panel.ItemSlotUpgradeConfig = player.ItemSlotUpgradeConfig;
        panel.Analytics = sources.Analytics;
        // The same event instance that the inventory page listens to, so a change made in this
        // popup can refresh the page without the popup knowing about it.
        panel.UpdateInventoryUI = update;
        panel.RarityColors = GearArt.RarityColors;

        var tile = GearTile.Create(window.Node, "Item", new Vector2(260, 260));
        Place(UIRect.Of(tile.Node), new Vector2(0, 1), new Vector2(170, -180), new Vector2(260, 260));
        panel.RewardObjectViewItem = tile;
        panel.ItemName = Label(window.Node, "Name", string.Empty, 56, TextAlignment.Left);
        PlaceLeft(panel.ItemName.Rect, 330, -90, 560, 80);
        panel.RarityText = Label(window.Node, "Rarity", string.Empty, 44, TextAlignment.Left);
        PlaceLeft(panel.RarityText.Rect, 330, -170, 560, 60);
        panel.ItemDescription = Label(window.Node, "Description", string.Empty, 34, TextAlignment.Left);
        panel.ItemDescription.WordWrap = true;
        panel.ItemDescription.Color = Muted;
        PlaceLeft(panel.ItemDescription.Rect, 330, -240, 570, 110);

        // Loaded once, ahead of the loop, and shared by the four rows. The locked and unlocked
        // lists still need an entry for each row because they are filled by the same index as the
        // labels and indicators.
        var locked = ContextOf(parent).Assets.Load<Sprite>(ArtKit.Lock);
        var unlocked = ContextOf(parent).Assets.Load<Sprite>(ArtKit.Star);
        for (int i = 0; i < 4; i++)
        {
            var row = UIRect.CreateChild(window.Node, "Stat" + i);
            // Rows are 90 high and 105 apart, which leaves gaps of 15. The last one, i = 3, starts
            // at -380 - 315 = -695 and ends at -785, 30 above the slot level strip at -815. A
            // fifth row would run into that strip.
            PlaceLeft(row, 50, -380 - i * 105, 840, 90);
            Image(row, ArtKit.RoundedSquare, Color.FromHex("#1B2436"), sliced: true, raycast: false);
            var indicator = UIRect.CreateChild(row.Node, "Indicator");
            PlaceLeft(indicator, 15, -13, 64, 64);
            panel.ItemStatIndicators[i] = Image(indicator, ArtKit.Star, Color.White, raycast: false);
            var label = Label(row.Node, "Text", string.Empty, 40, TextAlignment.Left);
            PlaceLeft(label.Rect, 100, -15, 720, 60);
            panel.ItemStats[i] = label;
            panel.SkillLocked[i] = locked;
            panel.SkillUnlocked[i] = unlocked;
        }

        var levelPanel = UIRect.CreateChild(window.Node, "SlotLevelPanel");
        PlaceLeft(levelPanel, 50, -815, 840, 80);
        Image(levelPanel, ArtKit.RoundedSquare, Color.FromHex("#2F3E5C"), sliced: true, raycast: false);
        panel.SlotLevelTextBasePanel = levelPanel.Node;
        // The label is a sibling of its strip, not a child, so hiding the strip does not hide the
        // text. It is created after the strip so that it is drawn over it.
        panel.SlotLevel = Label(window.Node, "SlotLevel", string.Empty, 44, TextAlignment.Center);
        PlaceLeft(panel.SlotLevel.Rect, 50, -825, 840, 60);

        var costs = UIRect.CreateChild(window.Node, "Costs");
        PlaceLeft(costs, 50, -910, 840, 90);
        // Both cost labels are children of this node, so the handler can show or hide the costs as
        // a pair.
        panel.ItemSlotUpgradeValuesBase = costs.Node;
        panel.ItemSlotUpgradeCostGold = Label(costs.Node, "Gold", string.Empty, 44, TextAlignment.Left);
        // Needed for the icon names in the cost text to be read as markup and shown as the sprites
        // mapped in MapCostSprites, rather than printed as plain characters.
        panel.ItemSlotUpgradeCostGold.RichText = true;
        PlaceLeft(panel.ItemSlotUpgradeCostGold.Rect, 20, -10, 410, 70);
        panel.ItemSlotUpgradeCostShards = Label(costs.Node, "Shards", string.Empty, 44, TextAlignment.Left);
        panel.ItemSlotUpgradeCostShards.RichText = true;
        PlaceLeft(panel.ItemSlotUpgradeCostShards.Rect, 440, -10, 400, 70);

        var assets = ContextOf(parent).Assets;
        var usable = assets.Load<Sprite>(ArtKit.Button);
        // Three entries by position: 0 and 1 are the same usable picture and 2 is the switched-off
        // one. Keep the length and order when changing a sprite, since the handler receives only
        // the list.
        panel.Buttons = [usable, usable, assets.Load<Sprite>(GearArt.ButtonOff)];
        // The four buttons share one row. Equip spans -210 to 210 and would overlap Remove (-420
        // to -160), Upgrade (-130 to 130) and Max (160 to 420), so the layout has room for either
        // Equip alone or the other three side by side.
        panel.ButtonEquip = ActionButton(window.Node, "Equip", "Equip", Top, new Vector2(0, -1170), new Vector2(420, 130), panel.ObserveOnButtonClickedEquip);
        panel.ButtonRemove = ActionButton(window.Node, "Remove", "Remove", Top, new Vector2(-290, -1170), new Vector2(260, 130), panel.ObserveOnButtonClickedUnequip);
        panel.ButtonUpgrade = ActionButton(window.Node, "Upgrade", "Upgrade", Top, new Vector2(0, -1170), new Vector2(260, 130), panel.ObserveOnButtonClickedUpgrade);
        panel.ButtonUpgradeMax = ActionButton(window.Node, "UpgradeMax", "Max", Top, new Vector2(290, -1170), new Vector2(260, 130), panel.ObserveOnButtonClickedUpgradeMax);
        root.SetActive(true);
        return panel;
    }

    private static PanelHandlerChestInfo BuildChestInfo(Node parent, Sources sources)
    {
        var (panel, window) = Popup<PanelHandlerChestInfo>(parent, "ChestInfo", new Vector2(940, 900), sources);
        var root = panel.Node;
        // May be null, as Sources does not require it; it is assigned as it comes, and building
        // the popup does not read it.
        panel.Chests = sources.Chests;
        var banner = UIRect.CreateChild(window.Node, "Banner");
        PlaceLeft(banner, 40, -40, 860, 110);
        panel.ImageRarityBannerInner = Image(banner, ArtKit.RoundedSquare, Color.White, sliced: true, raycast: false);
        panel.RarityText = Caption(banner.Node, "Rarity", string.Empty, 52);
        panel.ChestName = Label(window.Node, "Name", string.Empty, 48, TextAlignment.Center);
        PlaceLeft(panel.ChestName.Rect, 40, -170, 860, 70);
        // The banner starts white and takes its rarity look from these lists; the inner colours
        // are the same table that the detail and merge panels use.
        panel.RarityBannerInnerColours = GearArt.RarityColors;
        panel.RarityBannerTextColours = [Color.White, Color.White, Color.White, Color.White, Color.White];
        var rewards = UIRect.CreateChild(window.Node, "Rewards");
        PlaceLeft(rewards, 40, -260, 860, 600);
        var grid = Grid(rewards.Node);
        grid.CellSize = new Vector2(190, 190);
        grid.Spacing = new Vector2(20, 20);
        grid.Padding = new RectPadding(20, 20, 10, 10);
        panel.RewardsParent = rewards.Node;
        // Keep this equal to the grid's cell size above: the handler is told the tile size
        // separately from the layout.
        panel.RewardTileSize = 190;
        root.SetActive(true);
        return panel;
    }

    private static PanelHandlerBase BuildForge(Node parent, Sources sources)
    {
        var (panel, window) = Popup<PanelHandlerBase>(parent, "ForgeAnimation", new Vector2(700, 500), sources);
        var root = panel.Node;
        // The forge window has no close button, and the back button is turned off for it too, so
        // ending the animation is left to the code that shows it.
        panel.isBackButtonFunctional = false;
        Caption(window.Node, "Text", "Forging...", 64);
        root.SetActive(true);
        return panel;
    }

    private static PanelHandlerItemsMerge BuildMerge(Node parent, Sources sources, PanelHandler forge, out Button merge, out Button mergeAll)
    {
        var (panel, window) = Popup<PanelHandlerItemsMerge>(parent, "Merge", new Vector2(1040, 1860), sources);
        var root = panel.Node;
        var player = sources.Player;
        panel.PlayerUnitDataContainer = player;
        panel.Items = player.Items;
        panel.UnitStats = player.UnitStats;
        panel.PendingRewards = sources.PendingRewards;
        panel.CheckPendingRewards = sources.CheckPendingRewards;
        panel.CurrentPendingRewardType = sources.CurrentPendingRewardType;
        // The forge panel is passed in already built and switched on, so this handler can show it
        // as soon as the merge page itself is in use.
        panel.PanelHandlerForgeAnim = forge;
        panel.Analytics = sources.Analytics;
        panel.RarityColors = GearArt.RarityColors;

        var title = Label(window.Node, "Title", "Forge", 64, TextAlignment.Center);
        PlaceLeft(title.Rect, 0, -30, 1040, 90);
        // The window fills nearly the whole screen, so the dim margin beside it is no way out with the mouse.
        var close = UIRect.CreateChild(window.Node, "Close");
        Place(close, Top, new Vector2(440, -75), new Vector2(110, 110));
        Image(close, ArtKit.Circle, Palette.Red);
        // Closes through the handler's HidePanel, not by switching nodes off, so the handler's own
        // closing steps still run.
        close.Node.AddComponent<Button>().Clicked.AddListener(panel.HidePanel);
        Caption(close.Node, "X", "X", 64);
        // Starts inactive, as do the three input tiles below: with nothing chosen there is no
        // product to show. The handler holds the references and can switch them on.
        var target = GearTile.Create(window.Node, "Product", new Vector2(240, 240), active: false);
        Place(UIRect.Of(target.Node), new Vector2(0.5f, 1), new Vector2(0, -260), new Vector2(240, 240));
        panel.TargetItemView = target;
        for (int k = 0; k < 3; k++)
        {
            // Each handler needs its own copy. The loop variable is shared by the lambdas, so
            // without this every slot would report 3 once the loop has ended.
            int slot = k;
            // The three slots are centred on the window: k = 0, 1 and 2 give x = -260, 0 and 260.
            // With a size of 210 that leaves gaps of 50.
            var holder = TileSlot(window.Node, "InputSlot" + k, new Vector2((k - 1) * 260, -560), 210, () => panel.ObserveOnButtonClickedMergeSlot(slot));
            var input = GearTile.Create(holder.Node, "Input", new Vector2(210, 210), active: false);
            Stretch(UIRect.Of(input.Node));
            // The input tile covers its holder, so both its background and its cover must ignore
            // taps; otherwise they would stop the tap that the holder's button takes to answer for
            // this slot.
            input.Background!.RaycastTarget = false;
            input.Cover!.RaycastTarget = false;
            panel.SelectedItemToMergeViews[k] = input;
        }
        panel.TextStatUnlocked = Label(window.Node, "StatUnlocked", string.Empty, 38, TextAlignment.Center);
        PlaceLeft(panel.TextStatUnlocked.Rect, 40, -700, 960, 60);

        var view = UIRect.CreateChild(window.Node, "Scroll");
        view.AnchorMin = Vector2.Zero;
        view.AnchorMax = Vector2.One;
        // The list is inset by 200 at the bottom, which leaves room for the two merge buttons, and
        // by 780 at the top for the product, the input slots and the unlocked-stat line. In the
        // 1860-high window 880 remain.
        view.OffsetMin = new Vector2(30, 200);
        view.OffsetMax = new Vector2(-30, -780);
        var (_, gridParent) = VerticalScroll(view, "Items", 250);
        panel.GridLayoutGroup = Grid(gridParent.Node);
        panel.RewardObjectViewParent = gridParent;

        // Optional: without the event there is no listener, and the page gets no word when a
        // bundle has been granted. As the event is made elsewhere, the listener sits on its own
        // child of the popup root.
        if (sources.PendingRewardCollectionCompleted != null) EventWiring.ListenOnChild(root, sources.PendingRewardCollectionCompleted, panel.ObservePendingRewardCollectionCompleted);
        merge = ActionButton(window.Node, "MergeButton", "Merge", Top, new Vector2(-230, -1760), new Vector2(400, 130), panel.OnButtonClickedMerge);
        mergeAll = ActionButton(window.Node, "MergeAllButton", "Merge all", Top, new Vector2(230, -1760), new Vector2(400, 130), panel.OnButtonClickedMergeAll);
        root.SetActive(true);
        return panel;
    }

    // A popup under a plain dark dim, its handler owning the dim and the window.
    private static (T Panel, UIRect Window) Popup<T>(Node parent, string name, Vector2 size, Sources sources) where T : PanelHandler, new()
    {
        var (root, dim, window) = RewardUi.PopupFrame(parent, name, size, dim: RewardUi.DeepDimColor);
        // The handler goes on the root, beside neither the dim nor the window but above both, so
        // it can switch them while its own node stays on. Callers fill in the rest and activate
        // the root.
        var panel = root.AddComponent<T>();
        PopupPanel.Own(panel, dim.Node, window.Node, name, sources.Locks);
        return (panel, window);
    }

    /// <summary>The top middle of a window: where most of its parts are placed from.</summary>
    private static readonly Vector2 Top = new(0.5f, 1);

    private static Button ActionButton(Node parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var rect = UIRect.CreateChild(parent, name);
        Place(rect, anchor, position, size);
        // The picture keeps the default raycast setting, since it is the surface that receives the
        // press for the button added next.
        Image(rect, ArtKit.Button, Color.White, sliced: true);
        var button = rect.Node.AddComponent<Button>();
        button.Clicked.AddListener(onClick);
        Caption(rect.Node, "Text", text, 46);
        return button;
    }

    /// <summary>A square tile holder taking taps, placed from the top middle of <paramref name="parent"/>.</summary>
    private static UIRect TileSlot(Node parent, string name, Vector2 position, float size, Action onClick)
    {
        var slot = UIRect.CreateChild(parent, name);
        // A slot is square, so one size serves for both axes; the position is an offset from the
        // parent's top middle, with y negative going down.
        Place(slot, Top, position, new Vector2(size));
        Image(slot, ArtKit.RoundedSquare, Color.FromHex("#2A3650"), sliced: true);
        var button = slot.Node.AddComponent<Button>();
        // No state effect on press: the slot is only a frame for the tile lying over it.
        button.Transition = SelectableTransition.None;
        button.Clicked.AddListener(onClick);
        return slot;
    }

    private static GridLayout Grid(Node node)
    {
        var grid = node.AddComponent<GridLayout>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Five columns of 180 with four gaps of 15 make 5 * 180 + 4 * 15 = 960 before padding,
        // within the 1000 of the inventory's scroll area. Widening the cells or gaps affects the
        // item, shard and merge grids together; the chest popup sets its own sizes afterwards.
        grid.ConstraintCount = 5;
        grid.CellSize = new Vector2(180, 180);
        grid.Spacing = new Vector2(15, 15);
        grid.Padding = new RectPadding(15, 15, 54, 36);
        return grid;
    }

    // The gear screens' pictures take taps unless told: a tap on a window's part is not one on the dim behind it.
    private static UIImage Image(UIRect rect, string sprite, Color color, bool sliced = false, bool raycast = true) =>
        RewardUi.Image(rect, sprite, color, sliced, raycast);

    private static EngineContext ContextOf(Node node) => node.Context;

    /// <summary>
    /// An empty name is returned as it is, because reading its first character would throw. Only
    /// the first letter changes, so "shield" becomes "Shield", and the invariant form keeps the
    /// result the same under every system language.
    /// </summary>
    private static string Capitalised(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text.Substring(1);
}
