using System.Numerics;
using Engine.Device;
using Engine.Motion;
using Engine.Objects;
using Engine.Physics;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Dropfield.VFX;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Scripts.Dropfield;

public sealed partial class PinController
{
    private const float lightningRadius = 1.5f;
    private const float blackHoleReturnDelay = 1f;
    private const float minTextTurn = 10f;
    private const float maxTextTurn = 25f;
    private static readonly Vector3 blackHoleReturnPosition = new(0f, 3f, 0f);

    private Collider? pinCollider;
    private readonly List<Collider> electrocuted = new(8);
    private readonly HashSet<PinController> chainMembers = new();
    // The balls swallowed and not yet put back, oldest first: each comes back the same time after its fall.
    private readonly Queue<BallController> swallowed = new(2);
    private float textPeakScale;
    private float? textTurn;
    // The text's steps, made with the pin (while the board is built), read the hit's numbers from fields.
    private readonly Action showText;
    private readonly Action growText;
    private readonly Action settleText;
    private readonly Action fadeText;
    private readonly Action hideText;

    public PinController()
    {
        showText = ShowText;
        growText = GrowText;
        settleText = SettleText;
        fadeText = FadeText;
        hideText = HideText;
    }

    public PinGroup CurrentPinGroup { get; set; }

    public PinType CurrentPinType { get; set; }

    /// <summary>What balls hit; the collider on the pin's own node unless the template names another.</summary>
    public Collider? Collider
    {
        get => pinCollider ??= GetComponent<Collider>();
        set => pinCollider = value;
    }

    public Node? PinHitVfx { get; set; }

    public Node? PinElectrocudeVfx { get; set; }

    public VFXTextContainer? VFXTextContainer { get; set; }

    public PinAudioManager? PinAudioManager { get; set; }

    public GenericDictionary<PinType, Node> PinVisualsMap { get; set; } = new();

    public PhysicsMaterial? BallMaterial { get; set; }

    public PhysicsMaterial? BouncyMaterial { get; set; }

    public IntVariable? PinValue { get; set; }

    public Vector3Variable? ShatterPinPosition { get; set; }

    public GameEvent? ShatterPinTriggered { get; set; }

    public GameEvent? BlackholePinTriggered { get; set; }

    /// <summary>Called each time this pin breaks; the stage walker counts breaks with it.</summary>
    public Action? OnPinDestroyedAction { get; set; }

    public int PinGroupInt => (int)CurrentPinGroup;

    public bool IsPinNormal => CurrentPinType == PinType.Normal;

    private int CurrentPinValue => PinValue?.CurrentValue ?? 0;

    /// <summary>Shows the kind's look and surface. Never raises a broken pin: only <see cref="ResetPin"/> switches the collider on.</summary>
    public void SetToPinType(PinType pinType)
    {
        CurrentPinType = pinType;
        DisableAllVisuals();
        PinHitVfx?.SetActive(false);
        if (PinVisualsMap.TryGetValue(pinType, out var visual)) visual?.SetActive(true);
        if (Collider is { } c)
        {
            var material = pinType == PinType.ExtraBouncy ? BouncyMaterial : BallMaterial;
            if (material != null) c.Material = material;
            if (pinType == PinType.Clear) c.Enabled = false;
        }
    }

    /// <summary>Stands a broken pin up again with its current kind (a purge pin stays without collider).</summary>
    public void ResetPin()
    {
        if (Collider is { } c) c.Enabled = true;
        SetToPinType(CurrentPinType);
    }

    public void ApplyPinType() => SetToPinType(CurrentPinType);

    /// <summary>The effect of <paramref name="other"/> hitting the pin. Anything without a ball is ignored.</summary>
    public void InvokeOnCollusion(Node other) => Hit(other, null);

    /// <summary>Lets every other standing pin within reach act on the ball as if hit.</summary>
    public void CollectElectrocutedPins(BallController ballController) => Electrocute(ballController, null);

