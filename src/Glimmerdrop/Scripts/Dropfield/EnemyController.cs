using System.Numerics;
using Engine.Animation;
using Engine.Motion;
using Engine.Objects;
using Glimmerdrop.Scripts.Data;

namespace Glimmerdrop.Scripts.Dropfield;

/// <summary>
/// One enemy on screen: its body with its animation controller ("Idle"; the triggers "Attack", "Damage",
/// "SpecialAttack"; the flag "IsDead"), the summoning puff, and its health bar. Copies are pooled per
/// unit id by the wave and reused by later waves.
/// </summary>
public sealed class EnemyController : Component
{
    private const float BossScale = 1.7f;
    private const float EnemyBarStartX = 4.64f;
    private const float BarMoveDuration = 0.6f;

    public static readonly int Attack = Animator.HashOf("Attack");
    public static readonly int Damage = Animator.HashOf("Damage");
    public static readonly int IsDead = Animator.HashOf("IsDead");
    public static readonly int SpecialAttack = Animator.HashOf("SpecialAttack");

    public Node? SummonVfx { get; set; }

    /// <summary>The body, shown and scaled in by the summoning.</summary>
    public Node? UnitBase { get; set; }

    public Animator? UnitAnimator { get; set; }

    /// <summary>A one-shot effect played with a standard attack.</summary>
    public ClipPlayer? AttackAnimation { get; set; }

    public string AttackAnimationClip { get; set; } = "Strike";

    public EnemyUnitDataContainer? EnemyUnitDataContainer { get; set; }

    public EnemyBarController? EnemyBarController { get; set; }

    public EnemyData? enemyData { get; set; }

    public int unitIndex { get; set; }

    /// <summary>The body's normal scale.</summary>
    public Vector3 UnitBaseLocalScale { get; set; } = Vector3.One;

    private Vector3 summonedScale = Vector3.One;
    private Action? showPuff;
    private Action? appear;
    private Action? hidePuff;
    private Action? vanish;
    private Action? gone;

    public void SetEnemyBar(int index, EnemyData enemyDataParam)
    {
        unitIndex = index;
        enemyData = enemyDataParam;
        if (EnemyBarController == null) return;
        EnemyBarController.startPositionX = EnemyBarStartX;
        ShowHealth();
    }

    /// <summary>Shows the health of the wave's entry at <paramref name="index"/> (the bar's start position stays).</summary>
    public void SetEnemyBar(int index)
    {
        var wave = EnemyUnitDataContainer;
        if (wave == null || (uint)index >= (uint)wave.EnemyDataList.Count)
        {
            Context.Log.Error($"EnemyController on '{Name}' has no wave entry {index}.");
            return;
        }
        unitIndex = index;
        enemyData = wave.EnemyDataList[index];
        ShowHealth();
    }

    /// <summary>
    /// Puts the copy back as its template made it, for the wave that takes it next: nothing of its last
    /// stage keeps running (tweens, the bar's hiding), the summoning puff is off, the animator is at rest
    /// and the bar is shown full and scaled out.
    /// </summary>
    public void ResetUnit()
    {
        CancelInvoke();
        Context.Tweens.KillUnder(Node);
        SummonVfx?.SetActive(false);
        UnitAnimator?.Evaluate();
        UnitAnimator?.SetBool(IsDead, false);
        UnitAnimator?.ResetTrigger(Attack);
        UnitAnimator?.ResetTrigger(Damage);
        if (EnemyBarController == null) return;
        EnemyBarController.ResetFill();
        var bar = EnemyBarController.Node;
        bar.SetActive(true);
        bar.LocalScale = Vector3.Zero;
    }

    public void SummonUnit()
    {
        var bar = EnemyBarController?.Node;
        if (bar != null) bar.LocalScale = Vector3.Zero;
        summonedScale = UnitBaseLocalScale * (enemyData is { IsBoss: true } ? BossScale : 1f);
        if (UnitBase is { } body)
        {
            body.SetActive(false);
            body.LocalScale = Vector3.Zero;
        }
        var timeline = Context.Tweens.Sequence().WithTarget(this);
        timeline.InsertCallback(0f, showPuff ??= ShowPuff);
        timeline.InsertCallback(0.2f, appear ??= Appear);
        timeline.InsertCallback(1f, hidePuff ??= HidePuff);
    }

    public void UnsummonUnit()
    {
        EnemyBarController?.Node.ScaleTo(Vector3.Zero, 0.1f).WithEase(Ease.BackIn);
        var timeline = Context.Tweens.Sequence().WithTarget(this);
        timeline.InsertCallback(0f, showPuff ??= ShowPuff);
        timeline.InsertCallback(0.1f, vanish ??= Vanish);
        timeline.InsertCallback(0.7f, gone ??= Gone);
    }

    public void TriggerAttackAnimation(bool isSpecialAttack)
    {
        if (isSpecialAttack)
        {
            UnitAnimator?.SetTrigger(SpecialAttack);
            return;
        }
        UnitAnimator?.SetTrigger(Attack);
        AttackAnimation?.Play(AttackAnimationClip);
    }

    public void ResetToIdle()
    {
        if (UnitAnimator == null) return;
        UnitAnimator.Play("Idle");
        UnitAnimator.Evaluate();
    }

    public void TriggerDamageAnimation(bool isDead)
    {
        UnitAnimator?.SetBool(IsDead, isDead);
        UnitAnimator?.SetTrigger(Damage);
        if (isDead) Invoke(nameof(DisableHealthBar), 0.2f);
    }

    public void DisableHealthBar() => EnemyBarController?.Node.SetActive(false);

    /// <summary>
    /// The last frame of the death clip: the fallen enemy leaves the stage, so its copy is free for the
    /// next wave even when no other stage comes between.
    /// </summary>
    public void ObserveAnimationEventDeathEnd() => Node.SetActive(false);

    // The summoning's steps, made once per copy: a copy is summoned at every stage that takes it.
    private void ShowPuff() => SummonVfx?.SetActive(true);

    private void HidePuff() => SummonVfx?.SetActive(false);

    private void Appear()
    {
        if (UnitBase is { } body)
        {
            body.SetActive(true);
            body.ScaleTo(summonedScale, 0.2f).WithEase(Ease.BackOut);
        }
        EnemyBarController?.Node.ScaleTo(Vector3.One, 0.1f).WithEase(Ease.BackIn);
    }

    private void Vanish()
    {
        if (UnitBase is not { } body) return;
        body.SetActive(true);
        body.ScaleTo(Vector3.Zero, 0.1f).WithEase(Ease.BackIn);
    }

    private void Gone()
    {
        SummonVfx?.SetActive(false);
        if (UnitBase is not { } body) return;
        body.SetActive(false);
        body.LocalScale = UnitBaseLocalScale;
    }

    private void ShowHealth()
    {
        var data = enemyData;
        if (data == null || EnemyBarController == null) return;
        EnemyBarController.SetHealth(unitIndex, data.HealthCurrent, data.HealthMax, BarMoveDuration);
    }
}
