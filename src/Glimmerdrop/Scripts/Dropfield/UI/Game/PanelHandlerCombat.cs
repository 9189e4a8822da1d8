using System.Globalization;
using Engine.Motion;
using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;

namespace Glimmerdrop.Scripts.Dropfield.UI.Game;

/// <summary>
/// The heads-up display of a run: the hero's health bar and current/max text, the current enemy's bar
/// and text, the number of living enemies and the poison stacks on the current enemy, and the world and
/// stage. It changes only when one of its handlers is called by a game event. A kill drains the enemy
/// bar and then fills it to the next enemy's health, the text turning to the new enemy's when it is
/// full. A bar skips its redraw only when it would show the same enemy (or hero) at the same ratio and
/// with the same text, so a new enemy at full health after a full-health enemy still gets its own text,
/// and arriving at a fight always draws the wave's first enemy. The refreshes asked for by events run
/// at the end of the frame, when every listener of the event (the wave taking the hit, the hero taking
/// a blow, the wave summoned) has done its part, whatever order they hear it in.
/// </summary>
public sealed class PanelHandlerCombat : Component
{
    private const float RatioTolerance = 0.0001f;
    private const float FirstRefreshDelay = 0.05f;

    public Node? PanelContent { get; set; }

    public Node? PanelPlayerBar { get; set; }

    public Node? PanelEnemyBar { get; set; }

    public WorldData? WorldData { get; set; }

    public PlayerUnitDataContainer? PlayerUnitDataContainer { get; set; }

    public EnemyUnitDataContainer? EnemyUnitDataContainer { get; set; }

    public UIImage? PlayerFillBar { get; set; }

    public UILabel? PlayerFillRatioText { get; set; }

    /// <summary>Hidden at the start of a run; nothing shows it.</summary>
    public Node? PlayerPoisonIndicatorBase { get; set; }

    public UILabel? PlayerPoisonIndicatorText { get; set; }

    public UIImage? EnemyFillBar { get; set; }

    public UILabel? EnemyFillRatioText { get; set; }

    public Node? EnemyPoisonIndicatorBase { get; set; }

    public UILabel? EnemyPoisonIndicatorText { get; set; }

    public Node? EnemyCountIndicatorBase { get; set; }

    public UILabel? EnemyCountIndicatorText { get; set; }

    /// <summary>"World 1 · Stage 3/9": where the run stands.</summary>
    public UILabel? StageText { get; set; }

    public IntVariable? CurrentWorldNumber { get; set; }

    public IntVariable? CurrentStageIndex { get; set; }

    /// <summary>Whether the enemy bar group may be shown at all.</summary>
    public bool isFillBarEnabled { get; set; } = true;

    /// <summary>The enemy index the enemy bar shows.</summary>
    public int currentEnemyIndex { get; private set; }

    /// <summary>The enemy ratio the bar was last sent to.</summary>
    public float currentEnemyHealthRatio { get; private set; }

    /// <summary>The hero ratio the bar was last sent to.</summary>
    public float currentPlayerHealthRatio { get; private set; }

    /// <summary>The running enemy-bar sequence, if any.</summary>
    public Sequence? sequence { get; private set; }

    // The texts the bars were last sent to; with the ratios they tell whether a refresh changes anything.
    private string shownPlayerText = string.Empty;
    private string shownEnemyText = string.Empty;
    private bool enemyBarDrawn;
    private string enemyTextAtEnd = string.Empty;
    private Action? showEnemyTextAtEnd;
    private bool refreshPending;
    private bool arrivalPending;
    // The stage lines made so far, for the culture they were made in: one is shown on every arrival, and a
    // game has a few hundred of them at most.
    private readonly Dictionary<(int World, int Stage, int Stages), string> stageTexts = new();
    private CultureInfo? stageTextsCulture;

    // ---- handlers ----

