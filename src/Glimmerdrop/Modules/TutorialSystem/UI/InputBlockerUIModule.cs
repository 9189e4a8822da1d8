using Engine.Objects;
using Tavrin.Core.Utils;
using Tavrin.UI.Manager;

namespace Glimmerdrop.Modules.TutorialSystem.UI;

/// <summary>
/// A counted full-screen input blocker: every block adds one, every unblock takes one away, and the
/// blocking object is active exactly while the count is above zero. An unblock without a block to
/// match is reported and leaves the count at zero, so one stray call cannot disarm later blocks.
/// </summary>
public sealed class InputBlockerUIModule : UIModule
{
    /// <summary>The full-screen object that swallows taps while it is active.</summary>
    public Node? inputBlocker;

    public int inputBlock;

    public override void Initialize() { }

    public override void Destroy() { }

    public void SetInputBlocked(bool block)
    {
        if (block) inputBlock++;
        else if (inputBlock > 0) inputBlock--;
        else Dbg.LogWarning("Input was unblocked more often than it was blocked; the block count stays at 0");
        inputBlocker?.SetActive(inputBlock > 0);
    }
}
