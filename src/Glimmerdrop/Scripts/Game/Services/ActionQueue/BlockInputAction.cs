/*
 * Blocks input from its start onward; End does not lift the block, so a matching
 * UnblockInputAction has to.
 */
using Glimmerdrop.Modules.TutorialSystem.UI;
using Tavrin.UI.Manager;

namespace Glimmerdrop.Scripts.Game.Services.ActionQueue;

/// <summary>Raises the input blocker's count and completes at once.</summary>
public sealed class BlockInputAction : AbstractAction
{
    public override void Create() { }

    public override void Start()
    {
        // Without the module the call is skipped and the action still completes.
        UIManager.GetModule<InputBlockerUIModule>()?.SetInputBlocked(true);
        CompleteAction();
    }

    public override void End() { }

    public override void Update() { }
}
