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
        bool hasSpell = spell != null;
        var timeline = Context.Tweens.Sequence().WithTarget(this);
        timeline.InsertCallback(0f, () =>
        {
            if (spell != null)
            {
                spell.Play("Idle");
                spell.Evaluate();
                spell.SetInteger(SpellDamage, applied);
                spell.SetTrigger(SpellAttack);
            }
            HeroAnimator?.SetTrigger(type == DamageDataContainer.DamageTypes.Heal ? Buff : Attack);
        });
        timeline.InsertCallback(0.4f, () =>
        {
            if (number != null && number.Node.ActiveSelf && isVfxTriggered) number.FadeOut(0.1f, 0f, null);
            if (type != DamageDataContainer.DamageTypes.Heal)
            {
                PlayerAudioManager?.PlayPlayerDamageDealRandom();
                DamageGiven?.ApplyChange(applied);
            }
            UpdatePlayerHealth();
            if (!hasSpell) PlayerAttackEnd?.Raise();
        });
        timeline.InsertCallback(0.6f, () =>
        {
            if (number != null && number.Node.ActiveSelf && isVfxTriggered)
            {
                number.Node.SetActive(false);
                number.Node.LocalPosition = vfxTextBasePosition;
            }
            if (!hasSpell) VFXContainer?.DisableAll();
        });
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
        int applied = GetDamageApplied();
        var number = VFXTextContainer;
        var timeline = Context.Tweens.Sequence().WithTarget(this);
        timeline.InsertCallback(0f, () =>
        {
            TriggerHealing(applied, type);
            if (type == DamageDataContainer.DamageTypes.Heal) HeroAnimator?.SetTrigger(Buff);
        });
        timeline.InsertCallback(0.4f, () =>
        {
            if (isVfxTriggered) number?.FadeOut(0.1f, 0f, null);
        });
        timeline.InsertCallback(0.5f, () => TriggerVampiricHealing(applied, type));
        timeline.InsertCallback(0.6f, static () => { });
        timeline.InsertCallback(1f, () =>
        {
            if (isVfxTriggered) number?.FadeOut(0.1f, 0f, null);
        });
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
        bool dead = player.IsDead();

        var timeline = Context.Tweens.Sequence().WithTarget(this);
        timeline.InsertCallback(0f, () =>
        {
            PlayerAudioManager?.PlayPlayerDamageTakeRandom();
            if (number != null) ShowNumber(number);
            HeroAnimator?.SetTrigger(dead ? Death : Damage);
        });
        timeline.InsertCallback(0.4f, () =>
        {
            if (number != null && number.Node.ActiveSelf) number.FadeOut(0.1f, 0f, null);
        });
        timeline.InsertCallback(1f, () =>
        {
            if (number != null && number.Node.ActiveSelf)
            {
                number.Node.SetActive(false);
                number.Node.LocalPosition = vfxTextBasePosition;
            }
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
        });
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
}
