using System.Collections;
using System.Numerics;
using Engine.Motion;
using Engine.Routines;
using Glimmerdrop.Scripts.Dropfield.VFX;

namespace Glimmerdrop.Scripts.Dropfield;

public sealed partial class EnemyControllerBase
{
    private const float NumberRise = 0.75f;
    private static readonly Vector3 StrikeOffset = new(1.65f, 0f, -1f);

    private WaitForSeconds? tickWait;
    private WaitForSeconds? phaseWait;
    private WaitForSeconds? nextAttackWait;
    private readonly Stack<AttackMove> spareAttackMoves = new();
    private readonly Stack<HitMove> spareHits = new();
    private readonly Dictionary<VFXTextContainer, Action> hideFadedText = new();

    // ---- the hero's hits ----

    /// <summary>The hero's strike lands: the front enemy flinches.</summary>
    public void ObservePlayerAttack()
    {
        if (DamageDataContainer is not { } damage || !damage.IsDamagingEnemy()) return;
        var wave = Wave;
        if (wave.IsAllEnemiesAreDead()) return;
        var front = EnemyControllers[wave.CurrentEnemyIndex];
        front.ResetToIdle();
        front.TriggerDamageAnimation(false);
    }

    /// <summary>One run's attack is over: the front enemy takes its damage (or a poison stack), and the turn answers 0.6 s later.</summary>
    public void ObservePlayerAttackEnd()
    {
        var damage = DamageDataContainer ?? throw new InvalidOperationException("EnemyControllerBase has no damage record.");
        if (!damage.IsDamagingEnemy())
        {
            EnemyGetDamagePhaseEnd?.Raise();
            return;
        }
        var wave = Wave;
        if (wave.IsAllEnemiesAreDead())
        {
            DisableAllTextInPool();
            DropfieldStageCompleted?.Raise();
            return;
        }

        var type = damage.DamageType;
        int index = wave.CurrentEnemyIndex;
        var front = EnemyControllers[index];
        var position = front.Node.Position;
        var number = VFXTextContainer;
        int d = type == DamageDataContainer.DamageTypes.Vampiric ? (int)MathF.Ceiling(damage.DamageValue * 0.5f) : damage.DamageValue;
        if (number != null)
        {
            number.Node.Position = position;
            CompleteAnimations(number);
            number.SetText(NumberTexts.Minus(d), type);
        }

        bool poison = type == DamageDataContainer.DamageTypes.Poison;
        if (poison)
        {
            wave.AddDamageToPoisonStack(d);
            if (PoisonVFX != null)
            {
                PoisonVFX.SetParent(front.Node, keepWorldPlacement: false);
                PoisonVFX.LocalPosition = Vector3.Zero;
                PoisonVFX.SetActive(true);
            }
        }
        else
        {
            wave.ApplyDamage(d);
            front.SetEnemyBar(index);
        }

        bool dead = wave.IsCurrentEnemyDead();
        if (dead) IncrementPlayerEarnedExperienceWithCurrentEnemy();

        var hit = spareHits.Count > 0 ? spareHits.Pop() : new HitMove(this);
        hit.Wave = wave;
        hit.Front = front;
        hit.Number = number;
        hit.Position = position;
        hit.Dead = dead;
        hit.Poison = poison;
        var timeline = Context.Tweens.Sequence().WithTarget(this);
        timeline.InsertCallback(0f, hit.Land);
        timeline.InsertCallback(0.4f, hit.Fade);
        timeline.InsertCallback(0.6f, hit.End);
    }

    private void LandHit(HitMove hit)
    {
        var front = hit.Front!;
        front.ResetToIdle();
        front.TriggerDamageAnimation(hit.Dead);
        EnemyAudioManager?.PlayEnemyDamageTakeRandom();
        if (hit.Poison || hit.Number is not { } number) return;
        var position = hit.Position;
        number.Node.SetActive(true);
        number.FadeIn(0.1f);
        number.Node.Position = position;
        number.Node.MoveYTo(position.Y + NumberRise, 0.3f).WithEase(Ease.QuadOut);
    }

    private static void FadeHitNumber(HitMove hit) => hit.Number?.FadeOut(0.1f, 0f, null);

