using Tavrin.UI.Frames;

namespace Tavrin.UI.Layers;

/// <summary>One entry of the open-popup stack: the popup and the properties it was shown with.</summary>
public sealed class PopupQueueItem(UIBase popup, UIPopupProperties? properties)
{
    public readonly UIBase popup = popup;
    public readonly UIPopupProperties? properties = properties;
}
