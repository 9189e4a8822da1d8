using System.Numerics;
using Engine.Graphics;
using Engine.Objects;
using Glimmerdrop.Scripts.Dropfield;

namespace Glimmerdrop.Content.Scenes.Board;

/// <summary>
/// Development only: plays one board without the run around it. It prepares the board as the stage walk
/// does (buckets numbered and spun, pins reset, breaks counted towards the board-cleared flash), lays a
/// drop for the pointer, and once every ball is in a bucket pops them, resets the board and lays the
/// next drop. With <see cref="AutoDrop"/> it also aims each drop somewhere along the top and releases it
/// by itself, and sets a trap and a barrier on later boards, for screenshots.
/// </summary>
public sealed class BoardPreview : Component
{
    private const float CollectPause = 0.8f;
    private const float PopTime = 0.35f;
    private const float BlackholeFlash = 1.166f;

    private readonly List<BucketController> buckets = new();
    private readonly List<PinController> pins = new();
    private readonly List<BallController> popping = new();
    private BoardAssets assets = null!;
    private Action countBreak = null!;
    private bool started;
    private float settledFor;
    private float popFor = -1f;
    private float blackholeFor;
    private float autoClock;
    private int autoStep;
    private int destroyedPins;

    public TapSpawner? Launcher { get; set; }

    public Node? Board { get; set; }

    public Camera? Camera { get; set; }

    public bool AutoDrop { get; set; }

    /// <summary>Seconds from a drop being laid to its automatic release.</summary>
    public float AutoDropInterval { get; set; } = 0.9f;

    protected override void OnCreated()
    {
        assets = BoardAssets.Of(Context);
        countBreak = OnPinDestroyed;
    }

    /// <summary>Shows the black-hole flash for a moment, as the stage walk does.</summary>
    public void ObserveBlackholePinTriggered()
    {
        Board?.Find(BoardLayout.BlackholeVfx)?.SetActive(true);
        blackholeFor = BlackholeFlash;
    }

    protected override void OnUpdate()
    {
        if (Launcher == null || Board == null) return;
        if (!started)
        {
            started = true;
            Prepare();
            Launcher.AddInitialBalls();
            return;
        }
        TickBlackhole();
        if (popFor >= 0f)
        {
            popFor += Time.DeltaTime;
            if (popFor >= PopTime) FinishCollection();
            return;
        }
        if (AutoDrop) Autoplay();
        if (AllBallsHome()) settledFor += Time.DeltaTime;
        else settledFor = 0f;
        if (settledFor >= CollectPause) Collect();
    }

    private void Prepare()
    {
        Board!.Find(BoardLayout.Buckets)?.GetComponentsInChildren(buckets, includeInactive: true);
        Board.Find(BoardLayout.Pins)?.GetComponentsInChildren(pins, includeInactive: true);
        for (int i = 0; i < buckets.Count; i++)
        {
            buckets[i].SetBucketIndex(i);
            buckets[i].SpinToRandomResult();
        }
        foreach (var pin in pins) pin.OnPinDestroyedAction = countBreak;
        ResetPins();
        Board.Find("ParallaxSlider/EnemyState")?.SetActive(true);
        assets.PinValue.Value = Math.Max(1, assets.PlayerUnitDataContainer.InitialPinValue);
        assets.IsGameStarted.Value = true;
        if (!AutoDrop || buckets.Count < BoardLayout.BucketCount) return;
        // Show what enemies can do to the buckets: later boards start with a trap and a barrier.
        int world = assets.CurrentWorldNumber.Value;
        if (world >= 5) buckets[1].EnablePlantTrap();
        if (world >= 10) buckets[4].EnableBlock();
    }

    private void ResetPins()
    {
        foreach (var pin in pins) pin.ResetPin();
        destroyedPins = 0;
        assets.IsBoardCleared.Value = false;
    }

    private void OnPinDestroyed()
    {
        destroyedPins++;
        if (destroyedPins < pins.Count) return;
        assets.IsBoardCleared.Value = true;
        assets.ShowBoardClearedVfx.Raise();
    }

    private void TickBlackhole()
    {
        if (blackholeFor <= 0f) return;
        blackholeFor -= Time.DeltaTime;
        if (blackholeFor <= 0f) Board?.Find(BoardLayout.BlackholeVfx)?.SetActive(false);
    }

    /// <summary>Every ball in play lies in a bucket, and the drop and its skill balls are all out.</summary>
    private bool AllBallsHome()
    {
        if (Launcher!.isInitialBallFollowingCursor) return false;
        var balls = assets.ListActiveBalls.Elements;
        if (balls.Count == 0) return false;
        foreach (var node in balls)
        {
            var ball = node.GetComponent<BallController>();
            if (ball == null || !node.ActiveSelf || !ball.IsInBucket()) return false;
        }
        return true;
    }

    /// <summary>Pops every ball out of its bucket with the bucket's glow, then clears the board for the next drop.</summary>
    private void Collect()
    {
        settledFor = 0f;
        popping.Clear();
        foreach (var node in assets.ListActiveBalls.Elements)
            if (node.GetComponent<BallController>() is { } ball) popping.Add(ball);
        foreach (var ball in popping)
        {
            ball.GetBucket()?.TriggerBallPopBucketEffect();
            ball.PopBall();
        }
        popFor = 0f;
    }

    private void FinishCollection()
    {
        popFor = -1f;
        foreach (var ball in popping) ball.Node.SetActive(false);
        popping.Clear();
        assets.ListActiveBalls.Elements.Clear();
        foreach (var bucket in buckets)
        {
            bucket.ResetBucket(true);
            bucket.SpinBucketToResult();
        }
        ResetPins();
        autoStep++;
        Launcher!.AddInitialBalls();
    }

    /// <summary>Aims along the top from one side to the other and lets go, as a player would.</summary>
    private void Autoplay()
    {
        var launcher = Launcher!;
        autoClock += Time.DeltaTime;
        if (autoClock < AutoDropInterval * 0.3f) return;
        if (launcher.isInitialBallFollowingCursor)
        {
            launcher.Aim(ScreenAt(AimX(autoStep)));
            if (autoClock >= AutoDropInterval * 0.7f) launcher.CheckBallSpawnOnPlayerInput();
            return;
        }
        autoClock = 0f;
    }

    private static readonly float[] Sweep = [-2.6f, 1.9f, -0.4f, 3.6f, -3.8f, 0.9f, 2.8f, -1.7f];

    private static float AimX(int step) => Sweep[step % Sweep.Length];

    private Vector2 ScreenAt(float x)
    {
        var camera = Camera ?? Launcher!.mainCamera;
        if (camera == null) return Vector2.Zero;
        var p = camera.WorldToScreenPoint(new Vector3(x, BoardLayout.LaunchY, 0f));
        return new Vector2(p.X, p.Y);
    }
}
