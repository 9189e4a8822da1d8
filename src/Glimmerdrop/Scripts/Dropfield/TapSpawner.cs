using System.Numerics;
using Engine.Assets;
using Engine.Audio;
using Engine.Graphics;
using Engine.Objects;
using Engine.Physics;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;

namespace Glimmerdrop.Scripts.Dropfield;

/// <summary>
/// The ball launcher. At the start of every drop it lays one ball, sometimes two, at the top of the
/// board; they follow the pointer along the top edge while it is down and fall when it is let go, and
/// one extra ball per chosen ball skill follows every 0.2 s. It also puts out the balls the board makes
/// in flight (a split's twin, a shattered pin's fragments, a gate's copy) and makes new balls
/// non-bouncy for one round after an enemy's bounce-removing attack. Balls are pooled: a ball the board
/// has switched off is handed out again by the next request.
/// </summary>
public sealed class TapSpawner : Component
{
    private const string DebugFilter = "GameController";
    private const string StandardBall = "skill_standard_ball";
    private const string RemoveBounceAttack = "remove_bounce_attack";
    private const float PlayWidth = 4.35f;

    private static readonly Vector2 splitVelocity = new(3f, 4f);
    private static readonly Vector2[] shatterVelocities = [new(-3f, 4f), new(3f, 4f), new(0f, 5f)];

    /// <summary>One drop's skill balls still to come: the skills as they stood at the release, and the next one.</summary>
    private sealed class SpawnPhase
    {
        public readonly List<string> Skills = new(8);
        public int Next;
    }

    // The drops whose next skill ball is due, oldest first: every step waits the same time, so the step
    // that comes due is the oldest's. Ended phases are kept for the next drop.
    private readonly Queue<SpawnPhase> spawnPhases = new();
    private readonly Stack<SpawnPhase> sparePhases = new();

    public TapSpawner() => sparePhases.Push(new SpawnPhase());

    /// <summary>Input is read only while this is false ...</summary>
    public BoolVariable? IsGameInputLocked { get; set; }

    /// <summary>... and this is true.</summary>
    public BoolVariable? IsGameStarted { get; set; }

    public WorldData? WorldData { get; set; }

    public PlayerUnitDataContainer? PlayerUnitDataContainer { get; set; }

    public Skills? Skills { get; set; }

    public AudioSourceHolder? AudioSourceHolder { get; set; }

    public AudioClip? BallDropSfx { get; set; }

    /// <summary>The balls in play; every ball made here joins it.</summary>
    public SceneObjectList? ListActiveBalls { get; set; }

    /// <summary>Every ball the launcher ever made; a switched-off one is free.</summary>
    public List<BallController> BallPool { get; private set; } = new();

    /// <summary>The balls following the pointer, and their bodies in the same order.</summary>
    public List<BallController> BallControllerFollowing { get; private set; } = new();

    public List<RigidBody> BallControllerFollowingBodies { get; private set; } = new();

    public Vector3Variable? ShatterPinPosition { get; set; }

    public Vector3Variable? SplitBallPosition { get; set; }

    public IntVariable? SplitBallValue { get; set; }

    /// <summary>Names the ball that has just passed a multiplier gate.</summary>
    public BallDataHolder? ProcessedBallDataHolder { get; set; }

    /// <summary>The run's ball counter.</summary>
    public IntVariable? TotalBalls { get; set; }

    public Template? ballTemplate { get; set; }

    /// <summary>Maps the pointer's screen position onto the board.</summary>
    public Camera? mainCamera { get; set; }

    /// <summary>Balls made so far; each new ball is named after the count.</summary>
    public int ballCount { get; private set; }

    public bool isInitialBallFollowingCursor { get; private set; }

    public bool isPlayerSpawnedBalls { get; private set; }

    public bool isCursorDragEnabled { get; private set; }

    /// <summary>World units per second.</summary>
    public float followSpeed { get; set; } = 100f;

    /// <summary>Test switch: a release only makes one plain ball at the aim point.</summary>
    public bool TEST_MODE_SPAWN { get; set; }

    /// <summary>Test switch: the aim follows the pointer's height as well.</summary>
    public bool TEST_MODE_CURSOR { get; set; }

    /// <summary>Half the spacing of a pair of balls.</summary>
    public Vector2 targetPositionOffset { get; set; } = new(0.4f, 0f);

