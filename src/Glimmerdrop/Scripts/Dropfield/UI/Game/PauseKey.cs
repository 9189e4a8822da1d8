using Engine.Input;
using Engine.Objects;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Modules.Utils.Variables;

namespace Glimmerdrop.Scripts.Dropfield.UI.Game;

/// <summary>
/// Escape during a run asks for the pause popup. A press that a visible panel takes (the pause popup
/// closing, a choice or the world's end on screen) is theirs, so Escape never opens the pause popup over
/// another popup, nor again in the frame it closed.
/// </summary>
public sealed class PauseKey : Component
{
    public BoolVariable? IsGameStarted { get; set; }

    public GameEvent? ShowPopupPause { get; set; }

    protected override void OnUpdate()
    {
        if (IsGameStarted is not { Value: true } || !Context.Input.GetKeyDown(Key.Escape)) return;
        if (!PanelBackKey.Of(Context).TryTakeUnclaimed(Time.FrameCount)) return;
        ShowPopupPause?.Raise();
    }
}
