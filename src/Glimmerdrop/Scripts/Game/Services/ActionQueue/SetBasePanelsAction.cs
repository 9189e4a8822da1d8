using Engine;
using Tavrin.Core.Utils;
using Tavrin.UI.Layers;

namespace Glimmerdrop.Scripts.Game.Services.ActionQueue;

/// <summary>Loads the base-panel set stored under its id, applies it (at once when asked) and completes.</summary>
public sealed class SetBasePanelsAction : AbstractAction
{
    private readonly string id;
    private readonly bool show;

    public SetBasePanelsAction(string id, bool show)
    {
        this.id = id;
        this.show = show;
    }

    public override void Create() { }

    public override void Start()
    {
        var panels = EngineContext.Current.Assets.Load<UIBasePanels>(id);
        // A missing set must not hold the queue for good: it is named in the log and the queue goes on.
        if (panels == null) Dbg.LogError("Base panels '" + id + "' not found");
        else panels.LoadBasePanels(show);
        CompleteAction();
    }

    public override void End() { }

    public override void Update() { }
}
