/*
 * Takes back one block per run: after two BlockInputActions, a single run leaves the count at 1
 * and input still blocked.
 */
using Glimmerdrop.Modules.TutorialSystem.UI;
using Tavrin.UI.Manager;

namespace Glimmerdrop.Scripts.Game.Services.ActionQueue;

/// <summary>Lowers the input blocker's count and completes at once.</summary>
public sealed class UnblockInputAction : AbstractAction
{
    public override void Create() { }

    public override void Start()
    {
        UIManager.GetModule<InputBlockerUIModule>()?.SetInputBlocked(false);
        CompleteAction();
    }

    public override void End() { }

    public override void Update() { }
}
