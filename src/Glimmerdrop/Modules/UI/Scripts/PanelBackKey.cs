using System.Runtime.CompilerServices;
using Engine;

namespace Glimmerdrop.Modules.UI.Scripts;

/// <summary>
/// The device back button (Escape on the desktop) for the game's panels: the panel shown last among
/// those still visible takes it, once per press, and only when its back button works right now.
/// </summary>
internal sealed class PanelBackKey
{
    private static readonly ConditionalWeakTable<EngineContext, PanelBackKey> PerEngine = new();

    private readonly List<PanelHandler> visible = new();
    private long handledFrame = -1;

    public static PanelBackKey Of(EngineContext engine) => PerEngine.GetValue(engine, static _ => new PanelBackKey());

    public void Shown(PanelHandler panel)
    {
        visible.Remove(panel);
        visible.Add(panel);
    }

    public void Hidden(PanelHandler panel) => visible.Remove(panel);

    /// <summary>Whether <paramref name="panel"/> takes this frame's press: the last shown of those in an active scene part, and nobody took it yet.</summary>
    public bool TryTake(PanelHandler panel, long frame)
    {
        if (handledFrame == frame) return false;
        for (int i = visible.Count - 1; i >= 0; i--)
        {
            var top = visible[i];
            if (top.IsDestroyed || !top.Node.ActiveInHierarchy) continue;
            if (!ReferenceEquals(top, panel)) return false;
            handledFrame = frame;
            return true;
        }
        return false;
    }

    /// <summary>Whether a press nobody took is free for something other than a panel: no panel is visible and none took this frame's press; takes it when so.</summary>
    public bool TryTakeUnclaimed(long frame)
    {
        if (handledFrame == frame) return false;
        foreach (var panel in visible)
            if (!panel.IsDestroyed && panel.Node.ActiveInHierarchy) return false;
        handledFrame = frame;
        return true;
    }
}
