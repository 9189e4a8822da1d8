using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Motion;
using Engine.Objects;
using Glimmerdrop.Modules.Controllers.Scripts;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Utils;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.Dropfield.VFX;
using Glimmerdrop.Scripts.Game.Services.Scene;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Scripts.Dropfield;

/// <summary>
/// The enemy side of a combat stage: builds the stage's wave from the world data and the unit stats,
/// takes the hero's hits front to back, ticks the front enemy's poison at the start of the enemies'
/// turn, lets every living enemy attack in order and hands the turn back. The stage walk moves it into
/// each combat stage and out again; its copies of the enemies are pooled per unit id.
/// </summary>
public sealed partial class EnemyControllerBase : Component
{
    private const string DebugFilter = "EnemyController";
    private const string StandardAttackId = "standard_attack";
    private const string HealAttackId = "heal_attack";

    public static readonly int Attack = Engine.Animation.Animator.HashOf("Attack");
    public static readonly int Damage = Engine.Animation.Animator.HashOf("Damage");

    public BaseObjectID BaseObjectID { get; set; } = new("EnemyControllerBase");

    public LockStateController? LockStateController { get; set; }

    public WorldData? WorldData { get; set; }

    public Units? Units { get; set; }

    /// <summary>The template of each enemy unit id.</summary>
    public GenericDictionary<string, Template> EnemyTemplates { get; set; } = new();

    /// <summary>The copies made so far, per unit id; reused by later waves, never destroyed.</summary>
    public GenericDictionary<string, List<EnemyController>> InstantiatedEnemyTemplates { get; set; } = new();

    /// <summary>The current wave in order; entry i goes with entry i of the wave's data.</summary>
    public List<EnemyController> EnemyControllers { get; set; } = new();

    public EnemyUnitDataContainer? EnemyUnitDataContainer { get; set; }

    public DamageDataContainer? DamageDataContainer { get; set; }

    /// <summary>The floating number of the hero's hits.</summary>
    public VFXTextContainer? VFXTextContainer { get; set; }

    public Node? VFXTextContainerBase { get; set; }

    /// <summary>The floating numbers of poison ticks.</summary>
    public List<VFXTextContainer> VFXTextContainerPool { get; set; } = new();

    public Node? PoisonVFX { get; set; }

    public Node? SkillEffectsBase { get; set; }

    public Node? TemplatesBase { get; set; }

    public GameEvent? EnemyAttackEnd { get; set; }

    public GameEvent? EnemyAttackPhaseEnd { get; set; }

    public GameEvent? EnemyGetDamagePhaseEnd { get; set; }

    public GameEvent? DropfieldStageCompleted { get; set; }

    public GameEvent? EnemyStatusEffectApplied { get; set; }

    public GameEvent? EnemyDead { get; set; }

    public SceneObjectLocator? LocatorGameStageEnemy { get; set; }

    public IntVariable? CurrentStageIndex { get; set; }

    public IntVariable? PlayerExperienceEarned { get; set; }

    public IntVariable? EndlessModeCompleteCount { get; set; }

    public BoolVariable? IsPlayingEndlessMode { get; set; }

    public EnemyAudioManager? EnemyAudioManager { get; set; }

    /// <summary>Per wave size, the objects whose world positions the wave's enemies take.</summary>
    public GenericDictionary<int, List<Node>> EnemyPositions { get; set; } = new();

    public HeroController? HeroController { get; set; }

    /// <summary>The poison numbers shown in the current poison phase.</summary>
    public List<VFXTextContainer> shownVFX { get; } = new();

    public Dictionary<string, Action>? attackActions { get; private set; }

    // The enemy records handed to waves so far; the current wave holds the first enemyDataUsed of them.
    private readonly List<EnemyData> enemyDataMade = new();
    private int enemyDataUsed;

    // ---- handlers ----

    public void ObserveStartDropfieldGame()
    {
        if (PlayerExperienceEarned != null) PlayerExperienceEarned.Value = 0;
    }

    public void ObserveWorldMovementEnded() => RestoreLocks();

    public void ObserveEnemyAttackPhaseEnd() { }

