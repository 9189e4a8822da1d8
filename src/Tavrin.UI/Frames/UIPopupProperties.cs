using Tavrin.UI.Layers;

namespace Tavrin.UI.Frames;

/// <summary>
/// The base of a popup's properties: its priority, the panels it adds to or puts in place of the
/// page's while it is open, and whether it wants the shared dark background (and closes on a tap on it).
/// </summary>
public class UIPopupProperties : IUIProperties, ICloneable
{
    public UIPopupPriority priority = UIPopupPriority.Default;
    public PopupPanelData? panelData;
    public bool background = true;
    public bool closeOnBackgroundClicked = true;

    /// <summary>A shallow member-by-member copy (copies share one <see cref="panelData"/>).</summary>
    public object Clone() => MemberwiseClone();
}
