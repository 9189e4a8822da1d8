using System.Numerics;
using Engine;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Objects;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Scenes.Board;
using Glimmerdrop.Scripts.Dropfield;

namespace Glimmerdrop.Tests.Content;

/// <summary>
/// One world's real board on a headless engine with the game's content, the launcher and a camera, one
/// physics step a frame, prepared as the stage walk prepares it: buckets numbered and typed, pins
/// standing, the run started.
/// </summary>
internal sealed class BoardFixture : IDisposable
{
    public const double Step = 0.02;

    public BoardFixture(int world, int initialBallValue = 1, int pinValue = 1)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { FrameDelta = Step });
        Context.Log.MessageReceived += (message, _, type) =>
        {
            if (type is Engine.Device.LogType.Error or Engine.Device.LogType.Exception) Errors.Add(message);
        };
        GameContent.Install(Context);
        Assets = BoardAssets.Of(Context);
        Assets.PlayerUnitDataContainer.InitialBallValue = initialBallValue;
        Assets.PinValue.Value = pinValue;

        var cameraNode = Context.CreateNode("Main Camera");
        cameraNode.Position = new Vector3(0f, 0f, -10f);
        Camera = cameraNode.AddComponent<Camera>();
        Camera.OrthographicSize = Glimmerdrop.Content.Scenes.BootScene.OrthographicSize;

        Launcher = BoardPlay.Build(Context, null, Camera);
        Board = BoardTemplates.Of(Context, world)!.Instantiate(Context);
        Board.Find(BoardLayout.Buckets)!.GetComponentsInChildren(Buckets);
        Board.Find(BoardLayout.Pins)!.GetComponentsInChildren(Pins);
        for (int i = 0; i < Buckets.Count; i++) Buckets[i].SetBucketType((DamageDataContainer.DamageTypes)(i % 4));
        Host.Step();
        Assets.IsGameStarted.Value = true;
    }

    public HeadlessHost Host { get; }

    public EngineContext Context => Host.Context;

    public BoardAssets Assets { get; }

    public Camera Camera { get; }

    public TapSpawner Launcher { get; }

    public Node Board { get; }

    public List<BucketController> Buckets { get; } = new();

    public List<PinController> Pins { get; } = new();

    public List<string> Errors { get; } = new();

    public IEnumerable<BallController> BallsInPlay =>
        Assets.ListActiveBalls.Elements.Select(n => n.GetComponent<BallController>()!);

    /// <summary>The screen point (pixels, y up) over a board point.</summary>
    public Vector2 ScreenAt(float x, float y = BoardLayout.LaunchY)
    {
        var p = Camera.WorldToScreenPoint(new Vector3(x, y, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// A player's drop at <paramref name="x"/>: a new drop laid, the pointer pressed there and held until
    /// the ball has followed it (at 100 units a second), then let go. Answers where the ball was let go.
    /// </summary>
    public float DropAt(float x)
    {
        Launcher.AddInitialBalls();
        var ball = Launcher.BallControllerFollowing[0];
        Host.PointerPress(ScreenAt(x));
        Host.Step(4);
        float released = ball.Node.Position.X;
        Host.PointerRelease();
        Host.Step();
        return released;
    }

    /// <summary>Steps until every ball in play lies in a bucket; false when some are still out after <paramref name="seconds"/>.</summary>
    public bool StepUntilAllHome(double seconds) =>
        Host.StepUntil(() => Assets.ListActiveBalls.Elements.Count > 0 && BallsInPlay.All(b => b.Node.ActiveSelf && b.IsInBucket()),
            (int)Math.Ceiling(seconds / Step));

    /// <summary>Takes every ball off the board and stands every pin again, for the next drop.</summary>
    public void ClearBoard()
    {
        foreach (var ball in BallsInPlay) ball.Node.SetActive(false);
        Assets.ListActiveBalls.Elements.Clear();
        foreach (var bucket in Buckets) bucket.ResetBucket(true);
        foreach (var pin in Pins) pin.ResetPin();
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
