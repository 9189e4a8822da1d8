using System.Numerics;
using Engine.Assets;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Content.Rewards;
using Glimmerdrop.Modules.Controllers.Scripts;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Modules.Utils;
using Glimmerdrop.Scripts.Dropfield;
using Glimmerdrop.Scripts.Dropfield.UI.Game;
using Glimmerdrop.Scripts.Dropfield.UI.Skills;
using Glimmerdrop.Scripts.Data.DesignTables;
using static Glimmerdrop.Content.Scenes.EventWiring;

namespace Glimmerdrop.Content.Scenes.Board;

/// <summary>
/// The screens around a run, for any scene that holds one: the heads-up display (the hero's and the
/// enemy's bars, the enemy count and poison, the world and stage), the combo display on the board, the
/// pause popup with the key that opens it, and the skill and perk choice popups, each wired to the
/// shared events. The canvas parts sit below the top 240 canvas units (the top bar's) of the 1080 x 1920
/// layout; the HUD strip lies between the scenery and the board.
/// </summary>
public sealed class RunScreens
{
    /// <summary>Canvas units from the top of the layout to the HUD strip: just under the hero's and the wave's feet.</summary>
    public const float HudTop = 468f;

    public const float HudHeight = 76f;

    /// <summary>
    /// Where the world and stage line sits: in the layout's top band, clear of the wave and its bars below it.
    /// Under a top bar, which shows the stage itself, the line is hidden (<see cref="StageLine"/>).
    /// </summary>
    public const float StageLineTop = 96f;

    private static readonly Color HeroBarColour = Color.FromHex("#4FD56E");
    private static readonly Color EnemyBarColour = Color.FromHex("#FF5A5A");
    private static readonly Color CardColour = Color.FromHex("#33466E");
    private static readonly Color RollColour = Color.FromHex("#141C2B");

    private RunScreens(BoardAssets assets) => Assets = assets;

    public BoardAssets Assets { get; }

    public Node Root { get; private set; } = null!;

    public PanelHandlerCombat Hud { get; private set; } = null!;

    /// <summary>The HUD's world and stage line.</summary>
    public Node StageLine { get; private set; } = null!;

    public ComboController Combo { get; private set; } = null!;

    public PanelHandlerPausePopup PausePopup { get; private set; } = null!;

    public PanelHandlerSkillSelectionPopup SkillPopup { get; private set; } = null!;

    public PanelHandlerPerkSelectionPopup PerkPopup { get; private set; } = null!;

    public PauseKey PauseKey { get; private set; } = null!;

    public Button PauseHomeButton { get; private set; } = null!;

    public Button PauseResumeButton { get; private set; } = null!;

    public Button PauseEffectsButton { get; private set; } = null!;

    public Button PauseMusicButton { get; private set; } = null!;

    /// <summary>The cards' buttons of the skill popup, in card order.</summary>
    public List<Button> SkillCardButtons { get; } = new();

    /// <summary>The cards' buttons of the perk popup, in card order.</summary>
    public List<Button> PerkCardButtons { get; } = new();

    /// <summary>The event that opens the pause popup: Escape during a run, and the top bar's pause button.</summary>
    public GameEvent ShowPopupPause { get; private set; } = null!;

    /// <summary>Raised by the pause popup's switches; the scene's audio manager applies them.</summary>
    public GameEvent RefreshAudioSettings { get; private set; } = null!;

    /// <summary>
    /// Builds the screens under <paramref name="canvas"/> (a root canvas scaled to 1080 x 1920) and the
    /// combo display under <paramref name="boardParent"/> (the run's root, so the run's teardown stops
    /// its animations), and wires them to the shared events.
    /// </summary>
    public static RunScreens Build(Node canvas, Node boardParent)
    {
        var context = canvas.Context;
        if (!context.Assets.Contains(ArtKit.Coin)) ArtKit.Register(context.Assets);
        RunArt.Register(context.Assets);
        var screens = new RunScreens(BoardAssets.Of(context));
        screens.BuildAll(canvas, boardParent);
        return screens;
    }

