using System.Numerics;
using Engine.Assets;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Content.Rewards;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Game.Services.Scene;
using Glimmerdrop.Scripts.UI.Panels;


namespace Glimmerdrop.Content.Scenes.Menu;

/// <summary>
/// Builds the top bar in code along the top 240 canvas units (120 pixels at 540 x 960) of the parent it
/// is given, and wires it to the shared events: the player's data ready (start in meta mode), a run's
/// start and the return to the menu (switch modes), wallet and energy changes, the reward particles'
/// arrivals and the run's moves between stages. Meta mode: level badge with its experience bar, the
/// energy bar, the settings button, then gold and diamonds. Game mode: the run's gold, the current
/// stage with the stage count, the info and pause buttons, then the strip of stages.
/// </summary>
public sealed class TopBarScreen
{
    /// <summary>The bar's height in canvas units.</summary>
    public const float Height = 240f;

    public const string ShowPopupPause = "ShowPopupPause";
    public const string ShowPopupSettings = "ShowPopupSettings";

    private static readonly Color ExperienceFill = Color.FromHex("#7FE07A");
    private static readonly Color EnergyFill = Color.FromHex("#FFC83A");
    private static readonly Color ButtonBlue = Color.FromHex("#3C6FD8");
    private static readonly Color StageCurrent = Color.FromHex("#FFE680");

    private TopBarScreen() { }

    public PanelHandlerTopBar TopBar { get; private init; } = null!;

    public Node Root { get; private init; } = null!;

    public Button SettingsButton { get; private init; } = null!;

    public Button PauseButton { get; private init; } = null!;

    public Button InfoButton { get; private init; } = null!;

    /// <summary>Raised by the pause button; the run's pause popup opens on it.</summary>
    public GameEvent ShowPopupPauseEvent { get; private init; } = null!;

    /// <summary>Raised by the settings button in the menu and by the info button in a run; the settings panel opens on it.</summary>
    public GameEvent ShowPopupSettingsEvent { get; private init; } = null!;

    /// <summary>Raised by the experience bar once per level its fill wraps.</summary>
    public GameEvent PlayerLevelUp { get; private init; } = null!;

    /// <summary>Builds the bar at the top of <paramref name="parent"/> over the shared assets of <paramref name="assets"/>.</summary>
    public static TopBarScreen Build(Node parent, RewardScreenAssets assets)
    {
        var context = parent.Context;
        if (!context.Assets.Contains(ArtKit.Coin)) ArtKit.Register(context.Assets);
        MenuArt.Register(context.Assets);
        var a = context.Assets;

        var root = MenuUi.Place(parent, "TopBar", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, Height));
        root.AnchorMin = new Vector2(0, 1);
        root.AnchorMax = new Vector2(1, 1);
        root.Pivot = new Vector2(0.5f, 1);
        root.SizeDelta = new Vector2(0, Height);
        root.Node.SetActive(false);
        RewardUi.Image(root, ArtKit.White, MenuUi.Strip, raycast: true).PreserveAspect = false;

        var bar = root.Node.AddComponent<PanelHandlerTopBar>();
        bar.PlayerUnitDataContainer = assets.PlayerUnitDataContainer;
        bar.WorldData = assets.WorldData;
        bar.CurrentAnimationParticle = assets.CurrentAnimationParticle;
        bar.CurrentStageIndex = SharedAssets.Variable<IntVariable>(a, "CurrentStageIndex");
        bar.PlayerGoldEarned = SharedAssets.Variable<IntVariable>(a, "PlayerGoldEarned");
        foreach (var (stage, sprite) in StageIcons) bar.StageTypeSprites.Elements[stage] = a.Load<Sprite>(sprite)!;

        var levelUp = SharedAssets.Event(a, "PlayerLevelUp");
        var pause = SharedAssets.Event(a, ShowPopupPause);
        var settings = SharedAssets.Event(a, ShowPopupSettings);

        var meta = RewardUi.Stretch(root.Node, "Meta").Node;
        bar.ContentBaseMeta = meta;
        BuildMeta(meta, bar, assets, levelUp, settings, out var settingsButton);

        var game = RewardUi.Stretch(root.Node, "Game").Node;
        bar.ContentBaseGame = game;
        BuildGame(game, bar, assets, pause, settings);
        game.SetActive(false);

