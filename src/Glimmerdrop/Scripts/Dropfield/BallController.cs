using System.Numerics;
using Engine.Device;
using Engine.Graphics;
using Engine.Objects;
using Engine.Physics;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Scripts.Dropfield;

/// <summary>
/// One ball of the board: its type and value, its surface, the speed cap and the remedies for a
/// ball that comes to rest outside a bucket or falls off the board, and the split of a split ball.
/// </summary>
public sealed class BallController : Component
{
    private const string DebugFilter = "BallController";
    private const float maxBallSpeed = 30f;
    private const float velocityThreshold = 0.1f;
    private const float forceCheckTime = 1f;
    private const float chainConnectionCheckTime = 0.5f;
    private const float lostBallHeight = -10f;
    private const float pooledScale = 0.6f;
    private const float bigBallScale = 0.8f;

    /// <summary>The size of a plain ball, as the pool hands it out.</summary>
    public const float PooledScale = pooledScale;

    /// <summary>The size a ball of the skill's kind takes.</summary>
    public static float ScaleOf(string ballType) =>
        string.Equals(ballType, "skill_big_ball", StringComparison.Ordinal) ? bigBallScale : pooledScale;
    private const float textTiltPerSpeed = 5f;
    private const float maxTextTilt = 50f;
    private const float randomPushSize = 6f;
    // A ball that keeps moving without getting anywhere (bouncing in place on a pin, caught against a
    // moving bar) never slows below the threshold; one that stays this close to where it was for this
    // long is pushed as a still ball is.
    private const float stallRadius = 0.5f;
    private const float stallCheckTime = 4f;
    // The last remedy, for a ball that keeps moving about the board and never gets down (a ghost ball
    // in a loop of pins no push undoes): after this much play outside a bucket it is a lost ball.
    private const float maxPlayTime = 60f;
    private const string LostBallLine = "A ball found no bucket in 60 s of play and left the board.";
    private static readonly Vector3 noStallAnchor = new(float.MaxValue);
    private static readonly Vector3 initialBallSpawnPosition = new(0f, 3f, 0f);

    private RigidBody? body;
    private Collider? ballCollider;
    private bool isInBucket;
    private BucketController? bucketControllerReference;
    private float currentBallSpeed;
    private float forceTime;
    private Vector3 stallAnchor = noStallAnchor;
    private float stallTime;
    private float playTime;
    private bool checkingConnectedBalls;
    // The black holes that swallowed the ball since it left the pool: a ghost ball leaves a black hole
    // standing, so the ball, not the pin, remembers that the hole is spent for it.
    private readonly List<PinController> swallowedBy = new(4);
    // Room for a ball deep in a heap, so reading its contacts does not grow the list in play.
    private readonly List<ContactPoint> contacts = new(16);
    private readonly Action collectionFlightStart;
    private readonly Action collectionFlightEnd;
    private Action? collectionFlightArrived;

    public BallController()
    {
        collectionFlightStart = () => ToggleCollider(false);
        collectionFlightEnd = EndCollectionFlight;
    }

    public enum BallType
    {
        Normal = 0,
        ExtraBouncy = 1,
        Golden = 2,
        Explosive = 3,
        Split = 4,
        Split1 = 5,
        Split2 = 6,
        Critic = 7,
        Lightning = 8,
        Ghost = 9,
        Big = 10,
    }

    public BallType CurrentBallType { get; set; }

    public Node? BallExplodeVfx { get; set; }

    public TextRenderer? BallText { get; set; }

    public Node? BallIndicator { get; set; }

    public SceneObjectList? ListActiveBalls { get; set; }

    public PlayerUnitDataContainer? PlayerUnitDataContainer { get; set; }

    public PhysicsMaterial? BallMaterial { get; set; }

    public PhysicsMaterial? BouncyBallMaterial { get; set; }

    public PhysicsMaterial? NonBouncyBallMaterial { get; set; }

    public Vector3Variable? SplitBallPosition { get; set; }

