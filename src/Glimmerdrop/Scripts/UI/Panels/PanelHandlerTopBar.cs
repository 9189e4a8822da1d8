/*
 * Switches between two content roots and feeds the counters, fill bars and stage strip under them.
 * SetInitialData fills the menu side, and SetTopBarGame resets the run side before a run. After
 * that the Observe methods read the current values from the player data and the shared variables,
 * so whoever calls them must have updated those first. currentGameState decides which gold counter
 * a landing gold particle moves. The strip is rebuilt from the current world's stage list at each
 * move, with its texts taken from caches tied to the current culture.
 */
using System.Globalization;
using Engine.Animation;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.UI.Rewards;

namespace Glimmerdrop.Scripts.UI.Panels;

/// <summary>
/// The bar along the top of the screen. In the menu (meta mode) it shows gold, diamonds, the level with
/// its experience bar and the energy bar; during a run (game mode) the run's gold, the strip of the
/// world's stages around the current one, and the pause and info buttons. Its counters move when the
/// first reward particle of their kind lands, so the numbers change as the icons arrive.
/// </summary>
public sealed class PanelHandlerTopBar : Component
{
    public enum GameState
    {
        Meta = 0,
        Game = 1,
    }

    private const float CounterDuration = 0.8f;
    private const string TransitionTrigger = "Transition";
    private const string CheckpointStage = "checkpoint";

    public Node? ContentBaseMeta { get; set; }

    public Node? ContentBaseGame { get; set; }

    public Animator? MapAnimator { get; set; }

    public WorldData? WorldData { get; set; }

    public PlayerUnitDataContainer? PlayerUnitDataContainer { get; set; }

    /// <summary>Stage type name to its icon.</summary>
    public StringSpriteDictionary StageTypeSprites { get; set; } = new();

    /// <summary>The strip's four icons: two stages back, one back, the current one and the next.</summary>
    public UIImage?[] StageMovingImages { get; set; } = new UIImage?[4];

    public UILabel?[] StageMovingText { get; set; } = new UILabel?[4];

    public UIImage? CurrentStageImage { get; set; }

    public UILabel? CurrentStageText { get; set; }

    public UILabel? TotalStages { get; set; }

    public IntVariable CurrentStageIndex { get; set; } = new();

    public IntVariable PlayerGoldEarned { get; set; } = new();

    public FillViewHandlerExperience? FillViewHandlerExperiencePlayerLevelMeta { get; set; }

    public FillViewHandlerEnergy? FillViewHandlerEnergy { get; set; }

    public ValueViewHandler? ValueViewHandlerGoldMeta { get; set; }

    public ValueViewHandler? ValueViewHandlerGoldInGame { get; set; }

    public ValueViewHandler? ValueViewHandlerDiamond { get; set; }

    /// <summary>The reward kind of the particle that has just arrived.</summary>
    public StringVariable CurrentAnimationParticle { get; set; } = new();

    public Button? PauseButton { get; set; }

    public Button? InfoButton { get; set; }

    public GameState currentGameState { get; private set; } = GameState.Meta;

    // The strip is redrawn at every stage: its numbers are made once per culture and kept.
    private readonly Dictionary<int, string> stageNumbers = new();
    /// <summary>
    /// Keyed by stage index and stage count together, since a world with another number of stages
    /// needs another text for the same index.
    /// </summary>
    private readonly Dictionary<(int, int), string> stageCounts = new();
    /// <summary>
    /// The culture both caches were filled under; null until the first text is made.
    /// </summary>
    private CultureInfo? stageTextsCulture;

    /// <summary>
    /// Shows the menu side even without player data. Gold, experience and energy are set instantly,
    /// while diamonds run to their amount over CounterDuration.
    /// </summary>
    public void SetInitialData()
    {
        SetTopBarMeta();
        if (PlayerUnitDataContainer is not { } player) return;
        ValueViewHandlerGoldMeta?.ShowInstantly(player.Gold);
        FillViewHandlerExperiencePlayerLevelMeta?.SetDataInstantly(player.Experience);
        FillViewHandlerEnergy?.SetDataInstantly();
        ValueViewHandlerDiamond?.SetToNewAmount(player.Diamond, CounterDuration);
    }

    public void SetTopBarMeta()
    {
        currentGameState = GameState.Meta;
        ContentBaseMeta?.SetActive(true);
        ContentBaseGame?.SetActive(false);
    }

    /// <summary>
    /// Belongs at the start of a run: it sets the shared PlayerGoldEarned back to zero, so a call
    /// in mid-run would lose the gold counted so far.
    /// </summary>
    public void SetTopBarGame()
    {
        currentGameState = GameState.Game;
        ContentBaseMeta?.SetActive(false);
        ContentBaseGame?.SetActive(true);
        PlayerGoldEarned.Value = 0;
        ValueViewHandlerGoldInGame?.ShowInstantly(0);
        // The checkpoint icon and empty text stay until ObserveWorldMovementStarted runs with an
        // index of at least 1.
        if (CurrentStageImage != null) CurrentStageImage.Sprite = StageSprite(CheckpointStage);
        if (CurrentStageText != null) CurrentStageText.Text = string.Empty;
        PauseButton?.Node.SetActive(true);
        InfoButton?.Node.SetActive(true);
    }