    public void TriggerTextVFXOnCollusion()
    {
        float angle = SharedRandom.Range(minTextTurn, maxTextTurn);
        if (SharedRandom.Value < 0.5f) angle = -angle;
        PlayText(3f, angle);
    }

    public void TriggerFXOnEnemyAttack()
    {
        switch (CurrentPinType)
        {
            case PinType.Blocked:
                VFXTextContainer?.SetText("Stone Pin!", CurrentPinType);
                PinAudioManager?.PlayPinStoned();
                break;
            case PinType.Clear:
                VFXTextContainer?.SetText("Purge Pin!", CurrentPinType);
                PinAudioManager?.PlayPinVanish();
                break;
            case PinType.Poison:
                VFXTextContainer?.SetText("Drain Pin!", CurrentPinType);
                PinAudioManager?.PlayPinPoisoned();
                break;
        }
        PlayText(2f, null);
    }

    protected override void OnCollisionEnter(Collision collision) => InvokeOnCollusion(collision.OtherCollider.Node);

    protected override void OnTriggerEnter(Collider other)
    {
        // Another pin's object carries no ball, so its hit does nothing: board pins never act on each other.
        var otherPin = other.Node.GetComponent<PinController>();
        otherPin?.InvokeOnCollusion(other.Node);
    }

    private void Hit(Node other, HashSet<PinController>? chain)
    {
        var ball = other.GetComponent<BallController>();
        if (ball == null) return;

        if (!ball.IsBallGhost && CurrentPinType is not (PinType.Blocked or PinType.Clear)) Break();

        int value = CurrentPinValue;
        VFXTextContainer?.SetText(NumberTexts.Plus(value));

        switch (CurrentPinType)
        {
            case PinType.Normal:
                PinAudioManager?.PlayPinHit();
                ball.IncrementBallValue(value);
                break;
            case PinType.ExtraBouncy:
                PinAudioManager?.PlayPinBouncyHit();
                ball.IncrementBallValue(value);
                break;
            case PinType.Shatter:
                PinAudioManager?.PlayPinHit();
                ball.ObservePinCollusion();
                VFXTextContainer?.SetText(string.Empty);
                if (ShatterPinPosition != null) ShatterPinPosition.Value = Node.Position;
                ShatterPinTriggered?.Raise();
                break;
            case PinType.Lightning:
                PinAudioManager?.PlayPinLightningHit();
                ball.IncrementBallValue(value);
                PinElectrocudeVfx?.SetActive(true);
                Electrocute(ball, chain);
                break;
            case PinType.Golden:
                PinAudioManager?.PlayPinHit();
                ball.MultiplyBallValue(2);
                VFXTextContainer?.SetText("x2", isDoublePin: true);
                break;
            case PinType.BlackHole:
                PinAudioManager?.PlayPinHit();
                // A ghost ball leaves the black hole standing and comes back to the same spot standing
                // still: swallowed again, it would take the same path into it for ever. Spent for that
                // ball, the hole lets it bounce off as any other pin.
                if (ball.CanBeSwallowedBy(this)) Swallow(ball);
                break;
            case PinType.Blocked:
                PinAudioManager?.PlayPinStoneHit();
                VFXTextContainer?.SetText(string.Empty);
                break;
            case PinType.Poison:
                PinAudioManager?.PlayPinPoisonHit();
                VFXTextContainer?.SetText(NumberTexts.Minus(value));
                ball.IncrementBallValue(-value);
                break;
            case PinType.Clear:
                PinAudioManager?.PlayPinHit();
                VFXTextContainer?.SetText(string.Empty);
                break;
        }

        PinHitVfx?.SetActive(true);
        TriggerTextVFXOnCollusion();
    }