    public IntVariable? SplitBallValue { get; set; }

    public GameEvent? SplitBallTriggered { get; set; }

    public GenericDictionary<BallType, Node> BallVisualsMap { get; set; } = new();

    public bool IsSplit { get; set; }

    public int BallValue { get; set; }

    public bool CanClonedByGate { get; set; }

    public bool IsInGameBoundary { get; set; }

    public GameEvent? BallEnteredBucket { get; set; }

    /// <summary>
    /// A black hole holds the ball, switched off, until it puts it back at the top: switched off as it
    /// is, the ball is still in play and the launcher must not hand it out again.
    /// </summary>
    public bool IsHeldByBlackHole { get; private set; }

    /// <summary>The ball's body (on the ball's own node).</summary>
    public RigidBody? RigidBody => body ??= GetComponent<RigidBody>();

    /// <summary>The ball's collider (on the ball's own node).</summary>
    public Collider? Collider => ballCollider ??= GetComponent<Collider>();

    public bool IsBallGhost => CurrentBallType == BallType.Ghost;

    /// <summary>The speed measured at the last physics step, before the cap.</summary>
    public float CurrentBallSpeed => currentBallSpeed;

    private int InitialBallValue => PlayerUnitDataContainer?.InitialBallValue ?? 0;

    public void SetToBallType(string ballType)
    {
        switch (ballType)
        {
            case "skill_split_ball": SetToBallType(BallType.Split); break;
            case "skill_extra_bouncy_ball": SetToBallType(BallType.ExtraBouncy); break;
            case "skill_standard_ball": SetToBallType(BallType.Normal); break;
            case "skill_ghost_ball": SetToBallType(BallType.Ghost); break;
            case "skill_big_ball":
                Node.LocalScale = new Vector3(bigBallScale);
                SetToBallType(BallType.Big);
                break;
        }
    }

    public void SetToBallType(BallType ballType)
    {
        CurrentBallType = ballType;
        DisableAllVisuals();
        BallValue = InitialBallValue;
        SetBallMaterial(ballType);
        if (RigidBody is { } rb) rb.Simulated = true;
        BallExplodeVfx?.SetActive(false);
        if (BallVisualsMap.TryGetValue(ballType, out var visual)) visual?.SetActive(true);
        if (BallText != null) BallText.Node.SetActive(true);
        ShowValue();
        if (ballType is BallType.Split1 or BallType.Split2) IsSplit = true;
    }

    /// <summary>Makes a ball taken from the pool a plain, unbucketed ball again.</summary>
    public void ResetBall()
    {
        SetToBallType(BallType.Normal);
        BallValue = InitialBallValue;
        ShowValue();
        if (RigidBody is { } rb)
        {
            rb.Mass = 1.5f;
            rb.GravityScale = 2f;
        }
        isInBucket = false;
        IsSplit = false;
        CanClonedByGate = true;
        Node.LocalScale = new Vector3(pooledScale);
        bucketControllerReference = null;
        checkingConnectedBalls = false;
        forceTime = 0f;
        stallAnchor = noStallAnchor;
        stallTime = 0f;
        playTime = 0f;
        swallowedBy.Clear();
    }

    public void IncrementBallValue(int value)
    {
        BallValue = Math.Max(0, BallValue + value);
        ShowValue();
        ObservePinCollusion();
    }

    public void MultiplyBallValue(int multiplier)
    {
        BallValue *= multiplier;
        ShowValue();
        ObservePinCollusion();
    }

    public void SetBallValue(int value)
    {
        BallValue = value;
        ShowValue();
    }

    public int GetBallValue() => BallValue;

    public BallType GetBallType() => CurrentBallType;

    public bool IsInBucket() => isInBucket;

    /// <summary>Marks the ball as held by a black hole (true) or let go again (false).</summary>
    internal void SetHeldByBlackHole(bool held) => IsHeldByBlackHole = held;

