using System.Numerics;
using Engine.Graphics;
using Engine.Hosting;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Scenes;
using Glimmerdrop.Content.Scenes.Board;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.Dropfield;

namespace Glimmerdrop.Bench;

/// <summary>
/// The bytes the enemy wave allocates for one combat stage once its templates have been seen: the
/// arrival (the wave built from the world data and summoned, and the summoning played out), the
/// deaths (the hero's killing hit on every enemy in turn, its number, and the fall played out) and the
/// leaving (the wave reset and hidden). The wave is driven directly on the run's scene with the run not
/// started and its announcements unheard, so the figures hold the wave's own work and the idle scene's
/// frames; the idle frames are printed apart.
/// </summary>
public static class WaveBenchmark
{
    private const int WarmStages = 3;
    private const int Stages = 20;
    private const int SummonFrames = 120;
    private const int HitFrames = 70;
    private const int DeathFrames = 100;
    private const int LeaveFrames = 10;
    private static readonly string[] Wave = ["enemy_mossling", "enemy_thornbeetle", "Boss_mossback_troll"];

    public static void Run(BenchReport report)
    {
        string folder = Path.Combine(Path.GetTempPath(), "glimmerdrop-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(new HeadlessHostOptions { FrameDelta = 0.01, DataDirectory = folder });
            var stage = new Stage(host);
            for (int i = 0; i < WarmStages; i++) stage.Play();
            long arrival = 0, deaths = 0, leaving = 0;
            for (int i = 0; i < Stages; i++)
            {
                var (a, d, l) = stage.Play();
                arrival += a;
                deaths += d;
                leaving += l;
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(SummonFrames + Wave.Length * HitFrames + DeathFrames + LeaveFrames);
            long idle = GC.GetAllocatedBytesForCurrentThread() - before;
            report.Print("wave.arrival_alloc_bytes_per_stage", arrival / (double)Stages, "bytes");
            report.Print("wave.deaths_alloc_bytes_per_stage", deaths / (double)Stages, "bytes");
            report.Print("wave.leaving_alloc_bytes_per_stage", leaving / (double)Stages, "bytes");
            report.Print("wave.idle_frames_alloc_bytes_per_stage", idle, "bytes");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The run's scene with world 1's first combat stage holding <see cref="Wave"/>.</summary>
    private sealed class Stage
    {
        private readonly HeadlessHost host;
        private readonly BoardAssets assets;
        private readonly EnemyControllerBase enemies;

        public Stage(HeadlessHost host)
        {
            this.host = host;
            var context = host.Context;
            GameContent.Install(context);
            assets = BoardAssets.Of(context);
            var camera = context.CreateNode("Main Camera").AddComponent<Camera>();
            camera.Node.Position = new Vector3(0f, 0f, -10f);
            camera.OrthographicSize = BootScene.OrthographicSize;
            enemies = RunPlay.Build(context, camera).EnemyControllerBase!;
            host.Step(100);

            var config = assets.WorldData.Worlds[WorldData.WorldKey(1)].WorldConfig!;
            int combat = config.Stages!.IndexOf(WorldData.EnemyStage);
            config.StageContentDictionary![combat] = Wave.ToList();
            assets.CurrentWorldNumber.Value = 1;
            assets.CurrentStageIndex.Value = combat;
            enemies.Node.SetActive(true);
            // The wave's announcements stay unheard: the run is not on, and its listeners are not measured here.
            enemies.EnemyDead = null;
            enemies.EnemyGetDamagePhaseEnd = null;
            enemies.DropfieldStageCompleted = null;
        }

        /// <summary>Plays one stage; answers the bytes of its arrival, its deaths and its leaving.</summary>
        public (long Arrival, long Deaths, long Leaving) Play()
        {
            long start = GC.GetAllocatedBytesForCurrentThread();
            enemies.SummonUnits();
            host.Step(SummonFrames);
            long arrived = GC.GetAllocatedBytesForCurrentThread();

            var wave = assets.EnemyUnitDataContainer;
            var damage = assets.DamageDataContainer;
            for (int i = 0; i < enemies.EnemyControllers.Count; i++)
            {
                damage.DamageType = DamageDataContainer.DamageTypes.Attack;
                damage.DamageValue = wave.GetCurrentEnemyData().HealthMax;
                enemies.ObservePlayerAttackEnd();
                host.Step(HitFrames);
            }
            host.Step(DeathFrames);
            long fallen = GC.GetAllocatedBytesForCurrentThread();

            enemies.ResetUnits();
            host.Step(LeaveFrames);
            long left = GC.GetAllocatedBytesForCurrentThread();
            return (arrived - start, fallen - arrived, left - fallen);
        }
    }
}