    private void EndHit(HitMove hit)
    {
        var wave = hit.Wave!;
        var number = hit.Number;
        var position = hit.Position;
        bool dead = hit.Dead;
        // The hit's last use: it goes back before the stage's end or the next phase is announced, which may start another.
        hit.Wave = null;
        hit.Front = null;
        hit.Number = null;
        spareHits.Push(hit);
        if (number != null)
        {
            number.Node.SetActive(false);
            number.Node.Position = position;
        }
        if (dead)
        {
            EnemyAudioManager?.PlayEnemyDie();
            wave.IncrementEnemyIndex();
        }
        if (!wave.IsAllEnemiesAreDead())
        {
            EnemyGetDamagePhaseEnd?.Raise();
            return;
        }
        DisableAllTextInPool();
        DropfieldStageCompleted?.Raise();
    }

    /// <summary>
    /// One hero's hit on its timeline, with its callbacks made once: each hit has its own (hits in flight
    /// together keep theirs), and it is reused once its timeline has called its end.
    /// </summary>
    private sealed class HitMove
    {
        public HitMove(EnemyControllerBase owner)
        {
            Land = () => owner.LandHit(this);
            Fade = () => FadeHitNumber(this);
            End = () => owner.EndHit(this);
        }

        public Action Land { get; }

        public Action Fade { get; }

        public Action End { get; }

        public Data.EnemyUnitDataContainer? Wave;
        public EnemyController? Front;
        public VFXTextContainer? Number;
        public Vector3 Position;
        public bool Dead;
        public bool Poison;
    }

    // ---- the enemies' turn ----

    /// <summary>The player's round is over: the poison ticks, then the enemies attack.</summary>
    public void ObservePlayerAttackPhaseEnd()
    {
        TakeGameplayLock();
        if (!Node.ActiveInHierarchy)
        {
            // The wave has left the stage already: there is nothing to tick and nobody to attack.
            return;
        }
        StartRoutine(TriggerStatusEffectPhase());
    }

    public IEnumerator TriggerStatusEffectPhase()
    {
        Debug("TriggerStatusEffectPhase:");
        var wave = Wave;
        var ticks = wave.CalculatePoisonDamageList();
        shownVFX.Clear();
        if (wave.IsAllEnemiesAreDead()) yield break;
        int remaining = wave.GetCurrentEnemyData().GetPoisonStacks().Count;
        bool dead = false;
        tickWait ??= new WaitForSeconds(0.2f);
        phaseWait ??= new WaitForSeconds(0.3f);
        for (int i = 0; i < ticks.Count; i++)
        {
            int tick = ticks[i];
            int index = wave.CurrentEnemyIndex;
            var front = EnemyControllers[index];
            wave.ApplyDamage(tick);
            dead = wave.IsCurrentEnemyDead();
            front.ResetToIdle();
            front.TriggerDamageAnimation(dead);
            front.SetEnemyBar(index);
            ShowPoisonTextVFX(tick);
            EnemyAudioManager?.PlayEnemyDamageTakeRandom();
            EnemyStatusEffectApplied?.Raise();
            yield return tickWait;
            if (!dead) continue;
            EnemyAudioManager?.PlayEnemyDie();
            IncrementPlayerEarnedExperienceWithCurrentEnemy();
            break;
        }
        if (ticks.Count > 0) yield return phaseWait;

        foreach (var text in shownVFX) text.FadeOut(0.1f, 0f, HideWhenFaded(text));
        if (dead || remaining == 0) PoisonVFX?.SetActive(false);
        if (dead) wave.IncrementEnemyIndex();

        yield return phaseWait;
        if (!wave.IsAllEnemiesAreDead())
        {
            wave.CurrentlyAttackingEnemyIndex = wave.CurrentEnemyIndex;
            TriggerCurrentEnemyAttack();
            yield break;
        }
        RestoreLocks();
        DropfieldStageCompleted?.Raise();
    }

    /// <summary>What switches a poison number off once it has faded; made once per number, the numbers are pooled.</summary>
    private Action HideWhenFaded(VFXTextContainer text)
    {
        if (!hideFadedText.TryGetValue(text, out var hide))
        {
            hide = () => text.Node.SetActive(false);
            hideFadedText[text] = hide;
        }
        return hide;
    }

