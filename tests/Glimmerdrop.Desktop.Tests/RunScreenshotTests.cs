using System.Numerics;
using Engine;
using Engine.Graphics;
using Engine.Raylib;
using Engine.Raylib.Tests;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Scenes;
using Glimmerdrop.Content.Scenes.Board;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.Dropfield;
using CpuImage = Engine.Graphics.Image;

namespace Glimmerdrop.Desktop.Tests;

/// <summary>A run started by the test in the window: the hero and a wave drawn over the board, and a hit that fells the front enemy.</summary>
[Collection(WindowCollection.Name)]
public sealed class RunScreenshotTests
{
    [WindowFact]
    public void ARunStartedByItsEventShowsTheHeroAndTheWaveAndAKillingHitFellsTheFrontEnemy()
    {
        using var window = new ScreenshotWindow();
        var host = window.Host;
        var context = host.Context;
        var (assets, controller) = Build(context);
        int dataReady = 0;
        Hear(context, assets.DataInitializationCompleted, () => dataReady++);
        Assert.True(RunUntil(host, () => dataReady > 0), "the run controller never finished its data");
        // Nothing left to chance: a second ball or a critical hit would change what the hit does.
        var player = assets.PlayerUnitDataContainer;
        player.DoubleBallChance = 0f;
        player.testDoubleChangeExtraProbability = 0;
        player.CriticalChange = 0f;
        var launcher = controller.Node.Find(BoardPlay.LauncherName)!.GetComponent<TapSpawner>()!;
        bool PlayersTurn() => launcher.isInitialBallFollowingCursor && !assets.IsGameInputLocked.Value;
        assets.CurrentWorldNumber.Value = 1;
        assets.StartDropfieldGame.Raise();
        // The start, the first move and the summoning: the first drop may be made and the wave stands, its portals gone.
        var wave = controller.EnemyControllerBase!.EnemyControllers;
        Assert.True(RunUntil(host, () => PlayersTurn() && wave.Count > 0
            && wave.All(e => e.UnitBase is { ActiveSelf: true } && e.SummonVfx is not { ActiveSelf: true })), "the wave was never summoned");
        var world = controller.currentWorldController!;
        Assert.Equal(2, wave.Count);
        var before = window.Shot("run-wave.png");

        var camera = context.FindFirst<Camera>()!;
        Vector2 Screen(Vector3 p)
        {
            var s = camera.WorldToScreenPoint(p);
            // Screen points have y up; the image's rows go down.
            return new Vector2(s.X, before.Height - s.Y);
        }
        var hero = Screen(controller.HeroController!.Node.Position + new Vector3(0f, 0.7f, 0f));
        var mossling = Screen(wave[0].Node.Position + new Vector3(0f, 0.45f, 0f));
        var troll = Screen(wave[1].Node.Position + new Vector3(0f, 1.2f, 0f));
        Assert.True(Count(before, hero, 30, c => c.R > 215 && c.G > 215 && c.B > 215) > 80, "no hero's helmet");
        Assert.True(Count(before, mossling, 26, Green) > 300, $"no mossling at {mossling}, hero at {hero}");
        Assert.True(Count(before, troll, 40, Green) > 300, "no troll");

        // A drop of one big ball straight into an attack bucket: the hero strikes and the mossling falls.
        var ball = Assert.Single(launcher.BallControllerFollowing);
        launcher.CheckBallSpawnOnPlayerInput();
        var bucket = world.BucketControllers[0];
        foreach (var b in world.BucketControllers) b.SetBucketType(DamageDataContainer.DamageTypes.Attack);
        ball.SetBallValue(60);
        ball.RigidBody!.Type = Engine.Physics.BodyType.Kinematic;
        ball.Node.Position = bucket.Node.Position;
        bucket.AddBallToBucket(ball);
        // The hero's strike and the mossling's fall, until its death has played out.
        Assert.True(RunUntil(host, () => assets.EnemyUnitDataContainer.CurrentEnemyIndex == 1 && !wave[0].Node.ActiveSelf),
            "the hit never felled the mossling");
        var after = window.Shot("run-hit.png");

        Assert.Equal(1, assets.EnemyUnitDataContainer.CurrentEnemyIndex);
        Assert.True(Count(after, mossling, 26, Green) < 40, "the mossling is still standing");
        Assert.True(Count(after, troll, 40, Green) > 300, "the troll is gone");
        Assert.Empty(window.Errors);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; false after <paramref name="ceiling"/> frames (game time, not the wall clock).</summary>
    private static bool RunUntil(RaylibHost host, Func<bool> done, int ceiling = 1200)
    {
        for (int i = 0; i < ceiling; i++)
        {
            if (done()) return true;
            if (!host.RunFrames(1)) return false;
        }
        return done();
    }

    private static void Hear(EngineContext context, Glimmerdrop.Modules.Events.GameEvent gameEvent, Action response)
    {
        var node = context.CreateNode("Test listener");
        node.SetActive(false);
        var listener = node.AddComponent<Glimmerdrop.Modules.Events.GameEventListener>();
        listener.Event = gameEvent;
        listener.Response = response;
        node.SetActive(true);
    }

    /// <summary>The bright greens of the mossling and the troll, well apart from the darker hills behind them.</summary>
    private static bool Green(Color32 c) => c.G > 160 && c.G > c.R + 30 && c.G > c.B + 40;

    private static (BoardAssets, GameController) Build(EngineContext context)
    {
        GameContent.Install(context);
        var assets = BoardAssets.Of(context);
        var config = assets.WorldData.Worlds[WorldData.WorldKey(1)].WorldConfig!;
        config.Stages = ["checkpoint", "combat"];
        config.StageContentDictionary = new() { [0] = [], [1] = ["enemy_mossling", "Boss_mossback_troll"] };

        var cameraNode = context.CreateNode("Main Camera");
        cameraNode.Tag = Camera.MainCameraTag;
        cameraNode.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraNode.AddComponent<Camera>();
        camera.OrthographicSize = BootScene.OrthographicSize;
        camera.BackgroundColor = Color.FromHex("#0E1426");
        BoardAnalytics.Build(context);
        return (assets, RunPlay.Build(context, camera));
    }

    private static int Count(CpuImage shot, Vector2 centre, int radius, Func<Color32, bool> test)
    {
        int n = 0;
        for (int y = (int)centre.Y - radius; y < (int)centre.Y + radius; y++)
            for (int x = (int)centre.X - radius; x < (int)centre.X + radius; x++)
                if (x >= 0 && y >= 0 && x < shot.Width && y < shot.Height && test(shot.GetPixel32(x, y))) n++;
        return n;
    }
}
