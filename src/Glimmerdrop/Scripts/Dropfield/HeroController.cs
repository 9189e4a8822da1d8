using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Graphics;
using Engine.Motion;
using Engine.Objects;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.Dropfield.VFX;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Scripts.Dropfield;

/// <summary>
/// The player's fighter: turns each bucket run into an attack or a heal with its animation and reports
/// the end of it, heals for heal and vampiric runs and for the heal skill, takes the enemies' damaging
/// attacks, revives once per run and reports the hero's death. Keeps the run's damage and heal counters.
/// </summary>
public sealed class HeroController : Component
{
    private const string DebugFilter = "HeroController";
    private const string HealSkill = "skill_heal_user";
    private const float HeroBarStartX = -4.64f;
    private const float NumberRise = 0.75f;
    private const float BarMoveDuration = 0.6f;

    public static readonly int IsWalking = Animator.HashOf("IsWalking");
    public static readonly int Attack = Animator.HashOf("Attack");
    public static readonly int Damage = Animator.HashOf("Damage");
    public static readonly int Buff = Animator.HashOf("Buff");
    public static readonly int Death = Animator.HashOf("Death");
    public static readonly int Resurrect = Animator.HashOf("Resurrect");
    private static readonly int SpellDamage = Animator.HashOf("Damage");
    private static readonly int SpellAttack = Animator.HashOf("Attack");

    // Declared for the scene; the hero does not read them.
    public UnitStats? Stats { get; set; }
    public Node? AttackVfx { get; set; }
    public Node? ArmorVfx { get; set; }
    public EnemyUnitDataContainer? EnemyUnitDataContainer { get; set; }
    public GenericDictionary<DamageDataContainer.DamageTypes, Color> DamageTypeColors { get; set; } = new();
    public GameEvent? PlayerAttackCheat { get; set; }
    public string currentIntensityVfxLevel { get; set; } = "1";

    /// <summary>One effect per damage type around the hero.</summary>
    public VFXContainer? VFXContainer { get; set; }

    /// <summary>The hero's floating number.</summary>
    public VFXTextContainer? VFXTextContainer { get; set; }

    public Animator? HeroAnimator { get; set; }

    /// <summary>The spell of each damage type that has one; its clip's events call the three animation handlers.</summary>
    public GenericDictionary<DamageDataContainer.DamageTypes, Animator> SpellAnimators { get; set; } = new();

    public DamageDataContainer? DamageDataContainer { get; set; }

    public GameEvent? PlayerAttack { get; set; }

    public GameEvent? PlayerAttackEnd { get; set; }

    public GameEvent? ShowPopupWorldFailed { get; set; }

    public GameEvent? PlayerGetDamagePhaseEnd { get; set; }

    public PlayerUnitDataContainer? PlayerUnitDataContainer { get; set; }

    public Skills? Skills { get; set; }

    public PlayerAudioManager? PlayerAudioManager { get; set; }

    public EnemyBarController? HealthBarController { get; set; }

    public IntVariable? DamageTaken { get; set; }

    public IntVariable? DamageGiven { get; set; }

    public IntVariable? TotalHeal { get; set; }

    public Dictionary<string, Action>? skillActions { get; private set; }

    /// <summary>Where the number rests, in its parent's space.</summary>
    public Vector3 vfxTextBasePosition { get; set; } = Vector3.Zero;

    /// <summary>The run's one revive has been used.</summary>
    public bool isResurrected { get; private set; }

    /// <summary>The number is showing a heal.</summary>
    public bool isVfxTriggered { get; private set; }

    // Every timeline keeps its values in one of these, made once with its steps and lent from a pool:
    // an attack allocates nothing, and two timelines in flight keep their own values. A timeline
    // gives its state back after its last step that reads it.
    private readonly Stack<Strike> strikes = new();
    private readonly Stack<Recovery> recoveries = new();
    private readonly Stack<Blow> blows = new();

    private PlayerUnitDataContainer Player =>
        PlayerUnitDataContainer ?? throw new InvalidOperationException("HeroController has no player state.");

    private DamageDataContainer DamageRecord =>
        DamageDataContainer ?? throw new InvalidOperationException("HeroController has no damage record.");

    // ---- calls from the run ----

    public void ResetPlayer()
    {
        isResurrected = false;
        if (HealthBarController != null) HealthBarController.startPositionX = HeroBarStartX;
        UpdatePlayerHealth();
    }