    /// <summary>The enemy whose turn it is attacks; after the last one the turn goes back to the player.</summary>
    public void TriggerCurrentEnemyAttack()
    {
        var wave = Wave;
        int a = wave.CurrentlyAttackingEnemyIndex;
        Debug("TriggerCurrentEnemyAttack: {0}", a);
        if (a >= wave.EnemyDataList.Count)
        {
            EnemyAttackPhaseEnd?.Raise();
            RestoreLocks();
            return;
        }

        var damage = DamageDataContainer ?? throw new InvalidOperationException("EnemyControllerBase has no damage record.");
        var attacker = wave.EnemyDataList[a];
        damage.DamageType = DamageDataContainer.DamageTypes.Attack;
        damage.DamageValue = attacker.Damage;
        string attackId = attacker.GetCurrentAttack();
        bool special = attackId != StandardAttackId;
        if (special) damage.DamageType = DamageDataContainer.DamageTypes.SpecialAttack;
        if (attackId == HealAttackId) damage.DamageType = DamageDataContainer.DamageTypes.Heal;
        if (Context.Debug.IsEnabled(DebugFilter)) Debug("Current Enemy's Attack: " + attackId);

        var enemy = EnemyControllers[a];
        var move = spareAttackMoves.Count > 0 ? spareAttackMoves.Pop() : new AttackMove(this);
        move.Enemy = enemy;
        move.Special = special;
        move.Type = damage.DamageType;
        move.Home = enemy.Node.Position;
        move.Strike = (HeroController?.Node.Position ?? move.Home) + StrikeOffset;

        var timeline = Context.Tweens.Sequence().WithTarget(this);
        timeline.InsertCallback(0f, move.Begin);
        timeline.InsertCallback(0.4f, move.End);
        timeline.InsertCallback(1f, static () => { });
    }

    private void BeginAttack(AttackMove move)
    {
        move.Enemy!.TriggerAttackAnimation(move.Special);
        switch (move.Type)
        {
            case DamageDataContainer.DamageTypes.Attack:
                move.Enemy.Node.MoveTo(move.Strike, 0.2f).WithEase(Ease.SineOut);
                break;
            case DamageDataContainer.DamageTypes.Heal:
                EnemyAudioManager?.PlayEnemyHeal();
                break;
            default:
                EnemyAudioManager?.PlayEnemySpecialSkill();
                break;
        }
    }

    private void EndAttack(AttackMove move)
    {
        var node = move.Enemy!.Node;
        bool strikes = move.Type == DamageDataContainer.DamageTypes.Attack;
        var home = move.Home;
        // The move's last use: it goes back before the end is announced, which may start the next attack.
        move.Enemy = null;
        spareAttackMoves.Push(move);
        if (strikes)
        {
            EnemyAudioManager?.PlayEnemyDamageDeal();
            node.MoveTo(home, 0.2f).WithEase(Ease.SineOut);
        }
        EnemyAttackEnd?.Raise();
    }

    /// <summary>
    /// One enemy's attack on its timeline, with its callbacks made once: each attack has its own (attacks
    /// in flight together keep theirs), and it is reused once its timeline has called its end.
    /// </summary>
    private sealed class AttackMove
    {
        public AttackMove(EnemyControllerBase owner)
        {
            Begin = () => owner.BeginAttack(this);
            End = () => owner.EndAttack(this);
        }

        public Action Begin { get; }

        public Action End { get; }

        public EnemyController? Enemy;
        public bool Special;
        public DamageDataContainer.DamageTypes Type;
        public Vector3 Home;
        public Vector3 Strike;
    }

    /// <summary>An enemy's attack has ended: the next one attacks 0.1 s later.</summary>
    public void ObserveEnemyAttackEnd()
    {
        if (!Node.ActiveInHierarchy) return;
        StartRoutine(PrepareNextEnemyAttack());
    }

    public IEnumerator PrepareNextEnemyAttack()
    {
        yield return nextAttackWait ??= new WaitForSeconds(0.1f);
        var wave = Wave;
        int a = wave.CurrentlyAttackingEnemyIndex;
        if ((uint)a < (uint)wave.EnemyDataList.Count) wave.EnemyDataList[a].IncrementPatternIndex();
        wave.IncrementCurrentlyAttackingEnemyIndex();
        TriggerCurrentEnemyAttack();
    }
}
