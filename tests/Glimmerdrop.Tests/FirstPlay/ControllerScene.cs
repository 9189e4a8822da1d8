/*
 * Builds a wired TutorialController for tests to drive and observe. The constructor starts the
 * host, fills the controller while its node is inactive, adds the steps and a listener for the run
 * event, and activates the node last. Tests then act through Controller, Player and Complete, and
 * read the outcome from Log, Locked and ShownPanel.
 */
using Engine;
using Engine.Hosting;
using Engine.Objects;
using Glimmerdrop.Modules.Controllers.Scripts;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.Tutorial;
using static Glimmerdrop.Scripts.Tutorial.TutorialController;

namespace Glimmerdrop.Tests.FirstPlay;

/// <summary>
/// A tutorial controller on a headless engine with a data folder of its own: upgrade costs of 100,
/// 200 and 400, a player with no gold and an empty inventory, and steps 0 to 2 of each introduction
/// (a plain panel each, the step's start and end noted in <see cref="Log"/> as "start 1_0", "end 1_0").
/// Runs started by the controller are noted as "run {world} {stage}".
/// </summary>
internal sealed class ControllerScene : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "glimmerdrop-tutorialcontroller-" + Guid.NewGuid().ToString("N"));

    public ControllerScene(int stepsPerIntroduction = 3)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder });
        Context.Assets.Register("Locks", new LockStateController());
        // The loaded object is kept and also given to the controller, so Locked reads the same
        // locks that the controller changes.
        Locks = Context.Assets.Load<LockStateController>("Locks")!;
        Context.Assets.Register("Start", new GameEvent());
        var start = Context.Assets.Load<GameEvent>("Start")!;

        Node = Context.CreateNode("Tutorial");
        // Inactive until everything is assigned, so that components do not become active with
        // empty fields.
        Node.SetActive(false);
        Controller = Node.AddComponent<TutorialController>();
        Controller.LockStateController = Locks;
        Controller.PlayerUnitDataContainer = Player;
        Controller.UnitStatUpgradeCosts = new UnitStatUpgradeCosts
        {
            Data = new() { StatUpgradeConfigWrapper = new() { UpgradeConfig = new() { UpgradeCosts = [100, 200, 400] } } },
        };
        Controller.CurrentWorldNumber = World;
        Controller.CurrentStageIndex = Stage;
        Controller.StartDropfieldGame = start;
        Controller.ButtonSpellInfo = Context.CreateNode("SpellInfo");
        Controller.Pause = Context.CreateNode("Pause");
        for (int tutorial = 0; tutorial < 3; tutorial++)
            for (int step = 0; step < stepsPerIntroduction; step++)
            {
                // Declared inside the loop so that each pair of listeners captures its own key; a
                // variable shared by all steps would make them log the last one.
                string key = StepKey(tutorial, step);
                var panel = Context.CreateNode("Panel " + key);
                panel.SetActive(false);
                var data = new TutorialStepData { TutorialStepPanel = panel, TutorialStepTargetId = "target " + key };
                data.TutorialStepStartAction.AddListener(() => Log.Add("start " + key));
                data.TutorialStepEndAction.AddListener(() => Log.Add("end " + key));
                Controller.TutorialSteps[key] = data;
            }
        var listener = Node.AddComponent<GameEventListener>();
        listener.Event = start;
        // The values are read when the event is raised, so the entry is "run 4 3" unless something
        // has changed World or Stage by then.
        listener.Response = () => Log.Add($"run {World.Value} {Stage.Value}");
        Node.SetActive(true);
    }

    public HeadlessHost Host { get; }

    public EngineContext Context => Host.Context;

    public Node Node { get; }

    public TutorialController Controller { get; }

    public LockStateController Locks { get; }

    public PlayerUnitDataContainer Player { get; } = new();

    public IntVariable World { get; } = new() { Value = 4 };

    public IntVariable Stage { get; } = new() { Value = 3 };

    public List<string> Log { get; } = new();

    /// <summary>
    /// Looks only for the controller's own id; locks held by others do not count.
    /// </summary>
    public bool Locked => Locks.ContainsId(Controller.BaseObjectID.ID);

    /// <summary>
    /// Null when no panel is active, because the default key-value pair has a null key. If several
    /// are active, the first one enumerated is returned.
    /// </summary>
    public string? ShownPanel => Controller.TutorialSteps.FirstOrDefault(s => s.Value.TutorialStepPanel!.ActiveSelf).Key;

    public void Complete(params string[] keys)
    {
        // 1 is the value a finished introduction leaves under its completed key.
        foreach (var key in keys) Context.Preferences.SetInt(key, 1);
    }

    public void Dispose()
    {
        // The host goes before its data folder is deleted. A folder that is missing or still in
        // use raises an IOException, which is ignored so that cleanup cannot fail a test.
        Host.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException) { }
    }
}