    /// <summary>Leaving the run: the wave is reset and hidden, nothing of it keeps running, the locks go back.</summary>
    public void ObserveShowMainMenu()
    {
        StopAllRoutines();
        foreach (var list in InstantiatedEnemyTemplates.Values)
            foreach (var enemy in list)
                if (!enemy.IsDestroyed) enemy.CancelInvoke();
        DisableAllTextInPool();
        ResetUnits();
        RestoreLocks();
    }

    /// <summary>The developer's direct hit on the front enemy of a combat stage.</summary>
    public void ObservePlayerAttackCheat()
    {
        try
        {
            var wave = Wave;
            var damage = DamageDataContainer;
            if (WorldData == null || damage == null || !WorldData.IsCurrentWorldStageEnemy() || !damage.IsDamagingEnemy()) return;
            wave.ApplyDamage(damage.DamageValue);
            var front = EnemyControllers[wave.CurrentEnemyIndex];
            front.SetEnemyBar(wave.CurrentEnemyIndex);
            bool dead = wave.IsCurrentEnemyDead();
            if (dead) IncrementPlayerEarnedExperienceWithCurrentEnemy();
            front.ResetToIdle();
            front.TriggerDamageAnimation(dead);
            EnemyAudioManager?.PlayEnemyDamageTakeRandom();
            if (dead)
            {
                EnemyAudioManager?.PlayEnemyDie();
                wave.IncrementEnemyIndex();
            }
            if (wave.IsAllEnemiesAreDead()) DropfieldStageCompleted?.Raise();
        }
        catch (Exception e)
        {
            Context.Log.Exception(e);
        }
    }

    // ---- the wave ----

    /// <summary>Builds the current stage's wave and summons every enemy of it.</summary>
    public void SummonUnits()
    {
        InstantiateStageEnemies();
        foreach (var enemy in EnemyControllers)
        {
            enemy.Node.SetActive(true);
            enemy.SummonUnit();
            EnemyAudioManager?.PlayEnemySummon(0.1f);
        }
    }

    /// <summary>Where the wave's first enemy stands; the wave's own place when the wave is empty.</summary>
    public Vector3 GetFirstEnemyPosition() => EnemyControllers.Count > 0 ? EnemyControllers[0].Node.Position : Node.Position;

    /// <summary>Resets and hides every enemy of the wave.</summary>
    public void ResetUnits()
    {
        foreach (var enemy in EnemyControllers)
        {
            if (enemy.IsDestroyed) continue;
            enemy.ResetUnit();
            enemy.Node.SetActive(false);
        }
    }

    /// <summary>Plays the unsummoning of every enemy of the wave.</summary>
    public void UnSummonUnits()
    {
        foreach (var enemy in EnemyControllers) enemy.UnsummonUnit();
    }

    public void InstantiateStageEnemies()
    {
        var wave = Wave;
        EnemyControllers.Clear();
        wave.EnemyDataList.Clear();
        // The records of the wave before are out of the list now: the new wave refills them.
        enemyDataUsed = 0;
        wave.CurrentEnemyIndex = 0;
        DisableAllTextInPool();
        var ids = WorldData?.GetCurrentStageContents() ?? new List<string>();
        Debug("stageEnemies: {0}", ids.Count);
        for (int i = 0; i < ids.Count; i++)
        {
            SetNewEnemyDataWithType(ids[i]);
            InstantiateEnemyWithType(ids[i]).SetEnemyBar(i, wave.EnemyDataList[i]);
        }

        int n = EnemyControllers.Count;
        var positions = EnemyPositions[n];
        for (int i = 0; i < n; i++)
        {
            var node = EnemyControllers[i].Node;
            if (i < positions.Count)
            {
                node.Position = positions[i].Position;
                continue;
            }
            // Beyond the laid-out places: two rows, stepping back one place every second enemy.
            node.LocalPosition = new Vector3(i / 2 + 1 - (n - 1) / 2, i % 2, 0.1f * (i % 2 + i / 2 + 1));
        }
    }