    public void ObserveDropfieldGameStart()
    {
        PanelContent?.SetActive(true);
        PanelPlayerBar?.SetActive(true);
        PanelEnemyBar?.SetActive(false);
        PlayerPoisonIndicatorBase?.SetActive(false);
        EnemyPoisonIndicatorBase?.SetActive(false);
        SetStageText();
        Invoke(nameof(UpdatePlayerDataAtOnce), FirstRefreshDelay);
    }

    public void ObservePlayerAttackEnd() => Refresh();

    public void ObserveEnemyAttackEnd() => Refresh();

    /// <summary>Any further event the scene wires here (poison ticks, the stage's last heals, a chosen heal).</summary>
    public void ObserveAnyEventToUpdate() => Refresh();

    public void ObserveWorldMovementStart()
    {
        arrivalPending = false;
        PanelEnemyBar?.SetActive(false);
    }

    public void ObserveWorldMovementEnded() => arrivalPending = true;

    /// <summary>The arrival at a stage: on a combat stage the enemy bar shows the new wave's first enemy at once.</summary>
    public void ShowArrivedStage()
    {
        SetStageText();
        if (WorldData == null || !WorldData.IsCurrentWorldStageEnemy()) return;
        PanelEnemyBar?.SetActive(isFillBarEnabled);
        currentEnemyIndex = Wave.CurrentEnemyIndex;
        // A new wave: whatever the bar showed belongs to the last one.
        enemyBarDrawn = false;
        UpdateCurrentEnemyData(0f);
    }

    public void ObserveShowMainMenu()
    {
        refreshPending = arrivalPending = false;
        CancelInvoke(nameof(UpdatePlayerDataAtOnce));
        KillSequence(complete: false);
        PanelContent?.SetActive(false);
        PanelPlayerBar?.SetActive(false);
        PanelEnemyBar?.SetActive(false);
    }

    // ---- refreshes ----

    /// <summary>The delayed first refresh of a run.</summary>
    public void UpdatePlayerDataAtOnce() => UpdatePlayerData(0f);

    public void UpdatePlayerData(float duration)
    {
        var player = PlayerUnitDataContainer;
        if (player == null) return;
        float ratio = player.HealthMax > 0 ? (float)player.HealthCurrent / player.HealthMax : 0f;
        string text = player.GetHealthRatioText();
        if (MathF.Abs(ratio - currentPlayerHealthRatio) < RatioTolerance && text == shownPlayerText) return;
        currentPlayerHealthRatio = ratio;
        shownPlayerText = text;
        if (PlayerFillBar != null)
        {
            Context.Tweens.Kill(PlayerFillBar);
            PlayerFillBar.FillTo(ratio, duration).WithEase(Ease.QuadOut);
        }
        if (PlayerFillRatioText != null) PlayerFillRatioText.Text = text;
    }

    public void UpdateCurrentEnemyData(float duration)
    {
        var wave = Wave;
        SetEnemyCountStatus();
        SetEnemyPoisonStatus();

        if (wave.IsAllEnemiesAreDead())
        {
            KillSequence(complete: true);
            if (EnemyFillBar != null) EnemyFillBar.FillTo(0f, duration);
            string last = wave.GetPreviousEnemyHealthRatioText();
            if (EnemyFillRatioText != null) EnemyFillRatioText.Text = last;
            currentEnemyHealthRatio = 0f;
            currentEnemyIndex = wave.CurrentEnemyIndex;
            shownEnemyText = last;
            enemyBarDrawn = true;
            return;
        }

        float ratio = wave.GetHealthRatio();
        string text = wave.GetHealthRatioText();
        bool sameEnemy = enemyBarDrawn && currentEnemyIndex == wave.CurrentEnemyIndex;
        if (sameEnemy && MathF.Abs(ratio - currentEnemyHealthRatio) < RatioTolerance && text == shownEnemyText) return;

        KillSequence(complete: true);
        if (EnemyFillBar != null) Context.Tweens.Complete(EnemyFillBar);

        var bar = EnemyFillBar;
        var label = EnemyFillRatioText;
        var next = Context.Tweens.Sequence().WithTarget(this).Pause();
        if (enemyBarDrawn && currentEnemyIndex < wave.CurrentEnemyIndex)
        {
            // The enemy shown has died and the next one is the target now: drain, then fill.
            if (bar != null) next.Append(bar.FillTo(0f, duration));
            if (label != null) label.Text = wave.GetPreviousEnemyHealthRatioText();
        }
        if (bar != null) next.Append(bar.FillTo(ratio, duration));
        else next.AppendInterval(duration);
        // Only one bar sequence runs at a time (the last one was completed above), so its text can wait in a field.
        enemyTextAtEnd = text;
        next.OnComplete(showEnemyTextAtEnd ??= ShowEnemyTextAtEnd);
        sequence = next;
        next.Restart();
        // A refresh without a duration (the arrival at a fight) shows its end at once, not a frame later.
        if (duration <= 0f) next.Complete();

        currentEnemyHealthRatio = ratio;
        currentEnemyIndex = wave.CurrentEnemyIndex;
        shownEnemyText = text;
        enemyBarDrawn = true;
    }