    private void BuildAll(Node canvas, Node boardParent)
    {
        var a = Assets;
        ShowPopupPause = SharedAssets.Event(a.Context.Assets, "ShowPopupPause");
        RefreshAudioSettings = SharedAssets.Event(a.Context.Assets, "RefreshAudioSettings");
        var icons = SkillPictures();

        Root = RewardUi.Stretch(canvas, "RunScreens").Node;
        Root.SetActive(false);
        Hud = BuildHud(Root);
        var template = IconTemplate(icons);
        PausePopup = BuildPausePopup(Root, template);
        SkillPopup = BuildChoicePopup<PanelHandlerSkillSelectionPopup>(Root, "SkillSelectionPopup", "CHOOSE A SKILL", Skills.SkillOffers, template, icons, SkillCardButtons);
        PerkPopup = BuildChoicePopup<PanelHandlerPerkSelectionPopup>(Root, "PerkSelectionPopup", "CHOOSE A PERK", Skills.PerkOffers, template, icons, PerkCardButtons);
        PauseKey = Root.AddComponent<PauseKey>();
        PauseKey.IsGameStarted = a.IsGameStarted;
        PauseKey.ShowPopupPause = ShowPopupPause;

        var board = boardParent.AddChild("ComboDisplay");
        board.SetActive(false);
        Combo = ComboDisplay.Build(a, board);

        Wire(Root.AddChild("RunScreenListeners"), board);
        board.SetActive(true);
        Root.SetActive(true);
    }

    /// <summary>Each event to the handlers that answer it; a handler added later is heard first.</summary>
    private void Wire(Node listeners, Node board)
    {
        var a = Assets;
        Listen(listeners, a.StartDropfieldGame, Hud.ObserveDropfieldGameStart);
        Listen(listeners, a.PlayerAttackEnd, Hud.ObservePlayerAttackEnd);
        Listen(listeners, a.EnemyAttackEnd, Hud.ObserveEnemyAttackEnd);
        // The poison ticks, the next enemy stepping up after a kill, the hero's blow landing and the
        // stage's last heals change health without an attack's end of their own.
        Listen(listeners, a.EnemyStatusEffectApplied, Hud.ObserveAnyEventToUpdate);
        Listen(listeners, a.EnemyGetDamagePhaseEnd, Hud.ObserveAnyEventToUpdate);
        Listen(listeners, a.PlayerGetDamagePhaseEnd, Hud.ObserveAnyEventToUpdate);
        Listen(listeners, a.DropfieldRoundEndOperationsComplete, Hud.ObserveAnyEventToUpdate);
        Listen(listeners, a.WorldMovementStarted, Hud.ObserveWorldMovementStart);
        Listen(listeners, a.WorldMovementEnded, Hud.ObserveWorldMovementEnded);
        Listen(listeners, a.ShowMainMenu, Hud.ObserveShowMainMenu);

        Listen(listeners, ShowPopupPause, PausePopup.ShowPanel);
        // Leaving the run (the top bar's pause can open over a choice) takes every run popup down, without a choice.
        Listen(listeners, a.ShowMainMenu, PausePopup.HidePanelInstant);
        Listen(listeners, a.ShowMainMenu, SkillPopup.HidePanelInstant);
        Listen(listeners, a.ShowMainMenu, PerkPopup.HidePanelInstant);
        Listen(listeners, a.ShowPopupSkillSelection, SkillPopup.ShowPanel);
        Listen(listeners, a.ShowPopupPerkSelection, PerkPopup.ShowPanel);

        Listen(board, a.FirstBallCompletedPath, Combo.ObserveFirstBallCompletedPath);
        Listen(board, a.BallDamageTriggered, Combo.ObserveBallDamageTriggered);
        Listen(board, a.PlayerAttackEnd, Combo.ObservePlayerAttackEnd);
        Listen(board, a.PlayerAttackPhaseEnd, Combo.ObservePlayerAttackPhaseEnd);
    }

    // ---- the heads-up display ----

    private PanelHandlerCombat BuildHud(Node root)
    {
        var a = Assets;
        var holder = RewardUi.Stretch(root, "CombatHud").Node;
        var hud = holder.AddComponent<PanelHandlerCombat>();
        var content = RewardUi.Stretch(holder, "Content").Node;

        var stage = RewardUi.Place(content, "StageLine", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -StageLineTop), new Vector2(400, 48));
        RewardUi.Image(stage, ArtKit.RoundedSquare, new Color(0.05f, 0.07f, 0.14f, 0.6f), sliced: true);
        var stageText = RewardUi.Label(RewardUi.Stretch(stage.Node, "Text", 4), "WORLD 1", 26, Color.FromHex("#DDE6FF"), bold: true);
        StageLine = stage.Node;

