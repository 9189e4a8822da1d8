using System.Numerics;
using Engine;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Modules.Controllers.Scripts;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Modules.Utils;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.UI.Panels;

namespace Glimmerdrop.Content.Scenes.Gear;

/// <summary>
/// Builds the gear screens in code on a 1080 x 1920 canvas: the inventory page (a page the menu's page
/// scroller can host, stretched over the parent it is given), the item detail popup, the chest info
/// popup, the merge page and its forge animation panel. Wires the inventory page to rebuild on
/// <see cref="GearScreens.UpdateInventoryUI"/> and the buttons to their operations.
/// </summary>
public sealed class GearScreens
{
    private static readonly Color WindowText = Color.FromHex("#EAF1FF");
    private static readonly Color Muted = Color.FromHex("#9FB0CC");

    public required PanelHandlerItemsInventory Inventory { get; init; }

    public required PanelHandlerItemDetailUpgrade ItemDetail { get; init; }

    public required PanelHandlerChestInfo ChestInfo { get; init; }

    public required PanelHandlerItemsMerge Merge { get; init; }

    public required PanelHandlerBase ForgeAnimation { get; init; }

    public required GameEvent UpdateInventoryUI { get; init; }

    public required Button MergeButton { get; init; }

    public required Button MergeAllButton { get; init; }

    /// <summary>The gear page's button that opens the forge.</summary>
    public required Button OpenMergeButton { get; init; }

    /// <summary>What the screens read and write, given by the composition.</summary>
    public sealed class Sources
    {
        public required PlayerUnitDataContainer Player { get; init; }

        public PendingRewards? PendingRewards { get; init; }

        public Chests? Chests { get; init; }

        public GameEvent? CheckPendingRewards { get; init; }

        public IntVariable? CurrentPendingRewardType { get; init; }

        /// <summary>The collector's event after it granted a bundle; the merge page follows it while shown.</summary>
        public GameEvent? PendingRewardCollectionCompleted { get; init; }

        public LockStateController? Locks { get; init; }

        public IGearAnalytics? Analytics { get; init; }
    }

    /// <summary>Builds the inventory page under <paramref name="pageParent"/> and the popups and merge page under <paramref name="popupParent"/>.</summary>
    public static GearScreens Build(Node pageParent, Node popupParent, Sources sources)
    {
        var context = pageParent.Context;
        MapCostSprites(context);
        var update = new GameEvent();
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
        var sprites = context.UI.TextSprites;
        sprites.Map("gold", ArtKit.Coin);
        sprites.Map("diamond", ArtKit.Diamond);
        foreach (string shard in new[] { "item_shard_weapon", "item_shard_shield", "item_shard_jewellery" }) sprites.Map(shard, GearArt.Shard);
    }

    private static PanelHandlerItemsInventory BuildInventory(Node parent, Sources sources, PanelHandlerItemDetailUpgrade detail, GameEvent update)
    {
        var root = Stretch(UIRect.CreateChild(parent, "InventoryPage"));
        root.Node.SetActive(false);
        var page = Stretch(UIRect.CreateChild(root.Node, "Base"));
        Image(page.Node, ArtKit.Panel, Color.FromHex("#1A2438"), sliced: true);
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
            string slotType = names[i];
            var slot = UIRect.CreateChild(page.Node, "Slot_" + slotType);
            Place(slot, new Vector2(0.5f, 1), new Vector2((i % 3 - 1) * 320, -250 - i / 3 * 330), new Vector2(230, 230));
            Image(slot.Node, ArtKit.RoundedSquare, Color.FromHex("#2A3650"), sliced: true);
            var button = slot.Node.AddComponent<Button>();
            button.Transition = SelectableTransition.None;
            button.Clicked.AddListener(() => panel.ObserveOnButtonClickedEquippedSlot(slotType));
            var caption = Label(slot.Node, "Name", Capitalised(slotType), 30, TextAlignment.Center);
            caption.Color = Muted;
            Place(caption.Rect, new Vector2(0.5f, 0.5f), new Vector2(0, 70), new Vector2(230, 40));
            var tile = GearTile.Create(slot.Node, "Tile", new Vector2(230, 230));
            Stretch(UIRect.Of(tile.Node));
            tile.Background!.RaycastTarget = false;
            panel.EquippedItems[slotType] = tile;
            var level = Label(slot.Node, "Level", string.Empty, 34, TextAlignment.Center);
            Place(level.Rect, new Vector2(0.5f, 0), new Vector2(0, -30), new Vector2(260, 48));
            panel.EquipmentSlotLevels[slotType] = level;
            var arrow = UIRect.CreateChild(slot.Node, "UpgradeIndicator");
            Place(arrow, new Vector2(0, 1), new Vector2(10, -10), new Vector2(64, 64));
            Image(arrow.Node, ArtKit.Circle, Palette.GreenLight, raycast: false);
            var plus = Label(arrow.Node, "Up", "<b>+</b>", 48, TextAlignment.Center);
            plus.RichText = true;
            plus.Color = Palette.GreenEdge;
            Stretch(plus.Rect);
            panel.EquipmentSlotLevelUpIndicator[slotType] = arrow.Node;
        }

