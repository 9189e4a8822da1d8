using Engine.Objects;
using Glimmerdrop.Modules.TutorialSystem.UI;
using Tavrin.UI.Manager;

namespace Glimmerdrop.Modules.TutorialSystem.Steps;

/// <summary>Blocks all input for as long as its step shows.</summary>
public sealed class BlockInput : Component, ITutorialStep
{
    public void Enter(string id) => UIManager.GetModule<InputBlockerUIModule>()?.SetInputBlocked(true);

    public void Exit() => UIManager.GetModule<InputBlockerUIModule>()?.SetInputBlocked(false);
}
