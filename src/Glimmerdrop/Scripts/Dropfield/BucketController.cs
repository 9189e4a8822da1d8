using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Motion;
using Engine.Objects;
using Engine.Physics;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Scripts.Dropfield.VFX;

namespace Glimmerdrop.Scripts.Dropfield;

/// <summary>
/// One of the six buckets at the foot of the board: takes in the balls that reach it, carries the
/// damage type its reel shows, and holds the enemies' barrier and plant trap.
/// </summary>
public sealed class BucketController : Component
{
    // Made with the bucket, while the board is built, for the collection's and the trap's timelines.
    private readonly Action ballPopBucketEffect;
    private readonly Action snapPlantTrap;
    private readonly Action disablePlantTrap;

    public BucketController()
    {
        ballPopBucketEffect = TriggerBallPopBucketEffect;
        snapPlantTrap = SnapPlantTrap;
        disablePlantTrap = DisablePlantTrap;
    }

    private const string DebugFilter = "BucketController";
    private const string TrapTrigger = "Trigger";
    private const float trapCloseTime = 0.4f;
    private const int lastBucketIndex = 5;

    private bool shouldSpin;

    public VFXContainer? VfxContainer { get; set; }

    public AudioSourceHolder? AudioSourceHolder { get; set; }

    public AudioClip? BucketHitSfx { get; set; }

    public AudioClip? BucketLockSfx { get; set; }

    /// <summary>The barrier shapes: leftmost, middle, rightmost bucket.</summary>
    public Node?[] BlockObjects { get; set; } = new Node?[3];

    public Node? PlantTrap { get; set; }

    public Animator? PlantTrapAnimator { get; set; }

    public GameEvent? BallEnteredBucket { get; set; }

    /// <summary>Room for a full drop, so a bucket that catches more than last time does not grow its list in play.</summary>
    public List<BallController> BallsInBucket { get; } = new(64);

    public SlotController? SlotController { get; set; }

    public Node? SlotIcon { get; set; }

    public DamageDataContainer.DamageTypes DamageTypeBucket { get; set; }

    public int BucketIndex { get; set; }

    public bool IsPlantTrapEnabled { get; set; }

    public bool IsBlockEnabled { get; set; }

    /// <summary>The bucket held balls at its last reset and draws a new type at the next spin.</summary>
    public bool ShouldSpin => shouldSpin;

    /// <summary>
    /// Switches the barrier this bucket would show on and off again before play, so its collider shape
    /// is made with the board rather than at the enemy's attack; nothing steps or draws in between.
    /// </summary>
    protected override void OnStart()
    {
        int shape = BlockShape;
        if ((uint)shape >= (uint)BlockObjects.Length || BlockObjects[shape] is not { ActiveSelf: false } block) return;
        block.SetActive(true);
        block.SetActive(false);
    }

    public void AddBallToBucket(BallController ballController)
    {
        if (ballController.IsInBucket()) return;
        ballController.SetInBucket(true, this);
        BallsInBucket.Add(ballController);
        PlaySound(BucketHitSfx);
        BallEnteredBucket?.Raise();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var debug = Context.Debug;
        if (debug.IsEnabled(DebugFilter)) debug.Log(DebugFilter, "OnTriggerEnter " + Node.Name + " " + other.Node.Name);
        var ball = other.Node.GetComponent<BallController>();
        if (ball != null) AddBallToBucket(ball);
    }

    public List<BallController> GetBallsInBucket() => BallsInBucket;

    public DamageDataContainer.DamageTypes GetDamageType() => DamageTypeBucket;

    public void SetBucketIndex(int index) => BucketIndex = index;

    public int GetBucketIndex() => BucketIndex;

    public bool IsAvailable() => !IsPlantTrapEnabled && !IsBlockEnabled;

    public void EnablePlantTrap()
    {
        IsPlantTrapEnabled = true;
        PlantTrap?.SetActive(true);
    }

    /// <summary>Snaps the trap shut; it disappears 0.4 s later.</summary>
    public void TriggerPlantTrap()
    {
        Context.Tweens.Sequence().WithTarget(this)
            .InsertCallback(0f, snapPlantTrap)
            .InsertCallback(trapCloseTime, disablePlantTrap);
    }

    private void SnapPlantTrap() => PlantTrapAnimator?.SetTrigger(TrapTrigger);

    public void DisablePlantTrap()
    {
        PlantTrap?.SetActive(false);
        IsPlantTrapEnabled = false;
    }

    public void EnableBlock()
    {
        ShowBlock(BlockShape);
        PlaySound(BucketLockSfx);
    }

    /// <summary>The leftmost bucket's barrier, the rightmost's, or a middle one's roof.</summary>
    private int BlockShape => BucketIndex == lastBucketIndex ? 2 : BucketIndex == 0 ? 0 : 1;

    public void BlockLeft() => ShowBlock(0);

    public void BlockMiddle() => ShowBlock(1);

    public void BlockRight() => ShowBlock(2);

    public void UnblockAll()
    {
        foreach (var block in BlockObjects) block?.SetActive(false);
        IsBlockEnabled = false;
    }

    /// <summary><see cref="TriggerBallPopBucketEffect"/> as one delegate, made once, for the collection's timelines.</summary>
    public Action BallPopBucketEffect => ballPopBucketEffect;

    /// <summary>The bucket's glow and icon punch for a ball leaving for the hero.</summary>
    public void TriggerBallPopBucketEffect()
    {
        VfxContainer?.DisableAll();
        VfxContainer?.TriggerDamageType(DamageTypeBucket);
        if (SlotIcon == null) return;
        SlotIcon.CompleteTweens(withCallbacks: true);
        SlotIcon.PunchScale(Vector3.One, 0.2f, 2, 0.5f).WithEase(Ease.CubicInOut);
    }

    public void ResetBucket(bool slotIconEnability)
    {
        var debug = Context.Debug;
        if (debug.IsEnabled(DebugFilter)) debug.Log(DebugFilter, "ResetBucket " + Node.Name);
        if (BallsInBucket.Count > 0)
        {
            SlotIcon?.SetActive(slotIconEnability);
            shouldSpin = true;
        }
        BallsInBucket.Clear();
        VfxContainer?.DisableAll();
    }

    public void SpinBucketToResult()
    {
        if (!shouldSpin) return;
        shouldSpin = false;
        ResetBucket(false);
        SpinToRandomResult();
    }

    public void SpinToRandomResult()
    {
        if (SlotController == null)
        {
            Context.Log.Error($"BucketController on '{Name}' has no slot controller.");
            return;
        }
        DamageTypeBucket = SlotController.SpinToResult();
    }

    public void SetBucketType(DamageDataContainer.DamageTypes damageType)
    {
        DamageTypeBucket = damageType;
        SetBucketTypeToSelected();
    }

    public void SetBucketTypeToSelected() => SlotController?.SetSlotIcon((int)DamageTypeBucket);

    private void ShowBlock(int shape)
    {
        if ((uint)shape < (uint)BlockObjects.Length) BlockObjects[shape]?.SetActive(true);
        IsBlockEnabled = true;
    }

    private void PlaySound(AudioClip? clip)
    {
        if (clip == null || AudioSourceHolder == null) return;
        AudioSourceHolder.PlaySFX(clip, 0f);
    }
}
