/*
 * Push appends a request and shows it at once only when no popup is awaited. Otherwise the close
 * notice of UIPopupLayer, matched by id, moves the list on. Pushing A then B shows A and leaves
 * Count at 1 until A closes.
 */
using Tavrin.UI.Frames;
using Tavrin.UI.Layers;

namespace Tavrin.UI.Manager;

/// <summary>Shows popups one after another, first in first out: the next when the one it showed has closed.</summary>
public sealed class UIPopupQueueModule : UIModule
{
    public sealed class Data(string popupId, Func<IUIProperties, IUIProperties?>? propertiesUpdate)
    {
        public readonly string popupId = popupId;
        public readonly Func<IUIProperties, IUIProperties?>? propertiesUpdate = propertiesUpdate;
    }

    private readonly List<Data> popups = new();
    private string? currentPopupId;

    /// <summary>The popup shown last and waited for, or none.</summary>
    public string? CurrentPopupId => currentPopupId;

    public int Count => popups.Count;

    public override void Initialize() => UIPopupLayer.OnPopupClose += OnPopupClose;

    /// <summary>
    /// The event is static, so without this removal it would keep the module referenced and
    /// reacting to closes.
    /// </summary>
    public override void Destroy() => UIPopupLayer.OnPopupClose -= OnPopupClose;

    public void Push(string popupId, Func<IUIProperties, IUIProperties?>? propertiesUpdate)
    {
        popups.Add(new Data(popupId, propertiesUpdate));
        if (string.IsNullOrEmpty(currentPopupId)) EnqueueNext();
    }

    public void EnqueueNext()
    {
        if (popups.Count == 0) return;
        var next = popups[0];
        popups.RemoveAt(0);
        // Set before showing, so a close notice raised during the show already matches.
        currentPopupId = next.popupId;
        UIManager.GetModule<UIControlModule>()?.ShowPopup(next.popupId, next.propertiesUpdate);
    }

    private void OnPopupClose(object? sender, PopupEventArgs e)
    {
        if (string.IsNullOrEmpty(currentPopupId) || !string.Equals(currentPopupId, e.popupId, StringComparison.Ordinal)) return;
        // Cleared first, so that when nothing is waiting the next Push shows its popup at once.
        currentPopupId = null;
        EnqueueNext();
    }
}
