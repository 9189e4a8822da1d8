using Engine;
using Engine.Objects;
using Tavrin.UI.Frames;
using Tavrin.UI.Layers;
using Tavrin.UI.Manager;

namespace Glimmerdrop.Scripts.UI.Popups;

/// <summary>
/// Shows popups one at a time, first in first out: a pushed popup waits until the one the queue
/// showed before it has closed. It follows the popup layer of the engine it was made in, from its
/// creation until <see cref="Destroy"/>.
/// </summary>
public sealed class PopupQueue
{
    private readonly List<(string popupId, Func<IUIProperties, IUIProperties?>? propertiesUpdate)> popups = new();
    private readonly EventHandler<PopupEventArgs> onPopupClose;
    private readonly EngineContext? engine;
    private string? currentPopupId;
    private bool destroyed;

    public PopupQueue()
    {
        engine = EngineContext.CurrentOrNull;
        onPopupClose = OnPopupClose;
        UIPopupLayer.OnPopupClose += onPopupClose;
    }

    /// <summary>The popup the queue showed and waits for, or none.</summary>
    public string? CurrentPopupId => currentPopupId;

    /// <summary>The popups still waiting.</summary>
    public int Count => popups.Count;

    /// <summary>Queues a popup with the change to make to its default properties; shown at once when the queue waits for none.</summary>
    public void Push(string popupId, Func<IUIProperties, IUIProperties?>? propertiesUpdate)
    {
        ArgumentException.ThrowIfNullOrEmpty(popupId);
        popups.Add((popupId, propertiesUpdate));
        if (currentPopupId == null) ShowNext();
    }

    public void Destroy()
    {
        if (destroyed) return;
        destroyed = true;
        UIPopupLayer.OnPopupClose -= onPopupClose;
    }

    private void ShowNext()
    {
        if (popups.Count == 0) return;
        var (id, update) = popups[0];
        popups.RemoveAt(0);
        currentPopupId = id;
        UIManager.GetModule<UIControlModule>()?.ShowPopup(id, update);
    }

    private void OnPopupClose(object? sender, PopupEventArgs e)
    {
        // The notice is shared by every engine of the process; only this engine's layers count.
        if (sender is Component layer && !ReferenceEquals(layer.Context, engine)) return;
        if (currentPopupId == null || !string.Equals(e.popupId, currentPopupId, StringComparison.Ordinal)) return;
        currentPopupId = null;
        ShowNext();
    }
}