    /// <summary>Where the drop is aimed.</summary>
    public Vector2 reservedBallSpawnPosition { get; private set; }

    /// <summary>Where a drop starts.</summary>
    public Vector2 initialBallSpawnPosition { get; set; } = new(0f, 3f);

    /// <summary>The first following ball's target.</summary>
    public Vector2 reserveMoveTowardsTargetedBallSpawnPosition { get; private set; }

    public float ballSpawnDelay { get; set; } = 0.2f;

    public int remainingNoBounceRoundCount { get; private set; }

    public bool IsAntiBounceFieldActive { get; private set; }

    /// <summary>Never built or read.</summary>
    public Dictionary<string, Action>? attackActions { get; set; }

    public EnemyUnitDataContainer? EnemyUnitDataContainer { get; set; }

    // Never written: in-flight balls are made here and then moved.
    private readonly Vector3 shatterPinPosition = Vector3.Zero;

    protected override void OnStart()
    {
        isCursorDragEnabled = false;
        if (IsGameStarted != null) IsGameStarted.Value = false;
        BallPool = new List<BallController>();
        BallControllerFollowing = new List<BallController>();
        BallControllerFollowingBodies = new List<RigidBody>();
    }

    /// <summary>
    /// Tops the pool up, switched off, to the largest drop the starting run can launch: the drop's own
    /// ball and one per skill the world's choice stages can add, each doubled by a double-ball roll.
    /// Balls made mid-drop would cost a template copy each; the board's own balls (split, shatter,
    /// gate) still take new ones once these are all in play.
    /// </summary>
    private void WarmBallPool()
    {
        if (ballTemplate == null) return;
        int choices = 0;
        var stages = WorldData?.GetCurrentWorld()?.WorldConfig?.Stages;
        if (stages != null)
            foreach (var stage in stages)
                if (string.Equals(stage, WorldController.SkillSelectionStage, StringComparison.Ordinal)) choices++;
        int largestDrop = 2 * (1 + choices);
        while (BallPool.Count < largestDrop) NewPooledBall();
    }

    // ---- handlers ----

    public void ObserveDropfieldGameStart()
    {
        isCursorDragEnabled = false;
        WarmBallPool();
    }

    /// <summary>The first drop of a combat stage.</summary>
    public void ObserveWorldMovementEnded()
    {
        Context.Debug.Log(DebugFilter, "ObserveWorldMovementEnded");
        if (TEST_MODE_SPAWN || BallControllerFollowing.Count > 0) return;
        if (WorldData == null || !WorldData.IsCurrentWorldStageEnemy()) return;
        Context.Debug.Log(DebugFilter, "WorldStageEnemy");
        AddInitialBalls();
    }

    /// <summary>The next drop, after every enemy turn.</summary>
    public void ObserveEnemyAttackPhaseEnd()
    {
        Context.Debug.Log(DebugFilter, "ObserveEnemyAttackPhaseEnd");
        AddInitialBalls();
    }

    /// <summary>A new drop when no ball is left in play.</summary>
    public void ObserveCrazyBallDetected()
    {
        if (ListActiveBalls != null && ListActiveBalls.Elements.Count > 0) return;
        Context.Debug.Log(DebugFilter, "ObserveCrazyBallDetected starting new round!");
        AddInitialBalls();
    }

    /// <summary>The split's second ball, the other way up from where the first one split.</summary>
    public void ObserveSplitBall()
    {
        var ball = AddBall(shatterPinPosition, StandardBall);
        ball.SetToBallType(BallController.BallType.Split2);
        ball.SetBallValue(SplitBallValue?.Value ?? 0);
        KeepAntiBounce(ball);
        Launch(ball, SplitBallPosition?.Value ?? shatterPinPosition, splitVelocity);
    }

    /// <summary>Three plain balls bursting from the shattered pin.</summary>
    public void ObserveShatterPin()
    {
        var from = ShatterPinPosition?.Value ?? shatterPinPosition;
        for (int i = 0; i < shatterVelocities.Length; i++)
            Launch(AddBall(shatterPinPosition, StandardBall), from, shatterVelocities[i]);
    }