    public void ToggleWalking(bool isWalking) => HeroAnimator?.SetBool(IsWalking, isWalking);

    public void UpdatePlayerHealth()
    {
        if (HealthBarController == null || PlayerUnitDataContainer is not { } player) return;
        HealthBarController.SetHealth(0, player.HealthCurrent, player.HealthMax, BarMoveDuration);
    }

    /// <summary>A drain lands half its value (rounded up); anything else its whole value.</summary>
    public int GetDamageApplied()
    {
        var damage = DamageRecord;
        return damage.DamageType == DamageDataContainer.DamageTypes.Vampiric ? (int)MathF.Ceiling(damage.DamageValue * 0.5f) : damage.DamageValue;
    }

    // ---- a bucket run ----

    public void ObserveBallDamageTriggered()
    {
        var damage = DamageRecord;
        Debug("ObserveBallDamageTriggered: {0}", damage.DamageValue);
        if (damage.DamageValue <= 0)
        {
            PlayerAttackEnd?.Raise();
            return;
        }

        var type = damage.DamageType;
        int applied = GetDamageApplied();
        isVfxTriggered = false;
        var number = VFXTextContainer;
        if (number != null)
        {
            CompleteNumber(number);
            number.Node.SetActive(false);
            number.SetText(NumberTexts.Minus(applied), type);
        }
        VFXContainer?.TriggerDamageType(type);

        SpellAnimators.TryGetValue(type, out var spell);
        var strike = strikes.Count > 0 ? strikes.Pop() : new Strike(this);
        strike.Spell = spell;
        strike.Applied = applied;
        strike.Type = type;
        strike.Number = number;
        var timeline = Context.Tweens.Sequence().WithTarget(this);
        timeline.InsertCallback(0f, strike.Begin);
        timeline.InsertCallback(0.4f, strike.Land);
        timeline.InsertCallback(0.6f, strike.Settle);
        timeline.InsertCallback(1f, static () => { });
        timeline.InsertCallback(1.5f, static () => { });
        timeline.InsertCallback(2.2f, static () => { });
    }

    /// <summary>The strike frame of a spell clip.</summary>
    public void ObserveAnimationEventAttack() => PlayerAttack?.Raise();

    /// <summary>The end-of-attack frame of a spell clip.</summary>
    public void ObserveAnimationEventAttackEnd() => PlayerAttackEnd?.Raise();

    /// <summary>The last frame of a spell clip.</summary>
    public void ObserveAnimationEventClipEnd() => VFXContainer?.DisableAll();

    public void ObserveFirstBallPathEnded() { }

    /// <summary>A heal or drain run has ended: the hero regains health.</summary>
    public void ObservePlayerAttackEnd()
    {
        var damage = DamageRecord;
        var type = damage.DamageType;
        if (type is not (DamageDataContainer.DamageTypes.Heal or DamageDataContainer.DamageTypes.Vampiric)) return;
        var recovery = recoveries.Count > 0 ? recoveries.Pop() : new Recovery(this);
        recovery.Applied = GetDamageApplied();
        recovery.Type = type;
        recovery.Number = VFXTextContainer;
        var timeline = Context.Tweens.Sequence().WithTarget(this);
        timeline.InsertCallback(0f, recovery.Begin);
        timeline.InsertCallback(0.4f, recovery.FadeNumber);
        timeline.InsertCallback(0.5f, recovery.Drain);
        timeline.InsertCallback(0.6f, static () => { });
        timeline.InsertCallback(1f, recovery.End);
    }

    public void TriggerHealing(int damageApplied) => TriggerHealing(damageApplied, DamageRecord.DamageType);

    public void TriggerVampiricHealing(int damageApplied) => TriggerVampiricHealing(damageApplied, DamageRecord.DamageType);

    // ---- an enemy's attack ----

