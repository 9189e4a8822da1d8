using System.Collections;
using System.Numerics;
using Engine.Motion;
using Engine.Routines;
using Engine.Timing;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Dropfield.VFX;

namespace Glimmerdrop.Scripts.Dropfield;

public sealed partial class EnemyControllerBase
{
    private const float NumberRise = 0.75f;
    private static readonly Vector3 StrikeOffset = new(1.65f, 0f, -1f);

    private readonly Stack<AttackMove> spareAttackMoves = new();
    private readonly Stack<HitMove> spareHits = new();
    private readonly Stack<PoisonPhase> sparePoisonPhases = new();
    private readonly Stack<NextAttack> spareNextAttacks = new();
    private readonly Dictionary<VFXTextContainer, Action> hideFadedText = new();
    private TurnClock? turnClock;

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

        public EnemyUnitDataContainer? Wave;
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
        TriggerStatusEffectPhase();
    }

    /// <summary>Starts the poison phase; its first step is taken now, the rest on the turn clock.</summary>
    public void TriggerStatusEffectPhase()
    {
        var phase = sparePoisonPhases.Count > 0 ? sparePoisonPhases.Pop() : new PoisonPhase(this);
        phase.Restart();
        (turnClock ??= new TurnClock(this)).Start(phase);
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
        PrepareNextEnemyAttack();
    }

    /// <summary>Starts the wait for the next enemy's attack on the turn clock.</summary>
    public void PrepareNextEnemyAttack()
    {
        var wait = spareNextAttacks.Count > 0 ? spareNextAttacks.Pop() : new NextAttack(this);
        wait.Restart();
        (turnClock ??= new TurnClock(this)).Start(wait);
    }

    /// <summary>What switches a poison number off once it has faded; made once per number, the numbers are pooled.</summary>
    private Action HideWhenFaded(VFXTextContainer text)
    {
        if (!hideFadedText.TryGetValue(text, out var hide))
        {
            hide = Hider(text);
            hideFadedText[text] = hide;
        }
        return hide;
    }

    // Made apart from the look-up: a lambda over the parameter would have its closure made on every call, found or not.
    private static Action Hider(VFXTextContainer text) => () => text.Node.SetActive(false);

    /// <summary>
    /// The poison phase at the start of the enemies' turn: every stack of the front enemy ticks 0.2 s
    /// apart until one kills it, the numbers fade 0.3 s after the last tick, and 0.3 s later the living
    /// enemies attack, or the stage is over.
    /// </summary>
    private sealed class PoisonPhase(EnemyControllerBase owner) : TurnSteps
    {
        private const float TickWait = 0.2f;
        private const float PhaseWait = 0.3f;

        private enum Stage { Start, Ticked, TicksShown, Faded }

        private Stage stage;
        private EnemyUnitDataContainer? wave;
        private readonly List<int> ownTicks = new();
        private List<int>? ticks;
        private int tick;
        private int remaining;
        private bool dead;

        public void Restart() => stage = Stage.Start;

        public override float Next()
        {
            switch (stage)
            {
                case Stage.Start:
                    owner.Debug("TriggerStatusEffectPhase:");
                    wave = owner.Wave;
                    wave.CalculatePoisonDamageList(ownTicks);
                    ticks = ownTicks;
                    owner.shownVFX.Clear();
                    if (wave.IsAllEnemiesAreDead()) return Finished;
                    remaining = wave.GetCurrentEnemyData().GetPoisonStacks().Count;
                    dead = false;
                    tick = 0;
                    return Tick();
                case Stage.Ticked:
                    if (!dead)
                    {
                        tick++;
                        return Tick();
                    }
                    owner.EnemyAudioManager?.PlayEnemyDie();
                    owner.IncrementPlayerEarnedExperienceWithCurrentEnemy();
                    return AfterTicks();
                case Stage.TicksShown:
                    return Fade();
                default:
                    return Attack();
            }
        }

        public override void Release()
        {
            wave = null;
            ticks = null;
            owner.sparePoisonPhases.Push(this);
        }

        private float Tick()
        {
            var list = ticks!;
            if (tick >= list.Count) return AfterTicks();
            var w = wave!;
            int damage = list[tick];
            int index = w.CurrentEnemyIndex;
            var front = owner.EnemyControllers[index];
            w.ApplyDamage(damage);
            dead = w.IsCurrentEnemyDead();
            front.ResetToIdle();
            front.TriggerDamageAnimation(dead);
            front.SetEnemyBar(index);
            owner.ShowPoisonTextVFX(damage);
            owner.EnemyAudioManager?.PlayEnemyDamageTakeRandom();
            stage = Stage.Ticked;
            owner.EnemyStatusEffectApplied?.Raise();
            return TickWait;
        }

        private float AfterTicks()
        {
            if (ticks!.Count == 0) return Fade();
            stage = Stage.TicksShown;
            return PhaseWait;
        }

        private float Fade()
        {
            var shown = owner.shownVFX;
            for (int i = 0; i < shown.Count; i++) shown[i].FadeOut(0.1f, 0f, owner.HideWhenFaded(shown[i]));
            if (dead || remaining == 0) owner.PoisonVFX?.SetActive(false);
            if (dead) wave!.IncrementEnemyIndex();
            stage = Stage.Faded;
            return PhaseWait;
        }

        private float Attack()
        {
            var w = wave!;
            if (!w.IsAllEnemiesAreDead())
            {
                w.CurrentlyAttackingEnemyIndex = w.CurrentEnemyIndex;
                owner.TriggerCurrentEnemyAttack();
                return Finished;
            }
            owner.RestoreLocks();
            owner.DropfieldStageCompleted?.Raise();
            return Finished;
        }
    }

    /// <summary>The wait between two enemies' attacks: 0.1 s after one ends, the next enemy attacks.</summary>
    private sealed class NextAttack(EnemyControllerBase owner) : TurnSteps
    {
        private const float Wait = 0.1f;

        private bool waited;

        public void Restart() => waited = false;

        public override float Next()
        {
            if (!waited)
            {
                waited = true;
                return Wait;
            }
            var wave = owner.Wave;
            int a = wave.CurrentlyAttackingEnemyIndex;
            if ((uint)a < (uint)wave.EnemyDataList.Count) wave.EnemyDataList[a].IncrementPatternIndex();
            wave.IncrementCurrentlyAttackingEnemyIndex();
            owner.TriggerCurrentEnemyAttack();
            return Finished;
        }

        public override void Release() => owner.spareNextAttacks.Push(this);
    }

    /// <summary>
    /// A timed run of steps on the turn clock, written out as a routine's body would be: each step answers
    /// the seconds until the next one, or <see cref="Finished"/>.
    /// </summary>
    private abstract class TurnSteps
    {
        public const float Finished = -1f;

        /// <summary>When the next step is due, as a routine's wait would end.</summary>
        public double ResumeAt;

        /// <summary>Ended, failed or stopped with the clock; it goes back to its pool once no step of it runs.</summary>
        public bool Dropped;

        public bool Running;

        public abstract float Next();

        /// <summary>Lets go of what the run held and goes back to its pool.</summary>
        public abstract void Release();
    }

    /// <summary>
    /// The routine of the enemies' timed turns, kept while the wave is switched on. A routine started per
    /// poison phase and per attack would be new garbage every turn; this one steps each pending run of
    /// steps when its wait is over, in the order the runs began, as their own routines would, and a run's
    /// first step is taken in the call that begins it. Whatever stops the routine (the wave switched
    /// off, the run left) drops every pending run with it, as it would stop theirs.
    /// </summary>
    private sealed class TurnClock : IEnumerator, IDisposable
    {
        private readonly EnemyControllerBase owner;
        private readonly TimeState time;
        private readonly Engine.Device.LogStream log;
        private readonly List<TurnSteps> pending = new();
        private readonly Due due;
        private Routine? routine;
        // Steps and passes under way: the pending list is only compacted when none is.
        private int depth;

        public TurnClock(EnemyControllerBase owner)
        {
            this.owner = owner;
            time = owner.Context.Time;
            log = owner.Context.Log;
            due = new Due(this);
        }

        public object Current => due;

        private bool AnyDue
        {
            get
            {
                double now = time.Time + TimeState.Tolerance;
                for (int i = 0; i < pending.Count; i++)
                {
                    var steps = pending[i];
                    if (!steps.Dropped && !steps.Running && steps.ResumeAt <= now) return true;
                }
                return false;
            }
        }

        /// <summary>Takes the run's first step now and the later ones when they are due.</summary>
        public void Start(TurnSteps steps)
        {
            if (routine is not { IsRunning: true })
            {
                // What was pending went when the last routine stopped. The handle is cleared first: the new
                // routine's first pass runs before it is known and must not take the old one's end for its own.
                DropAll();
                routine = null;
                routine = owner.StartRoutine(this);
                if (!routine.IsRunning)
                {
                    // The wave is off or gone; the engine has said so.
                    Sweep();
                    steps.Release();
                    return;
                }
            }
            steps.Dropped = false;
            pending.Add(steps);
            Run(steps);
            Sweep();
        }

        public bool MoveNext()
        {
            depth++;
            try
            {
                double now = time.Time + TimeState.Tolerance;
                // Runs begun during this pass wait for a later frame, as routines started meanwhile do.
                int count = pending.Count;
                for (int i = 0; i < count; i++)
                {
                    // A step stopped the routine: the other runs were stopped with it.
                    if (routine is { IsRunning: false }) break;
                    var steps = pending[i];
                    if (steps.Dropped || steps.Running || steps.ResumeAt > now) continue;
                    Run(steps);
                }
            }
            finally
            {
                depth--;
            }
            Sweep();
            return true;
        }

        public void Reset() => throw new NotSupportedException();

        /// <summary>The routine has ended: stopped, or its owner gone.</summary>
        public void Dispose()
        {
            // A later routine already runs this clock: the end is an earlier one's, whose runs went at the restart.
            if (routine is { IsRunning: true }) return;
            DropAll();
            Sweep();
        }

        private void Run(TurnSteps steps)
        {
            float wait;
            depth++;
            steps.Running = true;
            try
            {
                wait = steps.Next();
            }
            catch (Exception e)
            {
                // As a failing routine: logged, and the run ends there.
                log.Exception(e);
                wait = TurnSteps.Finished;
            }
            finally
            {
                steps.Running = false;
                depth--;
            }
            if (steps.Dropped) return;
            if (wait < 0f) steps.Dropped = true;
            else steps.ResumeAt = time.Time + wait;
        }

        private void DropAll()
        {
            for (int i = 0; i < pending.Count; i++) pending[i].Dropped = true;
        }

        private void Sweep()
        {
            if (depth > 0) return;
            int kept = 0;
            for (int i = 0; i < pending.Count; i++)
            {
                var steps = pending[i];
                if (steps.Dropped && !steps.Running)
                {
                    steps.Release();
                    continue;
                }
                pending[kept++] = steps;
            }
            pending.RemoveRange(kept, pending.Count - kept);
        }

        /// <summary>What the clock's routine yields: it waits until a pending run's step is due.</summary>
        private sealed class Due(TurnClock clock) : IRoutineWait
        {
            public bool KeepWaiting => !clock.AnyDue;
        }
    }
}