    /// <summary>One copy of the ball that passed a gate: its type and value, and never copied again.</summary>
    public void ObserveMultiplierGateTriggered()
    {
        var passing = ProcessedBallDataHolder?.Value;
        if (passing == null)
        {
            Context.Log.Error("TapSpawner: a multiplier gate fired without naming the ball that passed it.");
            return;
        }
        var type = passing.CurrentBallType;
        int value = passing.BallValue;
        var position = passing.Node.Position;
        var copy = AddBall(shatterPinPosition, StandardBall);
        copy.SetToBallType(type);
        copy.SetBallValue(value);
        copy.CanClonedByGate = false;
        KeepAntiBounce(copy);
        Launch(copy, position, null);
    }

    /// <summary>After an enemy's bounce-removing attack the next drop's balls are non-bouncy.</summary>
    public void ObserveEnemyAttackEnd()
    {
        var enemies = EnemyUnitDataContainer;
        if (enemies == null) return;
        int attacker = enemies.CurrentlyAttackingEnemyIndex;
        if ((uint)attacker >= (uint)enemies.EnemyDataList.Count)
        {
            Context.Log.Error($"TapSpawner: no enemy at attacker index {attacker} of {enemies.EnemyDataList.Count}.");
            return;
        }
        if (enemies.GetCurrentEnemyAttackFromPattern() != RemoveBounceAttack) return;
        remainingNoBounceRoundCount = 1;
        IsAntiBounceFieldActive = true;
    }

    public void ObservePlayerAttackPhaseEnd()
    {
        if (remainingNoBounceRoundCount <= 0) return;
        remainingNoBounceRoundCount--;
        if (remainingNoBounceRoundCount == 0) IsAntiBounceFieldActive = false;
    }

    public void ObserveDropfieldStageCompleted()
    {
        isInitialBallFollowingCursor = false;
        isPlayerSpawnedBalls = false;
    }

    /// <summary>
    /// Leaving the run: no ball follows and no drop is under way. The skill balls still to come of a
    /// drop are called off with it, so none falls onto the next board.
    /// </summary>
    public void ObserveShowMainMenu()
    {
        ClearFollowingBalls();
        StopAllRoutines();
        CancelSpawnPhases();
        isCursorDragEnabled = false;
        isInitialBallFollowingCursor = false;
        isPlayerSpawnedBalls = false;
    }

    // ---- drops ----

    /// <summary>Lays the drop's first ball, or pair, at the start point, following the pointer.</summary>
    public void AddInitialBalls()
    {
        reservedBallSpawnPosition = initialBallSpawnPosition;
        var first = AddBall(new Vector3(initialBallSpawnPosition, 0f), StandardBall);
        Follow(first);
        if (PlayerUnitDataContainer != null && PlayerUnitDataContainer.RollDoubleBallChance())
        {
            first.Node.Position = new Vector3(reservedBallSpawnPosition - targetPositionOffset, 0f);
            var second = AddBall(new Vector3(reservedBallSpawnPosition, 0f), StandardBall);
            second.Node.Position = new Vector3(reservedBallSpawnPosition + targetPositionOffset, 0f);
            Follow(second);
        }
        isInitialBallFollowingCursor = true;
        isPlayerSpawnedBalls = false;
        isCursorDragEnabled = true;
    }

    /// <summary>A held ball of the given skill's kind at the position, in play.</summary>
    public BallController AddBall(Vector3 toWorldPosition, string ballType)
    {
        var ball = Summon(toWorldPosition, BallController.ScaleOf(ballType));
        if (ball.RigidBody is { } body) body.Type = BodyType.Kinematic;
        ball.Node.SetActive(true);
        ball.SetToBallType(ballType);
        if (IsAntiBounceFieldActive) ball.SetToNonBouncyMaterial();
        return ball;
    }

    /// <summary>A plain ball from the pool at the position, in play.</summary>
    public BallController SummonBallAtWorldPosition(Vector3 worldPosition) => Summon(worldPosition, BallController.PooledScale);

    private BallController Summon(Vector3 worldPosition, float scale)
    {
        var ball = GetBallFromPool(scale);
        ball.Node.Position = worldPosition;
        ball.SetToBallType(BallController.BallType.Normal);
        ListActiveBalls?.Elements.Add(ball.Node);
        return ball;
    }

    /// <summary>
    /// The first pooled ball that is switched off and not held by a black hole, else a new one; either
    /// way reset, standing still and switched on.
    /// </summary>
    public BallController GetBallFromPool() => GetBallFromPool(BallController.PooledScale);

