using Engine;
using Engine.Hosting;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Scenes;
using Glimmerdrop.Content.Scenes.Board;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Dropfield.UI.Game;

namespace Glimmerdrop.Tests.Dropfield.Screens;

/// <summary>
/// The run's screens on a headless engine without a run: the HUD is driven by calling its handlers
/// over a wave and a hero set by hand, on a combat stage of world 1, so each refresh is seen on its own.
/// </summary>
internal sealed class HudBench : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "glimmerdrop-hud-" + Guid.NewGuid().ToString("N"));

    public HudBench()
    {
        Host = new HeadlessHost(new HeadlessHostOptions { FrameDelta = 0.01, DataDirectory = folder });
        GameContent.Install(Context);
        Assets = BoardAssets.Of(Context);
        var canvas = Context.CreateNode("UI");
        UIBuild.RootCanvas(canvas, 0);
        Screens = RunScreens.Build(canvas, Context.CreateNode("Board"));
        Assets.CurrentWorldNumber.Value = 1;
        var stages = Assets.WorldData.Worlds["world_1"].WorldConfig!.Stages!;
        Assets.CurrentStageIndex.Value = stages.IndexOf("combat");
        Assets.PlayerUnitDataContainer.HealthMax = 100;
        Assets.PlayerUnitDataContainer.HealthCurrent = 100;
    }

    public HeadlessHost Host { get; }

    public EngineContext Context => Host.Context;

    public BoardAssets Assets { get; }

    public RunScreens Screens { get; }

    public PanelHandlerCombat Hud => Screens.Hud;

    public EnemyUnitDataContainer Wave => Assets.EnemyUnitDataContainer;

    public float EnemyFill => Hud.EnemyFillBar!.FillAmount;

    public string EnemyText => Hud.EnemyFillRatioText!.Text;

    public float PlayerFill => Hud.PlayerFillBar!.FillAmount;

    public string PlayerText => Hud.PlayerFillRatioText!.Text;

    /// <summary>A new wave of enemies at full health with these maxima; the first is the target.</summary>
    public void SetWave(params int[] health)
    {
        Wave.EnemyDataList.Clear();
        foreach (int h in health) Wave.EnemyDataList.Add(new EnemyData { HealthMax = h, HealthCurrent = h, Damage = 1 });
        Wave.CurrentEnemyIndex = 0;
        Wave.CurrentlyAttackingEnemyIndex = 0;
    }

    /// <summary>The run starts and walks onto the combat stage: the HUD shows and draws the wave.</summary>
    public void Arrive()
    {
        Hud.ObserveDropfieldGameStart();
        Hud.ObserveWorldMovementStart();
        Hud.ObserveWorldMovementEnded();
        Step(0.2);
    }

    public void Step(double seconds) => Host.StepSeconds(seconds);

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind is harmless.
        }
    }
}