    /// <summary>
    /// Moves the menu's gold and diamond counters only; the run's gold has its own variable and is
    /// not part of the wallet values read here.
    /// </summary>
    public void ObservePlayerWalletChange()
    {
        if (PlayerUnitDataContainer is not { } player) return;
        ValueViewHandlerGoldMeta?.SetToNewAmount(player.Gold, CounterDuration);
        ValueViewHandlerDiamond?.SetToNewAmount(player.Diamond, CounterDuration);
    }

    public void UpdatePlayerGold()
    {
        if (PlayerUnitDataContainer is { } player) ValueViewHandlerGoldMeta?.SetToNewAmount(player.Gold, CounterDuration);
    }

    /// <summary>
    /// CurrentAnimationParticle must already hold the landed kind when this is called. Kinds
    /// without a case are ignored, and without player data no counter moves, not even the run's
    /// gold.
    /// </summary>
    public void ObserveFirstParticleEntered()
    {
        if (PlayerUnitDataContainer is not { } player) return;
        switch (CurrentAnimationParticle.Value)
        {
            case "gold":
                // In a run the gold comes from PlayerGoldEarned, in the menu from the player's
                // wallet.
                if (currentGameState == GameState.Game) ValueViewHandlerGoldInGame?.SetToNewAmount(PlayerGoldEarned.Value, CounterDuration);
                else ValueViewHandlerGoldMeta?.SetToNewAmount(player.Gold, CounterDuration);
                break;
            case "diamond":
                ValueViewHandlerDiamond?.SetToNewAmount(player.Diamond, CounterDuration);
                break;
            case "experience":
                FillViewHandlerExperiencePlayerLevelMeta?.UpdateFillValue(CounterDuration);
                break;
            case "energy":
                FillViewHandlerEnergy?.UpdateFillValue(CounterDuration);
                break;
        }
    }

    /// <summary>The run moves on to the stage at <see cref="CurrentStageIndex"/>: the strip shows it with its neighbours.</summary>
    public void ObserveWorldMovementStarted()
    {
        MapAnimator?.SetTrigger(TransitionTrigger);
        int i = CurrentStageIndex.Value;
        // A missing world or configuration gives an empty list: every slot stays hidden and the
        // total reads, for example, "3/0".
        var stages = WorldData?.GetCurrentWorld()?.WorldConfig?.Stages ?? [];
        int n = stages.Count;
        // All slots are hidden first because ShowStage only turns slots on; a neighbour beyond
        // either end of the world would otherwise keep its old icon.
        foreach (var image in StageMovingImages) image?.Node.SetActive(false);
        // Each slot is checked against both ends of the list. With 10 stages, index 0 fills slots
        // 2 and 3, index 5 fills all four, and index 9 fills slots 0 to 2.
        if (i - 2 >= 0 && i - 2 < n) ShowStage(0, stages, i - 2);
        // The current-stage icon and number change only when a previous stage exists, so index 0
        // leaves them untouched. At an index equal to the stage count the number still changes but
        // the icon stays, as there is no stage to read.
        if (i - 1 >= 0 && i - 1 < n)
        {
            ShowStage(1, stages, i - 1);
            if (i < n && CurrentStageImage != null) CurrentStageImage.Sprite = StageSprite(stages[i]);
            if (CurrentStageText != null) CurrentStageText.Text = Number(i);
        }
        if (i >= 0 && i < n) ShowStage(2, stages, i);
        if (i + 1 >= 0 && i + 1 < n) ShowStage(3, stages, i + 1);
        if (TotalStages != null) TotalStages.Text = StageCount(i, n);
    }

    public void ObserveWorldMovementEnded() { }

    public void ObserveOnButtonClickedSettings() { }

    /// <summary>
    /// The caller must pass a stage index inside the list, since only the slot is checked here. A
    /// slot without an image is skipped along with its label.
    /// </summary>
    private void ShowStage(int slot, List<string> stages, int stage)
    {
        if (slot >= StageMovingImages.Length || StageMovingImages[slot] is not { } image) return;
        image.Node.SetActive(true);
        image.Sprite = StageSprite(stages[stage]);
        if (slot < StageMovingText.Length && StageMovingText[slot] is { } label) label.Text = Number(stage);
    }

    /// <summary>
    /// A stage type without an entry gives null, which callers assign as the sprite.
    /// </summary>
    private Sprite? StageSprite(string stageType) => StageTypeSprites.Elements.TryGetValue(stageType, out var sprite) ? sprite : null;

    /// <summary>
    /// StageTextsCulture has to run before the lookup, because it empties the cache when the
    /// culture has changed; otherwise a text in the old culture could be returned.
    /// </summary>
    private string Number(int value)
    {
        var culture = StageTextsCulture();
        if (!stageNumbers.TryGetValue(value, out var text)) stageNumbers[value] = text = value.ToString(culture);
        return text;
    }

    private string StageCount(int stage, int stages)
    {
        var culture = StageTextsCulture();
        if (!stageCounts.TryGetValue((stage, stages), out var text))
            stageCounts[(stage, stages)] = text = string.Format(culture, "{0}/{1}", stage, stages);
        return text;
    }

    /// <summary>
    /// Compares by reference, which is cheap at each call. A different instance of the same culture
    /// also empties the caches, which costs only making the texts again.
    /// </summary>
    private CultureInfo StageTextsCulture()
    {
        var culture = CultureInfo.CurrentCulture;
        if (ReferenceEquals(culture, stageTextsCulture)) return culture;
        stageNumbers.Clear();
        stageCounts.Clear();
        stageTextsCulture = culture;
        return culture;
    }
}