    /// <summary>
    /// A free ball at <paramref name="scale"/> before it is switched on. One last switched off at that
    /// size goes first: its collider shape still fits, where a resized ball has its shape made anew.
    /// </summary>
    private BallController GetBallFromPool(float scale)
    {
        BallController? ball = null;
        for (int i = 0; i < BallPool.Count; i++)
        {
            var pooled = BallPool[i];
            if (pooled.IsDestroyed || pooled.Node.ActiveSelf || pooled.IsHeldByBlackHole) continue;
            if (ball == null) ball = pooled;
            if (pooled.Node.LocalScale.X == scale)
            {
                ball = pooled;
                break;
            }
        }
        ball ??= NewPooledBall();
        ball.ResetBall();
        ball.Node.LocalScale = new Vector3(scale);
        // A ball switched off in flight keeps its body's velocity; a held ball must stand still.
        ball.StopForcesOnRigidBody();
        ball.Node.SetActive(true);
        return ball;
    }

    private BallController NewPooledBall()
    {
        var template = ballTemplate ?? throw new InvalidOperationException($"TapSpawner on '{Name}' has no ball template.");
        var node = template.Instantiate(Node, active: false);
        node.Position = Vector3.Zero;
        node.Rotation = Quaternion.Identity;
        node.Name = "Ball_" + ballCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ballCount++;
        var ball = node.GetComponent<BallController>()
            ?? throw new InvalidOperationException($"The ball template '{template.Name}' has no BallController on its root.");
        BallPool.Add(ball);
        return ball;
    }

    /// <summary>The release: the following balls fall, then the skill balls follow one by one.</summary>
    public void CheckBallSpawnOnPlayerInput()
    {
        if (isPlayerSpawnedBalls) return;
        if (TEST_MODE_SPAWN)
        {
            SummonBallAtWorldPosition(new Vector3(reservedBallSpawnPosition, 0f));
            return;
        }
        SetFollowingBallsToDynamic();
        ClearFollowingBalls();
        TriggerBallSpawnPhase();
    }

    public void SetFollowingBallsToDynamic()
    {
        isCursorDragEnabled = false;
        isInitialBallFollowingCursor = false;
        isPlayerSpawnedBalls = true;
        for (int i = 0; i < BallControllerFollowing.Count; i++)
        {
            var ball = BallControllerFollowing[i];
            ball.BallIndicator?.SetActive(false);
            if (ball.IsInGameBoundary) continue;
            // A ball outside the board falls from the start point, and so does the rest of the drop.
            reservedBallSpawnPosition = initialBallSpawnPosition;
            ball.Node.Position = new Vector3(initialBallSpawnPosition, 0f);
        }
        for (int i = 0; i < BallControllerFollowingBodies.Count; i++) BallControllerFollowingBodies[i].Type = BodyType.Dynamic;
        PlayBallDropSfx();
    }

    public void ClearFollowingBalls()
    {
        BallControllerFollowing.Clear();
        BallControllerFollowingBodies.Clear();
    }

    public void PlayBallDropSfx()
    {
        if (BallDropSfx != null) AudioSourceHolder?.PlaySFX(BallDropSfx, 0f);
    }

    /// <summary>The same as <see cref="ObservePlayerAttackPhaseEnd"/>.</summary>
    public void DecrementRound() => ObservePlayerAttackPhaseEnd();

    /// <summary>One ball (or pair, on a double-ball roll) per active ball skill, every 0.2 s of game time.</summary>
    public void TriggerBallSpawnPhase()
    {
        var phase = sparePhases.Count > 0 ? sparePhases.Pop() : new SpawnPhase();
        phase.Next = 0;
        if (Skills != null) Skills.GetActiveBallSkills(phase.Skills);
        else phase.Skills.Clear();
        if (phase.Skills.Count == 0)
        {
            sparePhases.Push(phase);
            return;
        }
        spawnPhases.Enqueue(phase);
        Invoke(nameof(SpawnNextSkillBall), ballSpawnDelay);
    }