    /// <summary>
    /// Whether <paramref name="blackHole"/> may still swallow the ball: each black hole swallows a ball
    /// once, as it breaks under any ball but a ghost.
    /// </summary>
    internal bool CanBeSwallowedBy(PinController blackHole) => !swallowedBy.Contains(blackHole);

    internal void MarkSwallowedBy(PinController blackHole) => swallowedBy.Add(blackHole);

    /// <summary>The bucket the ball lies in, if any.</summary>
    public BucketController? GetBucket() => bucketControllerReference;

    /// <summary>Splits a split ball in two after a pin changed its value; any other ball is left alone.</summary>
    public void ObservePinCollusion()
    {
        if (CurrentBallType != BallType.Split) return;
        SetToBallType(BallType.Split1);
        IsSplit = true;
        if (RigidBody is { } rb) rb.Velocity = new Vector2(-3f, 4f);
        if (SplitBallPosition != null) SplitBallPosition.Value = Node.Position;
        SplitBallValue?.SetValue(BallValue);
        SplitBallTriggered?.Raise();
    }

    public void SetInBucket(bool value, BucketController? bucketController)
    {
        isInBucket = value;
        bucketControllerReference = bucketController;
        if (RigidBody is { } rb)
        {
            rb.AngularVelocity = 0f;
            rb.Velocity *= 0.5f;
        }
        ApplyMaterial(NonBouncyBallMaterial);
    }

    public void SetBallMaterial(BallType ballType) =>
        ApplyMaterial(ballType == BallType.ExtraBouncy ? BouncyBallMaterial : BallMaterial);

    public void SetToNonBouncyMaterial() => ApplyMaterial(NonBouncyBallMaterial);

    public void StopForcesOnRigidBody()
    {
        if (RigidBody is not { } rb) return;
        rb.AngularVelocity = 0f;
        rb.Velocity = Vector2.Zero;
    }

    public void MoveBallBackToMiddle()
    {
        Node.Position = initialBallSpawnPosition;
        StopForcesOnRigidBody();
    }

    public void DisableAllVisuals()
    {
        foreach (var visual in BallVisualsMap.Values) visual?.SetActive(false);
        BallText?.Node.SetActive(false);
        BallIndicator?.SetActive(false);
    }

    public void ToggleCollider(bool isEnabled)
    {
        if (Collider is { } c) c.Enabled = isEnabled;
    }

    public void ToggleIndicator(bool isEnabled) => BallIndicator?.SetActive(isEnabled);

    public void PopBall()
    {
        if (Context.Debug.IsEnabled(DebugFilter)) Context.Debug.Log(DebugFilter, "PopBall " + Node.Name);
        Pop();
    }

    public void PopBallAndApplyResult()
    {
        if (Context.Debug.IsEnabled(DebugFilter)) Context.Debug.Log(DebugFilter, "PopBallAndApplyResult " + Node.Name);
        Pop();
    }

    /// <summary>The start of the ball's flight to the hero: it stops colliding on the way.</summary>
    public Action CollectionFlightStart => collectionFlightStart;

    /// <summary>
    /// The end of the ball's flight to the hero: it collides again, pops, and then <paramref name="arrived"/>
    /// runs (the first ball of a bucket tells its arrival). A ball flies once at a time (its tweens are
    /// ended before the next flight), so the answer is the same delegate every time.
    /// </summary>
    public Action CollectionFlightEnd(Action? arrived)
    {
        collectionFlightArrived = arrived;
        return collectionFlightEnd;
    }

    private void EndCollectionFlight()
    {
        ToggleCollider(true);
        PopBallAndApplyResult();
        collectionFlightArrived?.Invoke();
    }

    /// <summary>Takes the ball off the board without a bucket and lets the all-balls-in test run again.</summary>
    public void RemoveBallFromActiveBalls()
    {
        ListActiveBalls?.Elements.Remove(Node);
        Node.SetActive(false);
        BallEnteredBucket?.Raise();
    }