        var hint = UIRect.CreateChild(page.Node, "MergeHint");
        Place(hint, new Vector2(1, 1), new Vector2(-80, -70), new Vector2(70, 70));
        Image(hint.Node, ArtKit.Circle, Palette.Red, raycast: false);
        Stretch(Label(hint.Node, "Mark", "<b>!</b>", 50, TextAlignment.Center).Rect).Node.GetComponent<UILabel>()!.RichText = true;
        panel.NotificationIconMerge = hint.Node;

        // The scrolled content: the item grid, and the shard section below it.
        var view = UIRect.CreateChild(page.Node, "Scroll");
        view.AnchorMin = new Vector2(0, 0);
        view.AnchorMax = new Vector2(1, 1);
        view.OffsetMin = new Vector2(40, 40);
        view.OffsetMax = new Vector2(-40, -940);
        Image(view.Node, ArtKit.RoundedSquare, Color.FromHex("#141C2C"), sliced: true);
        view.Node.AddComponent<RectMask>();
        var content = UIRect.CreateChild(view.Node, "AllRewards");
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 500);
        var scroll = view.Node.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        scroll.Content = content;
        scroll.Viewport = view;
        panel.AllRewardsBaseParent = content;

        var items = TopStrip(content.Node, "Items");
        panel.GridLayoutGroupItems = Grid(items.Node);
        panel.RewardObjectViewParent = items;

        var shards = TopStrip(content.Node, "Shards");
        shards.SizeDelta = new Vector2(0, 400);
        var shardTitle = Label(shards.Node, "Title", "Shards", 44, TextAlignment.Left);
        Place(shardTitle.Rect, new Vector2(0, 1), new Vector2(30, -10), new Vector2(600, 60));
        shardTitle.Rect.Pivot = new Vector2(0, 1);
        var shardGrid = TopStrip(shards.Node, "Grid");
        shardGrid.OffsetMin = new Vector2(0, 0);
        shardGrid.OffsetMax = new Vector2(0, -40);
        shardGrid.AnchorMin = new Vector2(0, 0);
        panel.GridLayoutGroupShards = Grid(shardGrid.Node);
        panel.RewardObjectViewParentShards = shardGrid;
        panel.ShardsPanelBase = shards;
        for (int i = 0; i < 3; i++) panel.RewardObjectViewsShards.Add(GearTile.Create(shardGrid.Node, "Shard" + i, panel.RewardObjectViewSize, active: false));

        EventWiring.ListenOnChild(root.Node, update, panel.SetPanel);
        root.Node.SetActive(true);
        // A page of the menu is shown by its scroller, not as a popup: it takes no popup lock.
        page.Node.SetActive(true);
        return panel;
    }

    // The forge opens from the gear page's top right; the merge hint sits on the button as its badge.
    private static Button BuildForgeButton(PanelHandlerItemsInventory inventory, PanelHandlerItemsMerge merge)
    {
        var rect = UIRect.CreateChild(inventory.panelBase!, "ForgeButton");
        Place(rect, Vector2.One, new Vector2(-200, -70), new Vector2(220, 100));
        Image(rect.Node, ArtKit.Button, Color.White, sliced: true);
        var button = rect.Node.AddComponent<Button>();
        button.Clicked.AddListener(merge.ShowPanel);
        var label = Label(rect.Node, "Text", "Forge", 46, TextAlignment.Center);
        Stretch(label.Rect);
        label.VerticalAlignment = VerticalAlignment.Middle;
        inventory.NotificationIconMerge?.SetAsLastSibling();
        return button;
    }

    private static PanelHandlerItemDetailUpgrade BuildItemDetail(Node parent, Sources sources, GameEvent update)
    {
        var (root, window) = PopupFrame(parent, "ItemDetail", new Vector2(940, 1320));
        var panel = root.AddComponent<PanelHandlerItemDetailUpgrade>();
        Wire(panel, window, sources);
        var player = sources.Player;
        panel.PlayerUnitDataContainer = player;
        panel.Items = player.Items;
        panel.UnitStats = player.UnitStats;
        panel.ItemSlotUpgradeConfig = player.ItemSlotUpgradeConfig;
        panel.Analytics = sources.Analytics;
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

        var locked = ContextOf(parent).Assets.Load<Sprite>(ArtKit.Lock);
        var unlocked = ContextOf(parent).Assets.Load<Sprite>(ArtKit.Star);
        for (int i = 0; i < 4; i++)
        {
            var row = UIRect.CreateChild(window.Node, "Stat" + i);
            PlaceLeft(row, 50, -380 - i * 105, 840, 90);
            Image(row.Node, ArtKit.RoundedSquare, Color.FromHex("#1B2436"), sliced: true, raycast: false);
            var indicator = UIRect.CreateChild(row.Node, "Indicator");
            PlaceLeft(indicator, 15, -13, 64, 64);
            panel.ItemStatIndicators[i] = Image(indicator.Node, ArtKit.Star, Color.White, raycast: false);
            var label = Label(row.Node, "Text", string.Empty, 40, TextAlignment.Left);
            PlaceLeft(label.Rect, 100, -15, 720, 60);
            panel.ItemStats[i] = label;
            panel.SkillLocked[i] = locked;
            panel.SkillUnlocked[i] = unlocked;
        }

        var levelPanel = UIRect.CreateChild(window.Node, "SlotLevelPanel");
        PlaceLeft(levelPanel, 50, -815, 840, 80);
        Image(levelPanel.Node, ArtKit.RoundedSquare, Color.FromHex("#2F3E5C"), sliced: true, raycast: false);
        panel.SlotLevelTextBasePanel = levelPanel.Node;
        panel.SlotLevel = Label(window.Node, "SlotLevel", string.Empty, 44, TextAlignment.Center);
        PlaceLeft(panel.SlotLevel.Rect, 50, -825, 840, 60);

        var costs = UIRect.CreateChild(window.Node, "Costs");
        PlaceLeft(costs, 50, -910, 840, 90);
        panel.ItemSlotUpgradeValuesBase = costs.Node;
        panel.ItemSlotUpgradeCostGold = Label(costs.Node, "Gold", string.Empty, 44, TextAlignment.Left);
        panel.ItemSlotUpgradeCostGold.RichText = true;
        PlaceLeft(panel.ItemSlotUpgradeCostGold.Rect, 20, -10, 410, 70);
        panel.ItemSlotUpgradeCostShards = Label(costs.Node, "Shards", string.Empty, 44, TextAlignment.Left);
        panel.ItemSlotUpgradeCostShards.RichText = true;
        PlaceLeft(panel.ItemSlotUpgradeCostShards.Rect, 440, -10, 400, 70);

        var assets = ContextOf(parent).Assets;
        var usable = assets.Load<Sprite>(ArtKit.Button);
        panel.Buttons = [usable, usable, assets.Load<Sprite>(GearArt.ButtonOff)];
        panel.ButtonEquip = ActionButton(window.Node, "Equip", "Equip", new Vector2(0, -1170), new Vector2(420, 130), panel.ObserveOnButtonClickedEquip);
        panel.ButtonRemove = ActionButton(window.Node, "Remove", "Remove", new Vector2(-290, -1170), new Vector2(260, 130), panel.ObserveOnButtonClickedUnequip);
        panel.ButtonUpgrade = ActionButton(window.Node, "Upgrade", "Upgrade", new Vector2(0, -1170), new Vector2(260, 130), panel.ObserveOnButtonClickedUpgrade);
        panel.ButtonUpgradeMax = ActionButton(window.Node, "UpgradeMax", "Max", new Vector2(290, -1170), new Vector2(260, 130), panel.ObserveOnButtonClickedUpgradeMax);
        root.SetActive(true);
        return panel;
    }

    private static PanelHandlerChestInfo BuildChestInfo(Node parent, Sources sources)
    {
        var (root, window) = PopupFrame(parent, "ChestInfo", new Vector2(940, 900));
        var panel = root.AddComponent<PanelHandlerChestInfo>();
        Wire(panel, window, sources);
        panel.Chests = sources.Chests;
        var banner = UIRect.CreateChild(window.Node, "Banner");
        PlaceLeft(banner, 40, -40, 860, 110);
        panel.ImageRarityBannerInner = Image(banner.Node, ArtKit.RoundedSquare, Color.White, sliced: true, raycast: false);
        panel.RarityText = Label(banner.Node, "Rarity", string.Empty, 52, TextAlignment.Center);
        Stretch(panel.RarityText.Rect);
        panel.RarityText.VerticalAlignment = VerticalAlignment.Middle;
        panel.ChestName = Label(window.Node, "Name", string.Empty, 48, TextAlignment.Center);
        PlaceLeft(panel.ChestName.Rect, 40, -170, 860, 70);
        panel.RarityBannerInnerColours = GearArt.RarityColors;
        panel.RarityBannerTextColours = [Color.White, Color.White, Color.White, Color.White, Color.White];
        var rewards = UIRect.CreateChild(window.Node, "Rewards");
        PlaceLeft(rewards, 40, -260, 860, 600);
        var grid = Grid(rewards.Node);
        grid.CellSize = new Vector2(190, 190);
        grid.Spacing = new Vector2(20, 20);
        grid.Padding = new RectPadding(20, 20, 10, 10);
        panel.RewardsParent = rewards.Node;
        panel.RewardTileSize = 190;
        root.SetActive(true);
        return panel;
    }

    private static PanelHandlerBase BuildForge(Node parent, Sources sources)
    {
        var (root, window) = PopupFrame(parent, "ForgeAnimation", new Vector2(700, 500));
        var panel = root.AddComponent<PanelHandlerBase>();
        Wire(panel, window, sources);
        panel.isBackButtonFunctional = false;
        var label = Label(window.Node, "Text", "Forging...", 64, TextAlignment.Center);
        Stretch(label.Rect);
        label.VerticalAlignment = VerticalAlignment.Middle;
        root.SetActive(true);
        return panel;
    }

    private static PanelHandlerItemsMerge BuildMerge(Node parent, Sources sources, PanelHandler forge, out Button merge, out Button mergeAll)
    {
        var (root, window) = PopupFrame(parent, "Merge", new Vector2(1040, 1860));
        var panel = root.AddComponent<PanelHandlerItemsMerge>();
        Wire(panel, window, sources);
        var player = sources.Player;
        panel.PlayerUnitDataContainer = player;
        panel.Items = player.Items;
        panel.UnitStats = player.UnitStats;
        panel.PendingRewards = sources.PendingRewards;
        panel.CheckPendingRewards = sources.CheckPendingRewards;
        panel.CurrentPendingRewardType = sources.CurrentPendingRewardType;
        panel.PanelHandlerForgeAnim = forge;
        panel.Analytics = sources.Analytics;
        panel.RarityColors = GearArt.RarityColors;

        var title = Label(window.Node, "Title", "Forge", 64, TextAlignment.Center);
        PlaceLeft(title.Rect, 0, -30, 1040, 90);
        // The window fills nearly the whole screen, so the dim margin beside it is no way out with the mouse.
        var close = UIRect.CreateChild(window.Node, "Close");
        Place(close, new Vector2(0.5f, 1), new Vector2(440, -75), new Vector2(110, 110));
        Image(close.Node, ArtKit.Circle, Color.FromHex("#E02645"));
        close.Node.AddComponent<Button>().Clicked.AddListener(panel.HidePanel);
        var cross = Label(close.Node, "X", "X", 64, TextAlignment.Center);
        Stretch(cross.Rect);
        cross.VerticalAlignment = VerticalAlignment.Middle;
        var target = GearTile.Create(window.Node, "Product", new Vector2(240, 240), active: false);
        Place(UIRect.Of(target.Node), new Vector2(0.5f, 1), new Vector2(0, -260), new Vector2(240, 240));
        panel.TargetItemView = target;
        for (int k = 0; k < 3; k++)
        {
            int slot = k;
            var holder = UIRect.CreateChild(window.Node, "InputSlot" + k);
            Place(holder, new Vector2(0.5f, 1), new Vector2((k - 1) * 260, -560), new Vector2(210, 210));
            Image(holder.Node, ArtKit.RoundedSquare, Color.FromHex("#2A3650"), sliced: true);
            var button = holder.Node.AddComponent<Button>();
            button.Transition = SelectableTransition.None;
            button.Clicked.AddListener(() => panel.ObserveOnButtonClickedMergeSlot(slot));
            var input = GearTile.Create(holder.Node, "Input", new Vector2(210, 210), active: false);
            Stretch(UIRect.Of(input.Node));
            input.Background!.RaycastTarget = false;
            input.Cover!.RaycastTarget = false;
            panel.SelectedItemToMergeViews[k] = input;
        }
        panel.TextStatUnlocked = Label(window.Node, "StatUnlocked", string.Empty, 38, TextAlignment.Center);
        PlaceLeft(panel.TextStatUnlocked.Rect, 40, -700, 960, 60);

        var view = UIRect.CreateChild(window.Node, "Scroll");
        view.AnchorMin = Vector2.Zero;
        view.AnchorMax = Vector2.One;
        view.OffsetMin = new Vector2(30, 200);
        view.OffsetMax = new Vector2(-30, -780);
        Image(view.Node, ArtKit.RoundedSquare, Color.FromHex("#141C2C"), sliced: true);
        view.Node.AddComponent<RectMask>();
        var gridParent = TopStrip(view.Node, "Items");
        var scroll = view.Node.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        scroll.Content = gridParent;
        scroll.Viewport = view;
        panel.GridLayoutGroup = Grid(gridParent.Node);
        panel.RewardObjectViewParent = gridParent;

        if (sources.PendingRewardCollectionCompleted != null) EventWiring.ListenOnChild(root, sources.PendingRewardCollectionCompleted, panel.ObservePendingRewardCollectionCompleted);
        merge = ActionButton(window.Node, "MergeButton", "Merge", new Vector2(-230, -1760), new Vector2(400, 130), panel.OnButtonClickedMerge);
        mergeAll = ActionButton(window.Node, "MergeAllButton", "Merge all", new Vector2(230, -1760), new Vector2(400, 130), panel.OnButtonClickedMergeAll);
        root.SetActive(true);
        return panel;
    }

    // A popup: a full-screen dim base, whose first child is the window in the middle.
    private static (Node Root, UIRect Window) PopupFrame(Node parent, string name, Vector2 size)
    {
        var root = Stretch(UIRect.CreateChild(parent, name)).Node;
        root.SetActive(false);
        var dim = Stretch(UIRect.CreateChild(root, "Base"));
        dim.Node.AddComponent<UIImage>().Color = new Color(0, 0, 0, 0.6f);
        var window = UIRect.CreateChild(dim.Node, "Window");
        window.AnchorMin = window.AnchorMax = window.Pivot = new Vector2(0.5f);
        window.SizeDelta = size;
        Image(window.Node, ArtKit.Panel, Color.White, sliced: true);
        return (root, window);
    }

    private static void Wire(PanelHandler panel, UIRect window, Sources sources)
    {
        var dim = window.Node.Parent!;
        panel.BaseObjectID = new BaseObjectID(panel.Node.Name);
        panel.AnalyticsId = panel.Node.Name;
        panel.panelBase = dim;
        panel.panelContent = window.Node;
        panel.LockStateController = sources.Locks;
    }

    private static Button ActionButton(Node parent, string name, string text, Vector2 topCentre, Vector2 size, Action onClick)
    {
        var rect = UIRect.CreateChild(parent, name);
        Place(rect, new Vector2(0.5f, 1), topCentre, size);
        Image(rect.Node, ArtKit.Button, Color.White, sliced: true);
        var button = rect.Node.AddComponent<Button>();
        button.Clicked.AddListener(onClick);
        var label = Label(rect.Node, "Text", text, 46, TextAlignment.Center);
        Stretch(label.Rect);
        label.VerticalAlignment = VerticalAlignment.Middle;
        return button;
    }

    private static GridLayout Grid(Node node)
    {
        var grid = node.AddComponent<GridLayout>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 5;
        grid.CellSize = new Vector2(180, 180);
        grid.Spacing = new Vector2(15, 15);
        grid.Padding = new RectPadding(15, 15, 54, 36);
        return grid;
    }

    // A strip across the top of its parent, as wide as the parent.
    private static UIRect TopStrip(Node parent, string name)
    {
        var rect = UIRect.CreateChild(parent, name);
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(0, 250);
        return rect;
    }

    private static UIImage Image(Node node, string sprite, Color color, bool sliced = false, bool raycast = true)
    {
        var image = node.AddComponent<UIImage>();
        image.Sprite = node.Context.Assets.Load<Sprite>(sprite);
        image.Color = color;
        if (sliced) image.Type = ImageType.Sliced;
        image.RaycastTarget = raycast;
        return image;
    }

    private static UILabel Label(Node parent, string name, string text, float size, TextAlignment alignment)
    {
        var label = UIRect.CreateChild(parent, name).Node.AddComponent<UILabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = WindowText;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    private static void Place(UIRect rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    // Placed from the parent's top-left corner, by its own top-left corner.
    private static void PlaceLeft(UIRect rect, float left, float top, float width, float height)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(left, top);
        rect.SizeDelta = new Vector2(width, height);
    }

    private static UIRect Stretch(UIRect rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        return rect;
    }

    private static EngineContext ContextOf(Node node) => node.Context;

    private static string Capitalised(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text.Substring(1);
}