    /// <summary>Appends the stats of a new enemy of the unit id to the wave's data, scaled for the world and stage.</summary>
    public void SetNewEnemyDataWithType(string type)
    {
        var wave = Wave;
        bool endless = IsPlayingEndlessMode is { Value: true };
        var world = endless ? WorldData?.GetLastWorld() : WorldData?.GetCurrentWorld();
        var config = world?.WorldConfig;
        Units.Unit? unit = null;
        if (Units != null) Units.UnitsData.TryGetValue(type, out unit);
        var stats = unit?.UnitConfig?.BaseStats;
        if (config == null || stats == null || unit == null)
        {
            Context.Log.Error($"EnemyControllerBase: there is no world or unit record for the enemy '{type}'.");
            var stand = NextEnemyData();
            stand.Restart(1, 0, 0, 0, null, IsBossId(type));
            wave.EnemyDataList.Add(stand);
            return;
        }

        int s = CurrentStageIndex?.Value ?? 0;
        double worldHp = config.WorldHpMultiplier;
        double worldDamage = config.WorldDamageMultiplier;
        double worldXp = config.WorldXpMultiplier;
        double stageHp = At(config.StageHpMultipliers, s);
        double stageDamage = At(config.StageDamageMultipliers, s);
        double stageXp = At(config.StageXpMultipliers, s);
        if (endless)
        {
            // Every completed endless world makes the enemies tougher.
            float e = EndlessModeCompleteCount?.Value ?? 0;
            worldHp += 0.2f * e;
            worldDamage += 0.1f * e;
            worldXp += 0.1f * e;
            stageHp += 0.5f * e;
            stageDamage += 0.1f * e;
            stageXp += 0.1f * e;
        }

        var data = NextEnemyData();
        data.Restart(
            health: Up(stageHp * (stats.StatHealth * worldHp)),
            damage: Up(stageDamage * (stats.StatDamage * worldDamage)),
            healAmount: Up(stageDamage * (worldDamage * stats.StatHealAmount)),
            experience: Up(stageXp * (worldXp * stats.StatXp)),
            attackPatterns: unit.AttackPatterns?.Patterns,
            isBoss: IsBossId(type));
        wave.EnemyDataList.Add(data);
    }

    /// <summary>A free pooled copy of the unit id's enemy, or a new one; switched on and added to the wave.</summary>
    public EnemyController InstantiateEnemyWithType(string type)
    {
        Debug("InstantiateEnemyWithType");
        if (InstantiatedEnemyTemplates.TryGetValue(type, out var pool))
        {
            foreach (var pooled in pool)
            {
                if (pooled.IsDestroyed || pooled.Node.ActiveSelf) continue;
                // A copy that fell in an earlier wave comes back with its bar.
                pooled.ResetUnit();
                pooled.Node.SetActive(true);
                EnemyControllers.Add(pooled);
                return pooled;
            }
        }
        var parent = TemplatesBase ?? Node;
        var node = EnemyTemplates[type].Instantiate(Context, parent);
        node.LocalPosition = Vector3.Zero;
        var enemy = node.GetComponent<EnemyController>()
            ?? throw new InvalidOperationException($"The enemy template of '{type}' has no EnemyController on its root.");
        if (pool == null)
        {
            pool = new List<EnemyController>();
            InstantiatedEnemyTemplates[type] = pool;
        }
        pool.Add(enemy);
        EnemyControllers.Add(enemy);
        return enemy;
    }

    public void IncrementPlayerEarnedExperienceWithCurrentEnemy()
    {
        var wave = Wave;
        PlayerExperienceEarned?.ApplyChange(wave.GetCurrentEnemyData().Experience);
        if (LocatorGameStageEnemy != null) LocatorGameStageEnemy.SceneObjectHeld = EnemyControllers[wave.CurrentEnemyIndex].Node;
        EnemyDead?.Raise();
    }

    // ---- floating numbers ----

    /// <summary>The first pooled poison number that is switched off, else a new copy of the hit number.</summary>
    public VFXTextContainer GetFreeTextVFXFromPool()
    {
        foreach (var text in VFXTextContainerPool)
            if (!text.Node.ActiveSelf) return text;
        var source = VFXTextContainer ?? throw new InvalidOperationException("EnemyControllerBase has no floating number to copy.");
        var copy = CloneText(source, VFXTextContainerBase ?? Node);
        VFXTextContainerPool.Add(copy);
        return copy;
    }

    public void DisableAllTextInPool()
    {
        foreach (var text in VFXTextContainerPool) text.Node.SetActive(false);
        if (PoisonVFX == null) return;
        PoisonVFX.SetActive(false);
        if (SkillEffectsBase != null) PoisonVFX.SetParent(SkillEffectsBase, keepWorldPlacement: false);
    }