    public void ObserveEnemyAttackEnd()
    {
        var damage = DamageRecord;
        Debug("ObserveEnemyAttackEnd: {0}", damage.DamageValue);
        var player = Player;
        if (!damage.IsDamagingEnemy() || player.IsDead()) return;

        int value = damage.DamageValue;
        var number = VFXTextContainer;
        if (number != null)
        {
            CompleteNumber(number);
            number.Node.SetActive(false);
            number.SetText(NumberTexts.Minus(value), damage.DamageType);
        }
        player.ApplyDamage(value);
        DamageTaken?.ApplyChange(value);
        UpdatePlayerHealth();

        var blow = blows.Count > 0 ? blows.Pop() : new Blow(this);
        blow.Player = player;
        blow.Number = number;
        blow.Dead = player.IsDead();
        var timeline = Context.Tweens.Sequence().WithTarget(this);
        timeline.InsertCallback(0f, blow.Begin);
        timeline.InsertCallback(0.4f, blow.FadeNumber);
        timeline.InsertCallback(1f, blow.End);
    }

    // ---- the heal skill ----

    /// <summary>A choice popup has closed: the last chosen skill acts here when it is the heal skill.</summary>
    public void ObserveSelectionPopupClosed()
    {
        InstantiateSkillActions();
        var chosen = Skills?.ActiveSkillsList;
        if (chosen == null || chosen.Count == 0) return;
        if (skillActions!.TryGetValue(chosen[^1].Id, out var action)) action();
    }

    public void InstantiateSkillActions() => skillActions ??= new Dictionary<string, Action> { [HealSkill] = HealPlayer };

    /// <summary>Heals a quarter of the hero's health (rounded up) as a heal run.</summary>
    public void HealPlayer()
    {
        if (VFXTextContainer is { } number)
        {
            number.Node.SetActive(false);
            number.Node.LocalPosition = vfxTextBasePosition;
        }
        var damage = DamageRecord;
        damage.DamageType = DamageDataContainer.DamageTypes.Heal;
        damage.DamageValue = (int)MathF.Ceiling(Player.HealthMax * 0.25f);
        ObserveBallDamageTriggered();
    }

    // ---- helpers ----

    private void TriggerHealing(int amount, DamageDataContainer.DamageTypes type)
    {
        if (type == DamageDataContainer.DamageTypes.Heal) Heal(amount, type);
    }

    private void TriggerVampiricHealing(int amount, DamageDataContainer.DamageTypes type)
    {
        if (type == DamageDataContainer.DamageTypes.Vampiric) Heal(amount, type);
    }

    private void Heal(int amount, DamageDataContainer.DamageTypes type)
    {
        isVfxTriggered = true;
        var number = VFXTextContainer;
        if (number != null) CompleteNumber(number);
        Player.ApplyDamage(-amount);
        UpdatePlayerHealth();
        TotalHeal?.ApplyChange(amount);
        if (number != null)
        {
            number.SetText(NumberTexts.Plus(amount), DamageDataContainer.DamageTypes.Heal);
            ShowNumber(number);
        }
        VFXContainer?.TriggerDamageType(type);
        PlayerAudioManager?.PlayPlayerHeal();
    }

    /// <summary>Shows the number at its resting place, fading in and rising.</summary>
    private void ShowNumber(VFXTextContainer number)
    {
        var node = number.Node;
        node.SetActive(true);
        number.FadeIn(0.1f);
        node.LocalPosition = vfxTextBasePosition;
        node.LocalMoveYTo(NumberRise, 0.3f).WithEase(Ease.QuadOut);
    }

    private static void CompleteNumber(VFXTextContainer number)
    {
        number.Node.CompleteTweens();
        if (number.Text != null) number.Text.CompleteTweens();
    }

    private void Debug(string format, int value)
    {
        var debug = Context.Debug;
        if (debug.IsEnabled(DebugFilter)) debug.Log(DebugFilter, string.Format(CultureInfo.InvariantCulture, format, value));
    }

    // ---- the timelines' states ----

    /// <summary>A bucket run: the attack or heal animation, the landing, the number put away.</summary>
    private sealed class Strike
    {
        private readonly HeroController hero;

        public Strike(HeroController hero)
        {
            this.hero = hero;
            Begin = OnBegin;
            Land = OnLand;
            Settle = OnSettle;
        }

        public Animator? Spell;
        public int Applied;
        public DamageDataContainer.DamageTypes Type;
        public VFXTextContainer? Number;

        public Action Begin { get; }
        public Action Land { get; }
        public Action Settle { get; }

        private void OnBegin()
        {
            if (Spell is { } spell)
            {
                spell.Play("Idle");
                spell.Evaluate();
                spell.SetInteger(SpellDamage, Applied);
                spell.SetTrigger(SpellAttack);
            }
            hero.HeroAnimator?.SetTrigger(Type == DamageDataContainer.DamageTypes.Heal ? Buff : Attack);
        }