    protected override void OnFixedUpdate()
    {
        if (RigidBody is not { } rb) return;
        var velocity = rb.Velocity;
        float speed = velocity.Length();
        currentBallSpeed = speed;
        if (speed > maxBallSpeed) rb.Velocity = velocity * (maxBallSpeed / speed);

        if (!isInBucket && speed <= velocityThreshold)
        {
            // A ball held by the launcher is still on purpose: no push, no height check.
            if (rb.Type != BodyType.Dynamic) return;
            forceTime += Time.FixedDeltaTime;
            if (forceTime > chainConnectionCheckTime) checkingConnectedBalls = true;
            if (forceTime > forceCheckTime)
            {
                ApplyRandomPush(rb);
                forceTime = 0f;
            }
        }
        else
        {
            forceTime = 0f;
        }
        CheckStalled(rb);
        if (CheckPlayTime(rb)) return;

        if (Node.Position.Y < lostBallHeight) MoveBallBackToMiddle();
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (!checkingConnectedBalls) return;
        checkingConnectedBalls = false;
        if (isInBucket || RigidBody is not { } rb) return;
        int count = rb.GetContacts(contacts);
        for (int i = 0; i < count; i++)
        {
            var other = contacts[i].OtherCollider.Node.GetComponent<BallController>();
            if (other == null || other == this || !other.isInBucket || other.bucketControllerReference == null) continue;
            other.bucketControllerReference.AddBallToBucket(this);
            break;
        }
        contacts.Clear();
    }

    protected override void OnLateUpdate()
    {
        // Balls never show rotation; only the number leans with the horizontal speed.
        Node.Rotation = Quaternion.Identity;
        if (BallText == null || RigidBody is not { } rb) return;
        float tilt = Math.Clamp(rb.Velocity.X * textTiltPerSpeed, -maxTextTilt, maxTextTilt);
        BallText.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * (MathF.PI / 180f));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Node.GetComponent<CrazyBallDetector>() != null) IsInGameBoundary = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Node.GetComponent<CrazyBallDetector>() != null) IsInGameBoundary = false;
    }

    private void CheckStalled(RigidBody rb)
    {
        var position = Node.Position;
        if (isInBucket || IsHeldByBlackHole || rb.Type != BodyType.Dynamic || Vector3.DistanceSquared(position, stallAnchor) > stallRadius * stallRadius)
        {
            stallAnchor = position;
            stallTime = 0f;
            return;
        }
        stallTime += Time.FixedDeltaTime;
        if (stallTime <= stallCheckTime) return;
        ApplyRandomPush(rb);
        stallTime = 0f;
    }

    /// <summary>Counts the time in play outside a bucket; true when the ball has had its time and was taken off the board.</summary>
    private bool CheckPlayTime(RigidBody rb)
    {
        if (isInBucket || rb.Type != BodyType.Dynamic || !rb.Simulated) return false;
        playTime += Time.FixedDeltaTime;
        if (playTime <= maxPlayTime) return false;
        Context.Log.Warning(LostBallLine);
        RemoveBallFromActiveBalls();
        return true;
    }

    private void ApplyRandomPush(RigidBody rb)
    {
        if (rb.Type != BodyType.Dynamic) return;
        int a = SharedRandomInt.Range(1, 3);
        float r = SharedRandom.Range(0f, 1f);
        float m = SharedRandom.Range(1f, 2f);
        float x = r > 0.5f ? randomPushSize * a : -randomPushSize * a;
        rb.AddImpulse(new Vector2(x, randomPushSize * m));
        Context.Log.Log("Applied random force to ball!");
    }

    private void Pop()
    {
        DisableAllVisuals();
        if (RigidBody is { } rb) rb.Simulated = false;
        BallExplodeVfx?.SetActive(true);
    }

    private void ApplyMaterial(PhysicsMaterial? material)
    {
        if (material != null && Collider is { } c) c.Material = material;
    }

    private void ShowValue()
    {
        if (BallText != null) BallText.Text = NumberTexts.Of(BallValue);
    }
}