    public void ShowPoisonTextVFX(int poisonDamage)
    {
        var text = GetFreeTextVFXFromPool();
        CompleteAnimations(text);
        text.SetText(NumberTexts.Minus(poisonDamage), DamageDataContainer.DamageTypes.Poison);
        var front = EnemyControllers[Wave.CurrentEnemyIndex].Node.Position;
        float x = Engine.Device.SharedRandom.Range(-0.5f, 0.5f);
        float y = Engine.Device.SharedRandom.Range(-0.5f, 0.5f);
        var node = text.Node;
        node.Position = front + new Vector3(x, y, 0f);
        node.SetActive(true);
        text.FadeIn(0.1f);
        node.MoveYTo(node.Position.Y + 0.35f, 0.2f).WithEase(Ease.QuadOut);
        shownVFX.Add(text);
    }

    // ---- unused by the game, kept for the scene's tools ----

    public void InstantiateSkillActions()
    {
        attackActions ??= new Dictionary<string, Action>
        {
            [HealAttackId] = HealAttack,
            [StandardAttackId] = StandardAttack,
        };
    }

    public void HealAttack() { }

    public void StandardAttack() { }

    // ---- helpers ----

    /// <summary>
    /// The next of the records this wave has not used yet; one more is made only when a wave is larger than
    /// every wave before it.
    /// </summary>
    private EnemyData NextEnemyData()
    {
        if (enemyDataUsed == enemyDataMade.Count) enemyDataMade.Add(new EnemyData());
        return enemyDataMade[enemyDataUsed++];
    }

    private static bool IsBossId(string type) => type.Contains("Boss", StringComparison.Ordinal);

    private EnemyUnitDataContainer Wave =>
        EnemyUnitDataContainer ?? throw new InvalidOperationException("EnemyControllerBase has no enemy wave data.");

    private void TakeGameplayLock() =>
        LockStateController?.PreserveCurrentLockStates(BaseObjectID, LockStateController.LockTypes.GameplayAction, false, true);

    private void RestoreLocks() => LockStateController?.RestorePreservedLockStates(BaseObjectID);

    private void Debug(string format, int value)
    {
        var debug = Context.Debug;
        if (debug.IsEnabled(DebugFilter)) debug.Log(DebugFilter, string.Format(CultureInfo.InvariantCulture, format, value));
    }

    private void Debug(string message)
    {
        var debug = Context.Debug;
        if (debug.IsEnabled(DebugFilter)) debug.Log(DebugFilter, message);
    }

    private static double At(List<double>? list, int index)
    {
        if (list != null && (uint)index < (uint)list.Count) return list[index];
        Engine.EngineContext.CurrentOrNull?.Log.Error($"EnemyControllerBase: the world has no stage multiplier at stage {index}.");
        return 1.0;
    }

    /// <summary>Computed in double precision, then taken as a single-precision number and rounded up.</summary>
    private static int Up(double value) => (int)MathF.Ceiling((float)value);

    private static void CompleteAnimations(VFXTextContainer text)
    {
        text.Node.CompleteTweens();
        if (text.Text != null) text.Text.CompleteTweens();
    }

    private static VFXTextContainer CloneText(VFXTextContainer source, Node parent)
    {
        var node = parent.AddChild("PoisonText");
        node.SetActive(false);
        // The copy's text sits where the original's sits on its object.
        var textNode = source.Text != null && source.Text.Node != source.Node ? node.AddChild(source.Text.Node.Name) : node;
        if (textNode != node && source.Text != null) textNode.LocalPosition = source.Text.Node.LocalPosition;
        var label = textNode.AddComponent<Engine.Graphics.TextRenderer>();
        if (source.Text is { } text)
        {
            label.FontSize = text.FontSize;
            label.Font = text.Font;
            label.SortingOrder = text.SortingOrder;
            label.Color = text.Color;
        }
        var copy = node.AddComponent<VFXTextContainer>();
        copy.Text = label;
        foreach (var (type, color) in source.DamageTypeColors) copy.DamageTypeColors[type] = color;
        return copy;
    }
}
