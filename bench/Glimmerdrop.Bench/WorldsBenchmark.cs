using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Graphics;
using Engine.Hosting;
using Engine.UI;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Scenes;
using Glimmerdrop.Content.Scenes.Board;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Scripts.Dropfield;

namespace Glimmerdrop.Bench;

/// <summary>
/// Whole worlds played headless at 60 frames a second by a scripted player who aims at a random x,
/// lets go, and takes the first card of every choice popup (the real popups, with their roll); the
/// world's end is answered as its popup's close answers it. World 1 is played with the hero a new
/// player has, then worlds 1 to 20 with a strong hero. Per world: the drops played (rounds), the game
/// time it took and the outcome (1 completed, 0 failed, -1 stuck at the time cap); then how many times
/// faster than real time the whole session ran.
/// </summary>
public static class WorldsBenchmark
{
    private const double FrameDelta = 1.0 / 60.0;
    private const double WorldTimeCap = 1800;
    private const int StrongHealth = 1_000_000;
    private const int StrongBallValue = 400;

    public static void Run(BenchReport report)
    {
        double played = 0;
        var watch = Stopwatch.StartNew();

        var fresh = Play(1, strong: false, seed: 1);
        Print(report, "worlds.fresh_hero_world_1", fresh);
        played += fresh.Seconds;

        for (int world = 1; world <= BoardPlans.Count; world++)
        {
            var result = Play(world, strong: true, seed: world);
            Print(report, "worlds.world_" + world.ToString(System.Globalization.CultureInfo.InvariantCulture), result);
            played += result.Seconds;
        }
        report.Print("worlds.simulated_speed_x", played / watch.Elapsed.TotalSeconds, "x");
    }

    private static void Print(BenchReport report, string prefix, Result result)
    {
        report.Print(prefix + "_rounds", result.Rounds, "rounds");
        report.Print(prefix + "_seconds", result.Seconds, "s");
        report.Print(prefix + "_outcome", result.Outcome, result.Outcome switch { 1 => "completed", 0 => "failed", _ => "stuck" });
    }

    private readonly record struct Result(int Rounds, double Seconds, int Outcome);

    private static Result Play(int world, bool strong, int seed)
    {
        string folder = Path.Combine(Path.GetTempPath(), "glimmerdrop-worlds-" + Guid.NewGuid().ToString("N"));
        var host = new HeadlessHost(new HeadlessHostOptions { FrameDelta = FrameDelta, DataDirectory = folder });
        try
        {
            var context = host.Context;
            GameContent.Install(context);
            var assets = BoardAssets.Of(context);
            var camera = context.CreateNode("Main Camera").AddComponent<Camera>();
            camera.Node.Position = new Vector3(0f, 0f, -10f);
            camera.OrthographicSize = BootScene.OrthographicSize;
            BoardAnalytics.Build(context);
            var controller = RunPlay.Build(context, camera);
            var canvas = context.CreateNode("UI");
            canvas.AddComponent<CanvasScaler>();
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasRaycaster>();
            var screens = RunScreens.Build(canvas, controller.Node);
            host.Step(30);

            var player = assets.PlayerUnitDataContainer;
            if (strong)
            {
                player.HealthMax = StrongHealth;
                player.InitialBallValue = StrongBallValue;
            }
            var script = new ScriptedPlayer(host, assets, controller, screens, camera, new Random(seed));
            int ended = 0;
            var ends = context.CreateNode("WorldEnds");
            ends.SetActive(false);
            Listen(ends, assets.ShowPopupWorldCompleted, () => ended = 1);
            Listen(ends, assets.ShowPopupWorldFailed, () => ended = 2);
            ends.SetActive(true);

            assets.CurrentWorldNumber.Value = world;
            double start = context.Time.Time;
            assets.StartDropfieldGame.Raise();
            while (ended == 0 && context.Time.Time - start < WorldTimeCap)
            {
                host.Step();
                script.Step((float)FrameDelta);
            }
            double seconds = context.Time.Time - start;
            // What the world-end popup raises: it is on screen, and then its close goes home.
            assets.WorldEndPopupDisplayed.Raise();
            assets.ShowMainMenu.Raise();
            host.Step();
            return new Result(script.Rounds, seconds, ended switch { 1 => 1, 2 => 0, _ => -1 });
        }
        finally
        {
            Glimmerdrop.Scripts.Data.SaveDataAsset.WaitForPendingWrites().Wait(TimeSpan.FromSeconds(10));
            host.Dispose();
            try
            {
                if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// A moment after each drop is laid it presses at a random point along the top, holds while the
    /// balls follow, and lets go; it taps the first card of an open choice once the cards have uncovered.
    /// </summary>
    private sealed class ScriptedPlayer(HeadlessHost host, BoardAssets assets, GameController controller, RunScreens screens, Camera camera, Random random)
    {
        private const float WaitTime = 0.3f;
        private const float HoldTime = 0.25f;
        private const float ChoiceTime = 0.9f;

        private readonly TapSpawner launcher = controller.Node.Find(BoardPlay.LauncherName)!.GetComponent<TapSpawner>()!;
        private float aimClock;
        private float choiceClock;
        private bool holding;

        public int Rounds { get; private set; }

        public void Step(float dt)
        {
            if (Choose(screens.SkillPopup, screens.SkillCardButtons[0], dt) || Choose(screens.PerkPopup, screens.PerkCardButtons[0], dt)) return;
            choiceClock = 0f;
            if (holding)
            {
                aimClock += dt;
                if (aimClock < HoldTime) return;
                host.PointerRelease();
                holding = false;
                aimClock = 0f;
                Rounds++;
                return;
            }
            if (!launcher.isInitialBallFollowingCursor || assets.IsGameInputLocked.Value || !assets.IsGameStarted.Value)
            {
                aimClock = 0f;
                return;
            }
            aimClock += dt;
            if (aimClock < WaitTime) return;
            float x = (float)(random.NextDouble() * 2 - 1) * (BoardLayout.InnerHalfWidth - 0.4f);
            var p = camera.WorldToScreenPoint(new Vector3(x, BoardLayout.LaunchY, 0f));
            host.PointerMove(new Vector2(p.X, p.Y));
            host.PointerPress(new Vector2(p.X, p.Y));
            holding = true;
            aimClock = 0f;
        }

        private bool Choose(Glimmerdrop.Scripts.Dropfield.UI.Skills.PanelHandlerSkillChoicePopup popup, Engine.UI.Controls.Button card, float dt)
        {
            if (popup.currentPanelStatus != PanelHandler.PanelStatus.Visible || popup.isSkillCardSelected) return false;
            choiceClock += dt;
            if (choiceClock < ChoiceTime) return true;
            choiceClock = 0f;
            card.Clicked.Invoke();
            return true;
        }
    }

    private static void Listen(Engine.Objects.Node node, Glimmerdrop.Modules.Events.GameEvent gameEvent, Action response)
    {
        var listener = node.AddComponent<Glimmerdrop.Modules.Events.GameEventListener>();
        listener.Event = gameEvent;
        listener.Response = response;
    }
}