    private void SpawnNextSkillBall()
    {
        if (spawnPhases.Count == 0) return;
        var phase = spawnPhases.Dequeue();
        string skill = phase.Skills[phase.Next++];
        bool doubled = PlayerUnitDataContainer?.RollDoubleBallChance() ?? false;
        var offset = doubled ? targetPositionOffset : Vector2.Zero;
        Drop(AddBall(new Vector3(reservedBallSpawnPosition - offset, 0f), skill));
        PlayBallDropSfx();
        if (doubled) Drop(AddBall(new Vector3(reservedBallSpawnPosition + offset, 0f), skill));
        if (phase.Next < phase.Skills.Count)
        {
            spawnPhases.Enqueue(phase);
            Invoke(nameof(SpawnNextSkillBall), ballSpawnDelay);
        }
        else
        {
            sparePhases.Push(phase);
        }
    }

    /// <summary>Calls off the skill balls still to come of every drop.</summary>
    private void CancelSpawnPhases()
    {
        CancelInvoke(nameof(SpawnNextSkillBall));
        while (spawnPhases.Count > 0) sparePhases.Push(spawnPhases.Dequeue());
    }

    /// <summary>As a routine of the launcher would, the skill balls to come stop when its node is switched off.</summary>
    protected override void OnDisabled()
    {
        if (!Node.ActiveInHierarchy) CancelSpawnPhases();
    }

    // ---- aiming ----

    protected override void OnUpdate()
    {
        if (IsGameInputLocked is { Value: true } || IsGameStarted is not { Value: true } || !isCursorDragEnabled) return;
        var input = Context.Input;
        if (isInitialBallFollowingCursor && input.PointerHeld) Aim(input.PointerPosition);
        if (input.PointerReleased) CheckBallSpawnOnPlayerInput();
    }

    /// <summary>One frame of aiming at a screen point: the aim moves there and the following balls toward it.</summary>
    internal void Aim(Vector2 screenPosition)
    {
        var camera = mainCamera;
        if (camera == null) return;
        var point = camera.ScreenToWorldPoint(new Vector3(screenPosition, 0f));
        float x = Math.Clamp(point.X, -PlayWidth, PlayWidth);
        float y = TEST_MODE_CURSOR ? point.Y : initialBallSpawnPosition.Y;
        reservedBallSpawnPosition = new Vector2(x, y);
        reserveMoveTowardsTargetedBallSpawnPosition = reservedBallSpawnPosition;
        float step = followSpeed * Time.DeltaTime;
        if (BallControllerFollowing.Count >= 2)
        {
            float inset = targetPositionOffset.X;
            x = Math.Clamp(x, inset - PlayWidth, PlayWidth - inset);
            reservedBallSpawnPosition = new Vector2(x, y);
            MoveTowards(BallControllerFollowing[1], reservedBallSpawnPosition + targetPositionOffset, step);
            reserveMoveTowardsTargetedBallSpawnPosition = reservedBallSpawnPosition - targetPositionOffset;
        }
        if (BallControllerFollowing.Count >= 1) MoveTowards(BallControllerFollowing[0], reserveMoveTowardsTargetedBallSpawnPosition, step);
    }

    private static void MoveTowards(BallController ball, Vector2 target, float maxStep)
    {
        var p = ball.Node.Position;
        var from = new Vector2(p.X, p.Y);
        var delta = target - from;
        float distance = delta.Length();
        var next = distance <= maxStep || distance == 0f ? target : from + delta * (maxStep / distance);
        ball.Node.Position = new Vector3(next, 0f);
    }

    // ---- helpers ----

    private void Follow(BallController ball)
    {
        TotalBalls?.ApplyChange(1);
        ball.BallIndicator?.SetActive(true);
        BallControllerFollowing.Add(ball);
        if (ball.RigidBody is { } body) BallControllerFollowingBodies.Add(body);
    }

    /// <summary>
    /// A type set after <see cref="AddBall"/> puts the type's own surface back; while the anti-bounce field
    /// is up, every ball of the drop stays non-bouncy, twins and copies included.
    /// </summary>
    private void KeepAntiBounce(BallController ball)
    {
        if (IsAntiBounceFieldActive) ball.SetToNonBouncyMaterial();
    }

    private void Drop(BallController ball)
    {
        TotalBalls?.ApplyChange(1);
        if (ball.RigidBody is { } body) body.Type = BodyType.Dynamic;
    }

    /// <summary>An in-flight ball: moved to where it starts, falling, with its start velocity when it has one, and counted.</summary>
    private void Launch(BallController ball, Vector3 position, Vector2? velocity)
    {
        ball.Node.Position = position;
        Drop(ball);
        if (velocity is { } v && ball.RigidBody is { } body) body.Velocity = v;
    }
}
