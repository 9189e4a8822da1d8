/*
 * Brings a run to the first aiming step of its tutorial and measures it there. Run builds the
 * board, the run and the tutorials on one headless host, answers the skill choice itself, and
 * steps until the panel "0_1" is active. It then holds the pointer down, so all frame figures are
 * taken with the press in progress. The lock queries come last, since they first change the lock
 * state. If the panel never shows, a message goes to the error output and nothing is reported.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Hosting;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Scenes;
using Glimmerdrop.Content.Scenes.Board;
using Glimmerdrop.Content.Tutorial.FirstPlay;
using Glimmerdrop.Modules.Utils;
using Glimmerdrop.Scripts.Dropfield;

namespace Glimmerdrop.Bench;

/// <summary>
/// The first run under its introduction, headless: the aiming step on screen (its finger sweeping, the
/// drop watched every frame) while the player holds the drop. It times the frame and counts what a
/// steady frame allocates, and times the lock's question asked by an element the step lets through.
/// </summary>
public static class TutorialBenchmark
{
    private const int Frames = 240;
    private const int Queries = 1_000_000;

    public static void Run(BenchReport report)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameDelta = 1.0 / 60.0 });
        var context = host.Context;
        context.Graphics.SetScreenSize(540, 960);
        GameContent.Install(context);
        var assets = BoardAssets.Of(context);
        var cameraNode = context.CreateNode("Main Camera");
        cameraNode.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraNode.AddComponent<Camera>();
        camera.OrthographicSize = BootScene.OrthographicSize;
        BoardAnalytics.Build(context);
        var run = RunPlay.Build(context, camera);
        var launcher = run.Node.Find(BoardPlay.LauncherName)!.GetComponent<TapSpawner>()!;
        var tutorials = FirstPlayTutorials.Build(context, new FirstPlayTargets { Launcher = launcher });
        // The run's first choice is taken as the choice popup would.
        var skills = assets.Skills;
        var listener = context.CreateNode("Choice");
        // The node stays inactive until Event and Response are both set, so the listener never
        // becomes active half configured.
        listener.SetActive(false);
        var choice = listener.AddComponent<Glimmerdrop.Modules.Events.GameEventListener>();
        choice.Event = assets.ShowPopupSkillSelection;
        choice.Response = () =>
        {
            // The first skill of the random selection is added before the popup's closing is
            // raised, so whoever hears that event finds the skill already there.
            skills.AddActiveSkill(skills.SkillsData[skills.GetRandomSkill(false)[0]]);
            assets.SelectionPopupClosed.Raise();
        };
        listener.SetActive(true);
        // The limit of 3600 frames is 60 simulated seconds at 1/60 s each; the check below tells a
        // shown panel from a run out of frames.
        host.StepUntil(() => tutorials.Panels["0_1"].Node.ActiveInHierarchy, 3600);
        if (!tutorials.Panels["0_1"].Node.ActiveInHierarchy)
        {
            Console.Error.WriteLine("tutorial: the aiming step never showed.");
            return;
        }
        // No release follows, so the pointer stays down through every later step. The 60 frames
        // after it let one simulated second pass before timing.
        host.PointerPress(new Vector2(270, 600));
        host.Step(60);

        double seconds = BenchReport.MedianSeconds(() => host.Step(Frames));
        report.Print("tutorial.aim_step_frame_ms", seconds * 1000 / Frames, "ms");
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(Frames);
        report.Print("tutorial.aim_step_alloc_bytes_per_frame", (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames, "bytes");

        var locks = assets.LockStateController;
        locks.LetThrough(new BaseObjectID(FirstPlayTutorials.OwnerId), FirstPlayTutorials.StatsTabId);
        // Folding each answer into this flag, which is kept alive at the end, stops the compiler
        // from discarding the queries as unused work.
        bool locked = false;
        double querySeconds = BenchReport.MedianSeconds(() =>
        {
            for (int i = 0; i < Queries; i++) locked ^= locks.IsPlayerInteractionLocked(FirstPlayTutorials.StatsTabId);
        });
        // Seconds become nanoseconds per query: a median of 0.02 s over 1,000,000 queries prints
        // as 20 ns.
        report.Print("tutorial.let_through_query_ns", querySeconds * 1e9 / Queries, "ns");
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Queries; i++) locked ^= locks.IsPlayerInteractionLocked(FirstPlayTutorials.StatsTabId);
        report.Print("tutorial.let_through_query_alloc_bytes", (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Queries, "bytes");
        GC.KeepAlive(locked);
    }
}