        var strip = RewardUi.Place(content, "Strip", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -HudTop), new Vector2(1060, HudHeight));

        var player = RewardUi.Place(strip.Node, "PlayerBar", new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(510, HudHeight)).Node;
        RewardUi.Image(RewardUi.Place(player, "Icon", new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(66)), ArtKit.Heart);
        var (playerFill, playerText) = Bar(player, "Bar", new Vector2(0, 0.5f), new Vector2(72, 0), new Vector2(430, 46), HeroBarColour);
        var playerPoison = Badge(player, "PoisonIndicator", new Vector2(1, 0.5f), new Vector2(0, 0), ArtKit.Bubbles, out var playerPoisonText);

        var enemy = RewardUi.Place(strip.Node, "EnemyBar", new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(510, HudHeight)).Node;
        RewardUi.Image(RewardUi.Place(enemy, "Icon", new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(62)), ArtKit.Sword);
        var (enemyFill, enemyText) = Bar(enemy, "Bar", new Vector2(1, 0.5f), new Vector2(-70, 0), new Vector2(300, 46), EnemyBarColour);
        var poison = Badge(enemy, "PoisonIndicator", new Vector2(1, 0.5f), new Vector2(-376, 0), ArtKit.Bubbles, out var poisonText);
        var count = Badge(enemy, "EnemyCount", new Vector2(1, 0.5f), new Vector2(-450, 0), ArtKit.Unit("enemy_mossling"), out var countText);

        hud.PanelContent = content;
        hud.PanelPlayerBar = player;
        hud.PanelEnemyBar = enemy;
        hud.WorldData = a.WorldData;
        hud.PlayerUnitDataContainer = a.PlayerUnitDataContainer;
        hud.EnemyUnitDataContainer = a.EnemyUnitDataContainer;
        hud.PlayerFillBar = playerFill;
        hud.PlayerFillRatioText = playerText;
        hud.PlayerPoisonIndicatorBase = playerPoison;
        hud.PlayerPoisonIndicatorText = playerPoisonText;
        hud.EnemyFillBar = enemyFill;
        hud.EnemyFillRatioText = enemyText;
        hud.EnemyPoisonIndicatorBase = poison;
        hud.EnemyPoisonIndicatorText = poisonText;
        hud.EnemyCountIndicatorBase = count;
        hud.EnemyCountIndicatorText = countText;
        hud.StageText = stageText;
        hud.CurrentWorldNumber = a.CurrentWorldNumber;
        hud.CurrentStageIndex = a.CurrentStageIndex;
        hud.isFillBarEnabled = true;

        // Hidden until a run starts.
        content.SetActive(false);
        player.SetActive(false);
        enemy.SetActive(false);
        return hud;
    }

    /// <summary>A health bar, full until the run says otherwise, with the current/max text over it.</summary>
    private static (UIImage Fill, UILabel Text) Bar(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color colour)
    {
        var (fill, text) = RewardUi.Bar(parent, name, anchor, position, size, colour, 30, Color.White);
        fill.PixelsPerUnitMultiplier = 2f;
        return (fill, text);
    }

    /// <summary>A small round badge with a picture and a number, hidden until its count shows.</summary>
    private static Node Badge(Node parent, string name, Vector2 anchor, Vector2 position, string picture, out UILabel text)
    {
        var rect = RewardUi.Place(parent, name, anchor, anchor, position, new Vector2(70, 60));
        RewardUi.Image(rect, ArtKit.RoundedSquare, new Color(0.05f, 0.07f, 0.14f, 0.85f), sliced: true);
        RewardUi.Image(RewardUi.Place(rect.Node, "Icon", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(2, 0), new Vector2(36)), picture);
        text = RewardUi.Label(RewardUi.Place(rect.Node, "Text", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-4, 0), new Vector2(34, 50)), "0", 30, Color.White, bold: true);
        rect.Node.SetActive(false);
        return rect.Node;
    }

    // ---- the skill pictures ----

    private Dictionary<string, Sprite> SkillPictures()
    {
        var pictures = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        var registry = Assets.Context.Assets;
        foreach (var (id, _) in RunArt.Skills)
            if (registry.Load<Sprite>(RunArt.Skill(id)) is { } sprite) pictures[id] = sprite;
        return pictures;
    }

    /// <summary>One owned-skill icon of the icon rows.</summary>
    private static Template IconTemplate(Dictionary<string, Sprite> pictures) => new("SkillIcon", node =>
    {
        var rect = node.AddComponent<UIRect>();
        rect.SizeDelta = new Vector2(96);
        var image = node.AddComponent<UIImage>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var icon = node.AddComponent<PanelHandlerSkillIcon>();
        icon.SkillIcons = pictures;
        icon.SkillIcon = image;
    });

    private static Node IconRow(Node window, string name, float top, Vector2 size, float cell)
    {
        var row = RewardUi.Place(window, name, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -top), size);
        var grid = RewardUi.Grid(row, (int)(size.X / (cell + 12)));
        grid.CellSize = new Vector2(cell);
        grid.Spacing = new Vector2(12);
        grid.ChildAlignment = LayoutAlignment.MiddleCenter;
        return row.Node;
    }

    // ---- the pause popup ----

    private PanelHandlerPausePopup BuildPausePopup(Node root, Template template)
    {
        var a = Assets;
        var (holder, baseRect, window) = RewardUi.PopupFrame(root, "PausePopup", new Vector2(860, 1080));
        Title(window, "PAUSED", -36);
        RewardUi.Label(RewardUi.Place(window.Node, "SkillsCaption", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(760, 60)), "SKILLS THIS RUN", 40, RewardUi.TitleColor, bold: true);
        var row = IconRow(window.Node, "Skills", 240, new Vector2(760, 220), 100);
        var none = RewardUi.Label(RewardUi.Place(window.Node, "NoSkills", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -300), new Vector2(760, 80)), "None chosen yet", 38, Color.FromHex("#9AA6C8"));

        var (effects, effectsOff) = Switch(window.Node, "EffectsSwitch", new Vector2(-150, -70), RunArt.Speaker, "SOUND");
        var (music, musicOff) = Switch(window.Node, "MusicSwitch", new Vector2(150, -70), RunArt.Note, "MUSIC");

        var (home, _) = RewardUi.Button(window.Node, "HomeButton", "HOME", new Vector2(-195, 100), new Vector2(350, 140), new Vector2(0.5f, 0));
        home.GetComponent<UIImage>()!.Sprite = a.Context.Assets.Load<Sprite>(RunArt.WarmButton);
        var (resume, _) = RewardUi.Button(window.Node, "ResumeButton", "RESUME", new Vector2(195, 100), new Vector2(350, 140), new Vector2(0.5f, 0));

        var panel = Popup<PanelHandlerPausePopup>(holder, baseRect, window, "PausePopup");
        panel.Skills = a.Skills;
        panel.SkillIconTemplate = template;
        panel.SkillBase = row;
        panel.IsAudioEnabled = a.IsAudioEnabled;
        panel.IsMusicEnabled = a.IsMusicEnabled;
        panel.RefreshAudioSettings = RefreshAudioSettings;
        panel.AudioDisabledIcon = effectsOff;
        panel.MusicDisabledIcon = musicOff;
        panel.SaveData = a.SaveData;
        panel.RewardDataCollectedDuringStage = a.RewardDataCollectedDuringStage;
        panel.PlayerExperienceEarned = a.PlayerExperienceEarned;
        panel.ShowMainMenu = a.ShowMainMenu;
        panel.WorldData = a.WorldData;
        panel.IsPlayingEndlessMode = a.IsPlayingEndlessMode;
        panel.CurrentWorldNumber = a.CurrentWorldNumber;
        // The row's caption says so when nothing was chosen yet.
        panel.PanelPreOpenEvent.AddListener(() => none.Node.SetActive(a.Skills.ActiveSkillsList.Count == 0));

        effects.Clicked.AddListener(panel.ObserveOnButtonClickedToggleEffects);
        music.Clicked.AddListener(panel.ObserveOnButtonClickedToggleMusic);
        home.Clicked.AddListener(panel.ObserveOnButtonClickedHome);
        resume.Clicked.AddListener(panel.HidePanel);
        panel.backButtons.Add(resume);
        PauseHomeButton = home;
        PauseResumeButton = resume;
        PauseEffectsButton = effects;
        PauseMusicButton = music;
        holder.SetActive(true);
        return panel;
    }

    /// <summary>A round switch with its picture, its caption under it and the "off" mark over it.</summary>
    private static (Button Button, Node OffMark) Switch(Node window, string name, Vector2 position, string picture, string caption)
    {
        var rect = RewardUi.Box(window, name, position, new Vector2(200));
        RewardUi.Image(rect, ArtKit.Circle, Color.FromHex("#3B5A8C"), raycast: true);
        var button = rect.Node.AddComponent<Button>();
        RewardUi.Picture(rect.Node, "Icon", picture, Vector2.Zero, new Vector2(120));
        var off = RewardUi.Picture(rect.Node, "Off", RunArt.OffMark, Vector2.Zero, new Vector2(150));
        RewardUi.Text(rect.Node, "Caption", caption, new Vector2(0, -140), new Vector2(260, 60), 38, Color.White, bold: true);
        off.Node.SetActive(false);
        return (button, off.Node);
    }

    // ---- the choice popups ----

    private T BuildChoicePopup<T>(Node root, string name, string title, int cards, Template template, Dictionary<string, Sprite> pictures, List<Button> buttons)
        where T : PanelHandlerSkillChoicePopup, new()
    {
        var a = Assets;
        const float cardHeight = 250f;
        const float cardGap = 34f;
        float top = 300f;
        var (holder, baseRect, window) = RewardUi.PopupFrame(root, name, new Vector2(960, top + cards * (cardHeight + cardGap) + 40));
        Title(window, title, -36);
        var row = IconRow(window.Node, "OwnedSkills", 160, new Vector2(860, 100), 84);

        var panel = Popup<T>(holder, baseRect, window, name);
        panel.Skills = a.Skills;
        panel.SkillIcons = pictures;
        panel.SkillIconTemplate = template;
        panel.SkillBase = row;
        panel.AudioSourceHolder = a.AudioSourceHolder;
        panel.SkillRoll = a.Context.Assets.Load<Engine.Audio.AudioClip>(Sounds.SoundKit.TapBoosters);
        // Closing the popup lets the stage walk and the board act on the choice.
        panel.UIPanelClosing = a.SelectionPopupClosed;

        for (int i = 0; i < cards; i++)
        {
            float y = -(top + i * (cardHeight + cardGap) + cardHeight / 2);
            var card = Card(window.Node, "Card" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), y, cardHeight, pictures, out var button);
            panel.SkillCardList.Add(card);
            int index = i;
            button.Clicked.AddListener(() => panel.ObserveOnButtonClickedCard(index));
            buttons.Add(button);
        }
        holder.SetActive(true);
        return panel;
    }

    private static PanelHandlerSkillCard Card(Node window, string name, float y, float height, Dictionary<string, Sprite> pictures, out Button button)
    {
        var rect = RewardUi.Place(window, name, new Vector2(0.5f, 1), new Vector2(0.5f), new Vector2(0, y), new Vector2(860, height));
        RewardUi.Image(rect, ArtKit.RoundedSquare, CardColour, sliced: true, raycast: true);
        button = rect.Node.AddComponent<Button>();
        var iconImage = RewardUi.Image(RewardUi.Place(rect.Node, "Icon", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(34, 0), new Vector2(180)), null);
        var nameLabel = RewardUi.Label(RewardUi.Place(rect.Node, "Name", new Vector2(0, 1), new Vector2(0, 1), new Vector2(240, -26), new Vector2(590, 70)),
            string.Empty, 50, RewardUi.TitleColor, bold: true, alignment: TextAlignment.Left);
        var description = RewardUi.Label(RewardUi.Place(rect.Node, "Description", new Vector2(0, 1), new Vector2(0, 1), new Vector2(240, -100), new Vector2(590, 130)),
            string.Empty, 36, RewardUi.TextColor, alignment: TextAlignment.Left);
        description.VerticalAlignment = VerticalAlignment.Top;

        // The roll: the card face stays covered until the offers uncover together.
        var roll = RewardUi.Stretch(rect.Node, "Roll");
        RewardUi.Image(roll, ArtKit.RoundedSquare, RollColour, sliced: true);
        RewardUi.Picture(roll.Node, "Swirl", ArtKit.Swirl, Vector2.Zero, new Vector2(170), Color.FromHex("#8FB3E8")).Node.AddComponent<Spinner>().Speed = -540f;
        roll.Node.SetActive(false);

        var card = rect.Node.AddComponent<PanelHandlerSkillCard>();
        card.SkillIcons = pictures;
        card.SkillName = nameLabel;
        card.SkillDescription = description;
        card.SkillIcon = iconImage;
        card.SkillRollBase = roll.Node;
        return card;
    }

    // ---- shared parts ----

    private T Popup<T>(Node holder, UIRect baseRect, UIRect window, string id) where T : PanelHandler, new() =>
        PopupPanel.Add<T>(holder, baseRect, window, id, Assets.LockStateController);

    private static void Title(UIRect window, string text, float y) =>
        RewardUi.Label(RewardUi.Place(window.Node, "Title", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(860, 110)), text, 72, RewardUi.TitleColor, bold: true);
}
