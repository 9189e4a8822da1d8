using Engine.Objects;

namespace Tavrin.DevConsole.Snapshot;

/// <summary>The window that pops up when an error is logged and offers to take a snapshot; it stays until dismissed or used.</summary>
public sealed class SnapshotErrorOccuredWindow : Component, ISnapshotErrorWindow
{
    public bool IsShown => Node.ActiveInHierarchy;

    public void Show() => Node.SetActive(true);

    /// <summary>The dismiss button.</summary>
    public void Hide() => Node.SetActive(false);

    /// <summary>The snapshot button: hides the window, then takes a snapshot.</summary>
    public void Take()
    {
        Hide();
        _ = TavrinSnapshot.Instance.Take();
    }
}