        private void OnLand()
        {
            if (Number is { } number && number.Node.ActiveSelf && hero.isVfxTriggered) number.FadeOut(0.1f, 0f, null);
            if (Type != DamageDataContainer.DamageTypes.Heal)
            {
                hero.PlayerAudioManager?.PlayPlayerDamageDealRandom();
                hero.DamageGiven?.ApplyChange(Applied);
            }
            hero.UpdatePlayerHealth();
            if (Spell == null) hero.PlayerAttackEnd?.Raise();
        }

        private void OnSettle()
        {
            if (Number is { } number && number.Node.ActiveSelf && hero.isVfxTriggered)
            {
                number.Node.SetActive(false);
                number.Node.LocalPosition = hero.vfxTextBasePosition;
            }
            if (Spell == null) hero.VFXContainer?.DisableAll();
            Spell = null;
            Number = null;
            hero.strikes.Push(this);
        }
    }

    /// <summary>The end of a heal or drain run: the hero regains health and the number fades.</summary>
    private sealed class Recovery
    {
        private readonly HeroController hero;

        public Recovery(HeroController hero)
        {
            this.hero = hero;
            Begin = OnBegin;
            FadeNumber = OnFadeNumber;
            Drain = OnDrain;
            End = OnEnd;
        }

        public int Applied;
        public DamageDataContainer.DamageTypes Type;
        public VFXTextContainer? Number;

        public Action Begin { get; }
        public Action FadeNumber { get; }
        public Action Drain { get; }
        public Action End { get; }

        private void OnBegin()
        {
            hero.TriggerHealing(Applied, Type);
            if (Type == DamageDataContainer.DamageTypes.Heal) hero.HeroAnimator?.SetTrigger(Buff);
        }

        private void OnFadeNumber()
        {
            if (hero.isVfxTriggered) Number?.FadeOut(0.1f, 0f, null);
        }

        private void OnDrain() => hero.TriggerVampiricHealing(Applied, Type);

        private void OnEnd()
        {
            OnFadeNumber();
            Number = null;
            hero.recoveries.Push(this);
        }
    }

    /// <summary>An enemy's damaging attack: the hit, the number, then death, the revive or the phase's end.</summary>
    private sealed class Blow
    {
        private readonly HeroController hero;

        public Blow(HeroController hero)
        {
            this.hero = hero;
            Begin = OnBegin;
            FadeNumber = OnFadeNumber;
            End = OnEnd;
        }

        public PlayerUnitDataContainer? Player;
        public VFXTextContainer? Number;
        public bool Dead;

        public Action Begin { get; }
        public Action FadeNumber { get; }
        public Action End { get; }

        private void OnBegin()
        {
            hero.PlayerAudioManager?.PlayPlayerDamageTakeRandom();
            if (Number != null) hero.ShowNumber(Number);
            hero.HeroAnimator?.SetTrigger(Dead ? Death : Damage);
        }

        private void OnFadeNumber()
        {
            if (Number is { } number && number.Node.ActiveSelf) number.FadeOut(0.1f, 0f, null);
        }

        private void OnEnd()
        {
            if (Number is { } number && number.Node.ActiveSelf)
            {
                number.Node.SetActive(false);
                number.Node.LocalPosition = hero.vfxTextBasePosition;
            }
            var player = Player!;
            bool dead = Dead;
            Player = null;
            Number = null;
            // Given back before the events: what they start may take it again.
            hero.blows.Push(this);
            hero.EndBlow(player, dead);
        }
    }

    private void EndBlow(PlayerUnitDataContainer player, bool dead)
    {
        PlayerGetDamagePhaseEnd?.Raise();
        if (!dead) return;
        if (isResurrected)
        {
            PlayerAudioManager?.PlayPlayerDie();
            ShowPopupWorldFailed?.Raise();
        }
        else if (player.ReviveHp > 0)
        {
            isResurrected = true;
            player.ResetToResurrectionHealth();
            UpdatePlayerHealth();
            PlayerAudioManager?.PlayPlayerDie();
            HeroAnimator?.SetTrigger(Resurrect);
            PlayerGetDamagePhaseEnd?.Raise();
        }
        else
        {
            PlayerAudioManager?.PlayPlayerDie();
            ShowPopupWorldFailed?.Raise();
        }
    }
}