    /// <summary>
    /// Each pin acts at most once per chain: a ghost ball breaks nothing, so two lightning pins in reach of
    /// each other would otherwise set each other off without end. The chain's first pin owns the member set.
    /// </summary>
    private void Electrocute(BallController ball, HashSet<PinController>? chain)
    {
        bool owner = chain == null;
        if (chain == null)
        {
            chain = chainMembers;
            chain.Clear();
        }
        chain.Add(this);
        var centre = Node.Position;
        Context.Physics.OverlapCircle(new Vector2(centre.X, centre.Y), lightningRadius, electrocuted);
        for (int i = 0; i < electrocuted.Count; i++)
        {
            var pin = electrocuted[i].Node.GetComponent<PinController>();
            if (pin == null || pin == this || !chain.Add(pin)) continue;
            pin.Hit(ball.Node, chain);
        }
        electrocuted.Clear();
        if (owner) chain.Clear();
    }

    private void Swallow(BallController ball)
    {
        ball.StopForcesOnRigidBody();
        ball.MarkSwallowedBy(this);
        ball.SetHeldByBlackHole(true);
        ball.Node.SetActive(false);
        BlackholePinTriggered?.Raise();
        // The ball stays among the active balls meanwhile, so the collection waits for its return.
        swallowed.Enqueue(ball);
        Invoke(nameof(ReturnFromBlackHole), blackHoleReturnDelay);
    }

    /// <summary>Puts the oldest swallowed ball back at the top, a second after its fall.</summary>
    private void ReturnFromBlackHole()
    {
        if (swallowed.Count == 0) return;
        var ball = swallowed.Dequeue();
        ball.SetHeldByBlackHole(false);
        if (ball.IsDestroyed) return;
        ball.Node.Position = blackHoleReturnPosition;
        ball.Node.SetActive(true);
    }

    /// <summary>
    /// Should the pin go or be switched off before its balls came back (its board torn down), the holds end
    /// and the balls, still switched off, are free for the pool again.
    /// </summary>
    private void LetGoOfSwallowedBalls()
    {
        CancelInvoke(nameof(ReturnFromBlackHole));
        while (swallowed.Count > 0) swallowed.Dequeue().SetHeldByBlackHole(false);
    }

    protected override void OnDisabled()
    {
        if (!Node.ActiveInHierarchy) LetGoOfSwallowedBalls();
    }

    protected override void OnDestroyed() => LetGoOfSwallowedBalls();

    private void Break()
    {
        DisableAllVisuals();
        if (Collider is { } c) c.Enabled = false;
        OnPinDestroyedAction?.Invoke();
    }

    private void DisableAllVisuals()
    {
        foreach (var visual in PinVisualsMap.Values) visual?.SetActive(false);
    }

    /// <summary>The floating text's timeline; <paramref name="turn"/> null keeps the text upright.</summary>
    private void PlayText(float peakScale, float? turn)
    {
        if (VFXTextContainer is not { } container) return;
        var text = container.Node;
        textPeakScale = peakScale;
        textTurn = turn;
        // A new hit restarts the text rather than fighting the previous timeline.
        Context.Tweens.Kill(this);
        text.KillTweens();
        Context.Tweens.Sequence().WithTarget(this)
            .InsertCallback(0f, showText)
            .InsertCallback(0.1f, growText)
            .InsertCallback(0.425f, settleText)
            .InsertCallback(0.5f, fadeText)
            .InsertCallback(1f, hideText);
    }

    private void ShowText()
    {
        if (VFXTextContainer is not { } container) return;
        container.Node.SetActive(true);
        container.FadeIn(0.1f);
    }

    private void GrowText()
    {
        if (VFXTextContainer is not { } container) return;
        var text = container.Node;
        text.LocalRotation = Quaternion.Identity;
        text.ScaleTo(textPeakScale, 0.3f).WithEase(Ease.QuadOut);
        if (textTurn is { } angle) text.LocalRotateTo(new Vector3(0f, 0f, angle), 0.3f).WithEase(Ease.QuadOut);
    }

    private void SettleText() => VFXTextContainer?.Node.ScaleTo(1.5f, 0.2f).WithEase(Ease.QuadOut);

    private void FadeText() => VFXTextContainer?.FadeOut(0.1f, 0f, null);

    private void HideText() => VFXTextContainer?.Node.SetActive(false);
}