        Wire(root.Node, bar, assets);
        root.Node.SetActive(true);
        return new TopBarScreen
        {
            TopBar = bar, Root = root.Node, SettingsButton = settingsButton, PauseButton = bar.PauseButton!, InfoButton = bar.InfoButton!,
            ShowPopupPauseEvent = pause, ShowPopupSettingsEvent = settings, PlayerLevelUp = levelUp,
        };
    }

    /// <summary>The stage types of the design data and the icons the strip shows for them.</summary>
    public static readonly (string Stage, string Sprite)[] StageIcons =
    [
        ("checkpoint", ArtKit.Flag), ("combat", ArtKit.Sword), ("treasure", ArtKit.Chest), ("skill_selection", ArtKit.Star),
        ("perk_selection", ArtKit.Shield), ("Camp", ArtKit.Tent),
    ];

    private static void BuildMeta(Node meta, PanelHandlerTopBar bar, RewardScreenAssets assets, GameEvent levelUp, GameEvent settings, out Button settingsButton)
    {
        var top = new Vector2(0, 1);

        // The level badge with the experience bar beside it.
        var (expFill, _) = MenuUi.Bar(meta, "ExperienceBar", top, new Vector2(130, -48), new Vector2(330, 48), ExperienceFill);
        var badge = MenuUi.Place(meta, "Level", top, new Vector2(22, -18), new Vector2(108, 108));
        RewardUi.Image(badge, ArtKit.Star, Color.White);
        var levelLabel = RewardUi.Label(RewardUi.Stretch(badge.Node, "Value"), "1", 44, Color.FromHex("#3A2600"), bold: true);
        levelLabel.WordWrap = false;
        var experience = badge.Node.AddComponent<FillViewHandlerExperience>();
        experience.ValueText = levelLabel;
        experience.FillImage = expFill;
        experience.Player = assets.Player;
        experience.SaveData = assets.SaveData;
        experience.PlayerLevelUp = levelUp;
        Publish(badge.Node, assets.LocatorMetaTopBarExperience);
        bar.FillViewHandlerExperiencePlayerLevelMeta = experience;

        // The energy bar with its bolt.
        var (energyFill, energyText) = MenuUi.Bar(meta, "EnergyBar", top, new Vector2(560, -48), new Vector2(330, 48), EnergyFill);
        energyText.FontSize = 34;
        var bolt = MenuUi.Place(meta, "EnergyIcon", top, new Vector2(505, -30), new Vector2(84, 84));
        RewardUi.Image(bolt, ArtKit.Energy);
        var energy = bolt.Node.AddComponent<FillViewHandlerEnergy>();
        energy.FillImage = energyFill;
        energy.ValueText = energyText;
        energy.PlayerUnitDataContainer = assets.PlayerUnitDataContainer;
        Publish(bolt.Node, assets.LocatorMetaTopBarEnergy);
        bar.FillViewHandlerEnergy = energy;

        settingsButton = MenuUi.IconButton(meta, "Settings", MenuArt.Settings, new Vector2(1, 1), new Vector2(-24, -20), 96, ButtonBlue);
        settingsButton.Clicked.AddListener(settings.Raise);
        settingsButton.Clicked.AddListener(bar.ObserveOnButtonClickedSettings);

        // Gold and diamonds along the lower half.
        bar.ValueViewHandlerGoldMeta = MenuUi.Counter(meta, "Gold", ArtKit.Coin, new Vector2(0, 0), new Vector2(90, 22), new Vector2(400, 72), out var coin);
        Publish(coin, assets.LocatorMetaTopBarGold);
        bar.ValueViewHandlerDiamond = MenuUi.Counter(meta, "Diamond", ArtKit.Diamond, new Vector2(0, 0), new Vector2(590, 22), new Vector2(400, 72), out var diamond);
        Publish(diamond, assets.LocatorMetaTopBarDiamond);
    }

    private static void BuildGame(Node game, PanelHandlerTopBar bar, RewardScreenAssets assets, GameEvent pause, GameEvent settings)
    {
        var top = new Vector2(0, 1);
        bar.ValueViewHandlerGoldInGame = MenuUi.Counter(game, "RunGold", ArtKit.Coin, top, new Vector2(90, -28), new Vector2(330, 72), out var coin);
        Publish(coin, assets.LocatorGameTopBarGold);

        // The stage reached, on a medallion, with the count of stages.
        var medallion = MenuUi.Place(game, "CurrentStage", new Vector2(0.5f, 1), new Vector2(-40, -14), new Vector2(104, 104));
        RewardUi.Image(medallion, ArtKit.Circle, MenuUi.PillEdge);
        // The run has no experience bar: the experience a fight earns flies into the stage medallion.
        Publish(medallion.Node, assets.LocatorGameTopBarExperience);
        var current = RewardUi.Box(medallion.Node, "Icon", Vector2.Zero, new Vector2(72));
        bar.CurrentStageImage = RewardUi.Image(current, ArtKit.Flag);
        var currentText = RewardUi.Box(medallion.Node, "Number", new Vector2(36, -36), new Vector2(56, 44));
        bar.CurrentStageText = RewardUi.Label(currentText, string.Empty, 34, StageCurrent, bold: true);
        var total = MenuUi.Place(game, "TotalStages", new Vector2(0.5f, 1), new Vector2(110, -38), new Vector2(170, 60));
        bar.TotalStages = RewardUi.Label(total, string.Empty, 44, bold: true, alignment: TextAlignment.Left);
        bar.TotalStages.WordWrap = false;

        var info = MenuUi.IconButton(game, "Info", MenuArt.Info, new Vector2(1, 1), new Vector2(-140, -16), 96, ButtonBlue);
        info.Clicked.AddListener(settings.Raise);
        bar.InfoButton = info;
        var pauseButton = MenuUi.IconButton(game, "Pause", MenuArt.Pause, new Vector2(1, 1), new Vector2(-24, -16), 96, ButtonBlue);
        pauseButton.Clicked.AddListener(pause.Raise);
        bar.PauseButton = pauseButton;

        // The strip: two stages back, one back, the current one and the next, numbered from 0.
        var strip = MenuUi.Place(game, "Stages", new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(760, 100));
        MenuUi.PillImage(strip);
        float[] xs = [-270, -110, 70, 250];
        for (int i = 0; i < 4; i++)
        {
            bool isCurrent = i == 2;
            var slot = RewardUi.Box(strip.Node, "Stage" + i, new Vector2(xs[i], 0), new Vector2(isCurrent ? 96 : 76));
            if (isCurrent)
            {
                RewardUi.Picture(slot.Node, "Ring", ArtKit.Ring, Vector2.Zero, new Vector2(112), StageCurrent);
            }
            var image = RewardUi.Image(slot, ArtKit.Sword);
            image.Color = isCurrent ? Color.White : Color.White.WithAlpha(0.7f);
            // The current stage's number starts past its ring: centred beside it, a two-digit one ran onto the ring.
            var number = RewardUi.Box(slot.Node, "Number", new Vector2(isCurrent ? 58 + 30 : 52, -18), new Vector2(isCurrent ? 60 : 50, 40));
            var label = RewardUi.Label(number, string.Empty, 32, isCurrent ? StageCurrent : MenuUi.Muted, bold: true,
                isCurrent ? TextAlignment.Left : TextAlignment.Center);
            label.WordWrap = false;
            bar.StageMovingImages[i] = image;
            bar.StageMovingText[i] = label;
            slot.Node.SetActive(false);
        }
    }

    private static void Publish(Node node, SceneObjectLocator locator) =>
        node.AddComponent<SceneObjectLocatorAttacher>().SceneObjectLocator = locator;

    private static void Wire(Node root, PanelHandlerTopBar bar, RewardScreenAssets assets)
    {
        var listeners = root.AddChild("TopBarListeners");
        var a = root.Context.Assets;
        EventWiring.ListenOnChild(listeners, assets.DataInitializationCompleted, bar.SetInitialData);
        EventWiring.ListenOnChild(listeners, assets.StartDropfieldGame, () =>
        {
            bar.SetTopBarGame();
            // The world controller sets the stage index when it hears the same event; the strip follows it a frame later.
            MenuUi.NextFrame(bar, bar.ObserveWorldMovementStarted);
        });
        EventWiring.ListenOnChild(listeners, assets.ShowMainMenu, () =>
        {
            bar.SetTopBarMeta();
            bar.FillViewHandlerEnergy?.SetDataInstantly();
        });
        EventWiring.ListenOnChild(listeners, assets.UpdatePlayerWallet, () =>
        {
            bar.ObservePlayerWalletChange();
            bar.FillViewHandlerEnergy?.SetDataInstantly();
        });
        // The stat page takes the upgrade's gold and raises this; the meta gold counter follows.
        EventWiring.ListenOnChild(listeners, SharedAssets.Event(a, StatScreens.OnButtonClickedMetaUpgradeEvent), bar.UpdatePlayerGold);
        EventWiring.ListenOnChild(listeners, assets.UpdateEnergyUI, () => bar.FillViewHandlerEnergy?.SetDataInstantly());
        EventWiring.ListenOnChild(listeners, assets.FirstParticleEntered, bar.ObserveFirstParticleEntered);
        // Granted energy flies no particles; the bar catches up once the grant's presentation is over.
        EventWiring.ListenOnChild(listeners, assets.PendingRewardCollectionCompleted, () => bar.FillViewHandlerEnergy?.UpdateFillValue(0.8f));
        EventWiring.ListenOnChild(listeners, SharedAssets.Event(a, "WorldMovementStarted"), bar.ObserveWorldMovementStarted);
        EventWiring.ListenOnChild(listeners, SharedAssets.Event(a, "WorldMovementEnded"), bar.ObserveWorldMovementEnded);
    }
}
