/*
 * Assembles the stat page and the upgrade card popup from nodes, labels and handler components,
 * then joins them through events. Build is the way in: it loads the design tables, has BuildPopup
 * make the popup, lays out the page rows with BaseRow and UpgradeRow, and wires the listeners
 * last. A click on the upgrade button goes to the page handler, the upgrade event leads from there
 * to the popup, and the popup's post-close event leads back to the page's SetPanel. Page and popup
 * are given the same table objects and the same player data container, so both work from one set
 * of values.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Motion.Curves;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Content.Rewards;
using Glimmerdrop.Content.Sounds;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Modules.Utils;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.Dropfield;
using Glimmerdrop.Scripts.UI.Panels;
using Glimmerdrop.Scripts.UI.Popups;

namespace Glimmerdrop.Content.Scenes.Menu;

/// <summary>
/// Builds the stat page (a page the menu's page scroller hosts, stretched over the part of the page
/// between the top bar and the navigation bar: 1080 x 1440 canvas units at 540 x 960)
/// and its upgrade card popup. The page lists the hero's base stats and the upgradeable stats with
/// their levels, and ends in the upgrade button with its price; a purchase raises
/// "OnButtonClickedMetaUpgrade", which opens the popup, and the popup's close refreshes the page.
/// The page fills itself when the player's data is ready and whenever it is shown.
/// </summary>
public sealed class StatScreens
{
    public const string OnButtonClickedMetaUpgradeEvent = "OnButtonClickedMetaUpgrade";

    /// <summary>The stat page's place in the menu's page strip.</summary>
    public const int PageIndex = 3;

    private static readonly Color PageFill = Color.FromHex("#1A2438");
    private static readonly Color RowFill = Color.FromHex("#223050");
    private static readonly Color LevelColor = Color.FromHex("#8CF0FF");
    private static readonly Color CardText = Color.FromHex("#FFFFFF");

    /// <summary>The icons of the stats of the design data.</summary>
    public static readonly (string Stat, string Sprite)[] StatIconSprites =
    [
        ("stat_health", ArtKit.Heart), ("stat_critical_chance", ArtKit.Star), ("stat_critical_damage", ArtKit.Sword),
        ("stat_dodge_chance", ArtKit.Shield), ("stat_double_ball_chance", ArtKit.Ball), ("stat_revive_hp", ArtKit.Plus),
        ("stat_initial_pin_value", ArtKit.PinNormal), ("stat_initial_ball_value", ArtKit.Ball), ("stat_combo_multiplier", ArtKit.Bolt),
        ("stat_board_clear", ArtKit.Swirl), ("stat_pin_increase_value", ArtKit.PinGolden), ("stat_poison_damage_multiplier", ArtKit.Bubbles),
        ("stat_vampiric_multipier", ArtKit.Drain),
    ];

    /// <summary>
    /// The position is the rarity's number: index 0 (Common) takes RewardArt.Rarity(0) and
    /// RarityColors[0], index 4 (Legendary) takes number 4. The names are also the keys of the
    /// popup's dictionaries, so reordering or renaming an entry changes which art and colour a
    /// rarity gets.
    /// </summary>
    private static readonly string[] Rarities = ["Common", "Uncommon", "Rare", "Epic", "Legendary"];

    /// <summary>
    /// Private so that instances come from Build, which sets all the properties declared with null!
    /// below.
    /// </summary>
    private StatScreens() { }

    public PanelHandlerMetaScreen Page { get; private init; } = null!;

    public Node PageRoot { get; private init; } = null!;

    public Button UpgradeButton { get; private init; } = null!;

    public PanelHandlerUnitStatUpgradePopup UpgradePopup { get; private init; } = null!;

    public GameEvent OnButtonClickedMetaUpgrade { get; private init; } = null!;

    /// <summary>
    /// Creates both node trees under the given parents and returns handles to them. The order
    /// matters: art is registered before sprites are used, the popup exists before listeners bind
    /// to its methods, and the page is activated after its handler has its fields.
    /// </summary>
    public static StatScreens Build(Node pageParent, Node popupParent, RewardScreenAssets assets)
    {
        var context = pageParent.Context;
        // The coin stands for the whole ArtKit set: if it is present, the set counts as registered
        // and is not registered again. The next line does the same for RewardArt with its tile.
        if (!context.Assets.Contains(ArtKit.Coin)) ArtKit.Register(context.Assets);
        if (!context.Assets.Contains(RewardArt.Tile)) RewardArt.Register(context.Assets);
        context.UI.TextSprites.Map("gold", ArtKit.Coin);
        var a = context.Assets;
        var player = assets.PlayerUnitDataContainer;
        // A table that fails to load as an asset falls back to the copy held by the player's
        // container. Costs have no such copy here, so they fall back to a newly constructed table.
        var stats = a.Load<UnitStats>(DesignTableSet.PathOf("UnitStats")) ?? player.UnitStats;
        var cards = a.Load<UnitStatUpgrades>(DesignTableSet.PathOf("UnitStatUpgrades")) ?? player.UnitStatUpgrades;
        var costs = a.Load<UnitStatUpgradeCosts>(DesignTableSet.PathOf("UnitStatUpgradeCosts")) ?? new UnitStatUpgradeCosts();
        var upgradeEvent = SharedAssets.Event(a, OnButtonClickedMetaUpgradeEvent);

        var popup = BuildPopup(popupParent, assets, stats, cards, costs);

        var root = RewardUi.Stretch(pageParent, "StatPage");
        // Kept inactive while rows and listeners are attached, so that the refresh on showing runs
        // against a complete page.
        root.Node.SetActive(false);
        RewardUi.Image(root, ArtKit.Panel, PageFill, sliced: true);
        var page = root.Node.AddComponent<PanelHandlerMetaScreen>();
        page.UnitStats = stats;
        page.UnitStatUpgrades = cards;
        page.UnitStatUpgradeCosts = costs;
        page.PlayerUnitDataContainer = player;
        page.OnButtonClickedMetaUpgrade = upgradeEvent;

        var top = new Vector2(0.5f, 1);
        RewardUi.Label(RewardUi.Box(root.Node, "Title", new Vector2(0, -60), new Vector2(900, 90), top), "Hero", 64, RewardUi.TitleColor, bold: true);
        // Rows are 72 high on a pitch of 82, which leaves 10 between them: y is -130, -212, -294
        // and so on. The handler is not handed the stat id as data, so the handler list must keep
        // the order of the table.
        for (int i = 0; i < stats.BaseUnitStatsList.Count; i++)
            page.PanelHandlerUnitStats.Add(BaseRow(root.Node, stats.BaseUnitStatsList[i], -130 - i * 82, player));

        // The second heading follows the number of base stats. With three of them it sits at -130
        // - 246 - 40 = -416, and with none at -170.
        float upgradesTop = -130 - stats.BaseUnitStatsList.Count * 82 - 40;
        RewardUi.Label(RewardUi.Box(root.Node, "UpgradesTitle", new Vector2(0, upgradesTop), new Vector2(900, 80), top), "Upgrades", 56, RewardUi.TitleColor, bold: true);
        // The first row starts 80 below the heading, and the pitch of 112 leaves 12 between rows
        // 100 high. Nothing here scrolls, so each stat added to either table pushes the last row
        // closer to the upgrade button at the bottom.
        for (int i = 0; i < stats.UpgradeableStatsList.Count; i++)
            page.PanelHandlerUnitStatUpgrades.Add(UpgradeRow(root.Node, stats.UpgradeableStatsList[i], upgradesTop - 80 - i * 112, player));

        var (button, caption) = RewardUi.Button(root.Node, "UpgradeButton", string.Empty, new Vector2(0, 95), new Vector2(560, 140), new Vector2(0.5f, 0));
        // Lifts the caption's lower edge so that the bottom of the button is free for the price
        // label added below.
        caption.Rect.OffsetMin = new Vector2(10, 60);
        caption.Text = "Upgrade";
        caption.FontSize = 44;
        var price = RewardUi.Label(RewardUi.Box(button.Node, "Price", new Vector2(0, -30), new Vector2(520, 60)), string.Empty, 46, bold: true);
        price.WordWrap = false;
        page.PriceText = price;
        // The click goes to the page handler and not to the popup, which opens through the upgrade
        // event wired below.
        button.Clicked.AddListener(page.ObserveOnButtonClickUpgrade);

        EventWiring.ListenOnChild(root.Node, upgradeEvent, popup.ShowPanel);
        // The purchase spent gold: the home page recounts its red dots and its PLAY label.
        EventWiring.ListenOnChild(root.Node, upgradeEvent, assets.UpdateMainScreen.Raise);
        EventWiring.ListenOnChild(root.Node, assets.DataInitializationCompleted, page.SetPanel);
        // A wallet change runs the narrower status update, not the full SetPanel that the other
        // triggers use.
        EventWiring.ListenOnChild(root.Node, assets.UpdatePlayerWallet, page.UpdateUpgradableStatus);
        root.Node.AddComponent<ShownRefresh>().Refresh = page.SetPanel;
        // Tied to the popup's post-close event, so the rows are filled again once the card is
        // gone.
        popup.PanelPostCloseEvent.AddListener(page.SetPanel);
        // Comes last because activation can fire ShownRefresh at once, and SetPanel needs the
        // rows, the price label and the tables in place.
        root.Node.SetActive(true);
        return new StatScreens { Page = page, PageRoot = root.Node, UpgradeButton = button, UpgradePopup = popup, OnButtonClickedMetaUpgrade = upgradeEvent };
    }

    /// <summary>
    /// Makes a one-line row: icon, name, power. The stat id serves as the name's starting text and
    /// the power starts empty; level, description and amount are not assigned for this kind of row.
    /// </summary>
    private static PanelHandlerUnitStat BaseRow(Node page, string statId, float y, Scripts.Data.PlayerUnitDataContainer player)
    {
        var row = RewardUi.Box(page, "Base_" + statId, new Vector2(0, y), new Vector2(940, 72), new Vector2(0.5f, 1));
        RewardUi.Image(row, ArtKit.RoundedSquare, RowFill, sliced: true);
        var handler = row.Node.AddComponent<PanelHandlerUnitStat>();
        handler.PlayerUnitDataContainer = player;
        handler.StatImage = Icon(row.Node, statId, 60);
        // The left inset of 100 is the icon's margin of 20, its width of 60 and a gap of 20.
        // Changing the icon size means changing this too.
        var name = MenuUi.Place(row.Node, "Name", new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(560, 64));
        handler.StatName = RewardUi.Label(name, statId, 38, alignment: TextAlignment.Left);
        var power = MenuUi.Place(row.Node, "Power", new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(260, 64));
        handler.StatPower = RewardUi.Label(power, string.Empty, 40, bold: true, alignment: TextAlignment.Right);
        return handler;
    }

    /// <summary>
    /// Makes a two-line row: name and level hang from the top corners, description and amount stand
    /// on the bottom ones. It assigns no StatPower, unlike BaseRow.
    /// </summary>
    private static PanelHandlerUnitStat UpgradeRow(Node page, string statId, float y, Scripts.Data.PlayerUnitDataContainer player)
    {
        var row = RewardUi.Box(page, "Upgrade_" + statId, new Vector2(0, y), new Vector2(940, 100), new Vector2(0.5f, 1));
        RewardUi.Image(row, ArtKit.RoundedSquare, RowFill, sliced: true);
        var handler = row.Node.AddComponent<PanelHandlerUnitStat>();
        handler.PlayerUnitDataContainer = player;
        handler.StatImage = Icon(row.Node, statId, 76);
        var name = MenuUi.Place(row.Node, "Name", new Vector2(0, 1), new Vector2(110, -8), new Vector2(480, 50));
        handler.StatName = RewardUi.Label(name, statId, 40, bold: true, alignment: TextAlignment.Left);
        var about = MenuUi.Place(row.Node, "Description", new Vector2(0, 0), new Vector2(110, 8), new Vector2(560, 40));
        handler.TooltipDescription = RewardUi.Label(about, string.Empty, 26, MenuUi.Muted, alignment: TextAlignment.Left);
        // The box has room for a single line, and a wrapped description would run out of it.
        handler.TooltipDescription.WordWrap = false;
        var level = MenuUi.Place(row.Node, "Level", new Vector2(1, 1), new Vector2(-30, -8), new Vector2(220, 50));
        handler.StatLevel = RewardUi.Label(level, string.Empty, 36, LevelColor, bold: true, alignment: TextAlignment.Right);
        var amount = MenuUi.Place(row.Node, "Amount", new Vector2(1, 0), new Vector2(-30, 8), new Vector2(220, 44));
        handler.TooltipCurrentAmount = RewardUi.Label(amount, string.Empty, 34, alignment: TextAlignment.Right);
        return handler;
    }

    private static UIImage Icon(Node row, string statId, float size)
    {
        var rect = MenuUi.Place(row, "Icon", new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(size));
        return RewardUi.Image(rect, SpriteOf(statId));
    }

    /// <summary>
    /// Scans the table for an exact, case-sensitive match and returns the first hit. An id without
    /// an entry gets the star, so a new stat still shows an icon in its row.
    /// </summary>
    private static string SpriteOf(string statId)
    {
        foreach (var (stat, sprite) in StatIconSprites)
            if (stat == statId) return sprite;
        return ArtKit.Star;
    }

    /// <summary>
    /// Builds the popup in the order frame, data, art lookups, visible parts, and activates its
    /// holder once the fields are assigned.
    /// </summary>
    private static PanelHandlerUnitStatUpgradePopup BuildPopup(Node parent, RewardScreenAssets assets, UnitStats stats, UnitStatUpgrades cards, UnitStatUpgradeCosts costs)
    {
        var a = parent.Context.Assets;
        var (holder, baseRect, window) = RewardUi.PopupFrame(parent, "StatUpgradePopup", new Vector2(860, 1160));
        var popup = holder.AddComponent<PanelHandlerUnitStatUpgradePopup>();
        PopupPanel.Own(popup, baseRect.Node, window.Node, "StatUpgradePopup", assets.LockStateController);
        // Only the close button closes the card, once it has grown in.
        popup.isBackButtonFunctional = false;
        popup.PlayerUnitDataContainer = assets.PlayerUnitDataContainer;
        popup.UnitStats = stats;
        popup.UnitStatUpgrades = cards;
        popup.UnitStatUpgradeCosts = costs;
        popup.SaveData = assets.SaveData;
        popup.AudioSourceHolder = SharedAssets.Data<AudioSourceHolder>(a, "AudioSourceHolder");
        popup.UnitStatUpgrade = a.Load<AudioClip>(SoundKit.LevelUp);
        for (int r = 0; r < Rarities.Length; r++)
        {
            // A background that does not load leaves its rarity without an entry, while the text
            // colour is set regardless. RarityColors therefore needs at least as many entries as
            // Rarities.
            if (a.Load<Sprite>(RewardArt.Rarity(r)) is { } background) popup.RarityBackgrounds.Elements[Rarities[r]] = background;
            popup.RarityTextColors[Rarities[r]] = RewardArt.RarityColors[r];
        }
        // Keyed by stat, so two stats may share one sprite, as the two ball stats do. A stat
        // missing from the table gets no entry here; the star fallback of SpriteOf does not apply.
        foreach (var (stat, sprite) in StatIconSprites)
            if (a.Load<Sprite>(sprite) is { } icon) popup.StatIcons.Elements[stat] = icon;

        var top = new Vector2(0.5f, 1);
        RewardUi.Text(window.Node, "Title", "Stat Upgrade", new Vector2(0, -80), new Vector2(760, 100), 64, RewardUi.TitleColor, bold: true, top);
        var card = RewardUi.Box(window.Node, "Card", new Vector2(0, 40), new Vector2(520, 640));
        popup.RarityBackground = RewardUi.Image(card, RewardArt.Rarity(0), sliced: true);
        // Lets the background fill the whole 520 x 640 card whatever the sprite's own proportions.
        popup.RarityBackground.PreserveAspect = false;
        // The rarity's own colour reads on a dark banner whatever the card's background.
        var banner = RewardUi.Box(card.Node, "Rarity", new Vector2(0, -64), new Vector2(400, 84), top);
        RewardUi.Image(banner, ArtKit.RoundedSquare, MenuUi.Strip, sliced: true);
        popup.TextRarity = RewardUi.Label(RewardUi.Stretch(banner.Node, "Text"), string.Empty, 50, bold: true);
        // The node names Icon, Name, Value and Mystery are the paths CardAnimator animates, so a
        // rename has to be made in both places.
        popup.StatIcon = RewardUi.Picture(card.Node, "Icon", ArtKit.Star, new Vector2(0, 70), new Vector2(220));
        popup.TextStatName = RewardUi.Text(card.Node, "Name", string.Empty, new Vector2(0, -110), new Vector2(480, 70), 46, CardText, bold: true);
        popup.TextStatValue = RewardUi.Text(card.Node, "Value", string.Empty, new Vector2(0, -200), new Vector2(480, 90), 72, RewardUi.TitleColor, bold: true);
        RewardUi.Text(card.Node, "Mystery", "?", new Vector2(0, 20), new Vector2(300), 260, Color.White.WithAlpha(0.85f), bold: true);
        popup.SlotAnimator = CardAnimator(card.Node);
        // Must name a state of the graph built in CardAnimator, which is why both use the same
        // constant.
        popup.SlotIdleState = CardHidden;

        var (close, _) = RewardUi.Button(window.Node, "Close", "Collect", new Vector2(0, 110), new Vector2(420, 130), new Vector2(0.5f, 0));
        close.Clicked.AddListener(popup.ObserveOnButtonClickedClose);
        popup.ButtonClose = close;
        holder.SetActive(true);
        return popup;
    }

    private const string CardHidden = "Hidden";

    /// <summary>The card face down (a question mark) until "Win" turns it: the stat's icon springs in with its name and amount.</summary>
    private static Animator CardAnimator(Node card)
    {
        var graph = new AnimatorGraph("StatCard").AddTrigger(PanelHandlerUnitStatUpgradePopup.WinTrigger);
        var hidden = new AnimationClip(CardHidden);
        var shown = new AnimationClip("Win");
        // Both clips set the same parts, so each state fully decides what is visible. A single key
        // at time 0 makes the switch immediate: 0 hides a part, 1 shows it.
        foreach (string part in new[] { "Icon", "Name", "Value" })
        {
            hidden.Animate(part, ClipProperty.Active, new Curve(new CurveKey(0, 0)));
            shown.Animate(part, ClipProperty.Active, new Curve(new CurveKey(0, 1)));
        }
        hidden.Animate("Mystery", ClipProperty.Active, new Curve(new CurveKey(0, 1)));
        shown.Animate("Mystery", ClipProperty.Active, new Curve(new CurveKey(0, 0)));
        // The scale starts at 0.2, overshoots to 1.2 at time 0.25 and settles at 1 at 0.4. X and Y
        // share the curve, so the icon keeps its proportions.
        var spring = new Curve(new CurveKey(0, 0.2f), new CurveKey(0.25f, 1.2f), new CurveKey(0.4f, 1f));
        shown.Animate("Icon", ClipProperty.LocalScaleX, spring);
        shown.Animate("Icon", ClipProperty.LocalScaleY, spring);
        var down = graph.AddState(CardHidden, hidden);
        graph.DefaultState = down;
        var up = graph.AddState("Win", shown);
        // This is the graph's one transition. Nothing in the graph leads back from Win, so turning
        // the card face down again has to come from outside, by the state name given to the popup.
        down.AddTransition(up).When(PanelHandlerUnitStatUpgradePopup.WinTrigger);
        var animator = card.AddComponent<Animator>();
        animator.Graph = graph;
        return animator;
    }

    /// <summary>Runs <see cref="Refresh"/> whenever its object becomes shown, so a page brought back on screen reads the live values.</summary>
    private sealed class ShownRefresh : Component
    {
        public Action? Refresh { get; set; }

        /// <summary>
        /// Does nothing while Refresh is unset, so the component can be added before its callback
        /// is assigned.
        /// </summary>
        protected override void OnEnabled() => Refresh?.Invoke();
    }
}