    public void SetEnemyCountStatus()
    {
        int alive = Wave.GetAliveEnemyCount();
        EnemyCountIndicatorBase?.SetActive(alive > 1);
        if (EnemyCountIndicatorText != null) EnemyCountIndicatorText.Text = NumberTexts.Of(alive);
    }

    /// <summary>With no current enemy (the wave is beaten) the indicator stays as it was.</summary>
    public void SetEnemyPoisonStatus()
    {
        var wave = Wave;
        if (wave.CurrentEnemyIndex < 0 || wave.CurrentEnemyIndex >= wave.EnemyDataList.Count) return;
        int stacks = wave.GetCurrentEnemyData().GetPoisonStacks().Count;
        EnemyPoisonIndicatorBase?.SetActive(stacks > 0);
        if (EnemyPoisonIndicatorText != null) EnemyPoisonIndicatorText.Text = NumberTexts.Of(stacks);
    }

    protected override void OnLateUpdate()
    {
        if (arrivalPending)
        {
            arrivalPending = false;
            ShowArrivedStage();
        }
        if (!refreshPending) return;
        refreshPending = false;
        UpdateCurrentEnemyData(0.5f);
        UpdatePlayerData(0.5f);
    }

    protected override void OnDisabled()
    {
        refreshPending = arrivalPending = false;
        KillSequence(complete: false);
    }

    private EnemyUnitDataContainer Wave => EnemyUnitDataContainer ??= new EnemyUnitDataContainer();

    private void ShowEnemyTextAtEnd()
    {
        if (EnemyFillRatioText != null) EnemyFillRatioText.Text = enemyTextAtEnd;
    }

    private void Refresh() => refreshPending = true;

    private void KillSequence(bool complete)
    {
        if (sequence is { IsActive: true } running) running.Kill(complete);
        sequence = null;
    }

    private void SetStageText()
    {
        if (StageText == null || WorldData == null) return;
        int world = CurrentWorldNumber?.Value ?? 0;
        int stage = CurrentStageIndex?.Value ?? 0;
        // Entry 0 of the stage list is the starting place and is never played.
        int stages = WorldData.GetWorldNumber(world)?.WorldConfig?.Stages is { Count: > 1 } list ? list.Count - 1 : 0;
        var culture = CultureInfo.CurrentCulture;
        if (!ReferenceEquals(culture, stageTextsCulture))
        {
            stageTexts.Clear();
            stageTextsCulture = culture;
        }
        if (stages <= 0 || stage <= 0) stage = stages = 0;
        if (!stageTexts.TryGetValue((world, stage, stages), out var text))
        {
            text = stages > 0
                ? string.Format(culture, "WORLD {0} · STAGE {1}/{2}", world, Math.Min(stage, stages), stages)
                : string.Format(culture, "WORLD {0}", world);
            stageTexts[(world, stage, stages)] = text;
        }
        StageText.Text = text;
    }
}
