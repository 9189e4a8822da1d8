using Engine;
using Engine.Objects;
using Tavrin.UI.Frames;
using Tavrin.UI.Manager;

namespace Tavrin.UI.Layers;

/// <summary>
/// The open popups as a stack: the last shown is on top and has the focus. Each popup is placed last
/// under the container of its priority; the one shared dark background lies directly behind the
/// topmost popup that asks for it; the page's panel layout is derived from the base layout and the open
/// popups each time one opens or closes. Four static notices report every popup of every layer; their
/// listeners may show and hide popups themselves, and one that throws is logged while the others still
/// hear the notice.
/// </summary>
public sealed class UIPopupLayer : Component, IUILayer
{
    public static event EventHandler<PopupEventArgs>? OnPopupOpen;
    public static event EventHandler<PopupEventArgs>? OnPopupOpened;
    public static event EventHandler<PopupEventArgs>? OnPopupBeforeClose;
    public static event EventHandler<PopupEventArgs>? OnPopupClose;

    public UIPopupPriorityData[] priorities = [];
    public UIPopupBackground? background;

    private readonly Dictionary<string, UIBase> idPopupMap = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, UIBase> typePopupMap = new();
    private readonly List<PopupQueueItem> queue = new();
    private UIControlModule? manager;
    private UIPanelLayer? panelLayer;

    /// <summary>The open-popup stack, bottom first.</summary>
    public IReadOnlyList<PopupQueueItem> Queue => queue;

    public UIControlModule? Manager => manager;

    public void Initialize(UIControlModule newManager)
    {
        manager = newManager;
        panelLayer = newManager.panelLayer;
    }

    /// <summary>Registers a popup under its id and its exact class; a repeat of either fails.</summary>
    public void Register(UIBase element)
    {
        ArgumentNullException.ThrowIfNull(element);
        var type = element.GetType();
        if (typePopupMap.ContainsKey(type)) throw new ArgumentException($"A popup of class {type.Name} is already registered.", nameof(element));
        idPopupMap.Add(element.ID, element);
        typePopupMap.Add(type, element);
    }

    public void Show(string id, Func<IUIProperties, IUIProperties?>? propertiesUpdate)
    {
        if (idPopupMap.TryGetValue(id, out var popup)) ShowPopup(popup, propertiesUpdate);
    }

    public void Show<T>(Func<IUIProperties, IUIProperties?>? propertiesUpdate) where T : UIBase
    {
        if (typePopupMap.TryGetValue(typeof(T), out var popup)) ShowPopup(popup, propertiesUpdate);
    }

    public void Hide(string id)
    {
        if (idPopupMap.TryGetValue(id, out var popup)) HidePopup(popup);
    }

    public void Hide<T>() where T : UIBase
    {
        if (typePopupMap.TryGetValue(typeof(T), out var popup)) HidePopup(popup);
    }

    /// <summary>Hides every open popup, from the top down; the stack is read once, as it was when the call began.</summary>
    public void HideAll()
    {
        var open = queue.ToArray();
        for (int i = open.Length - 1; i >= 0; i--) Hide(open[i].popup.ID);
    }

    public void HideTopPopup()
    {
        if (queue.Count > 0) Hide(queue[^1].popup.ID);
    }

    /// <summary>Whether an open popup has this id; a popup counts as open until its disappear transitions end.</summary>
    public bool IsActive(string id)
    {
        foreach (var item in queue)
            if (string.Equals(item.popup.ID, id, StringComparison.Ordinal)) return true;
        return false;
    }

    public bool HasActivePopup() => queue.Count > 0;

    public UIPopupPriority GetPopupPriority(IUIProperties? properties) =>
        properties is UIPopupProperties popupProperties ? popupProperties.priority : UIPopupPriority.Default;

    public Node? GetPopupPriorityTransform(UIPopupPriority priority)
    {
        foreach (var entry in priorities)
            if (entry.priority == priority) return entry.transform;
        return null;
    }

    /// <summary>
    /// The base layout, then for each open popup from the bottom up: an overlay adds its panels, an
    /// override empties the layout first. A panel named twice shows with the higher popup's properties.
    /// </summary>
    public OrderedDictionary<string, Func<IUIProperties, IUIProperties?>?> GetCurrentPanelLayout()
    {
        var layout = panelLayer?.BasePanelIds ?? new OrderedDictionary<string, Func<IUIProperties, IUIProperties?>?>(StringComparer.Ordinal);
        foreach (var item in queue)
        {
            var data = item.properties?.panelData;
            if (data == null) continue;
            switch (data.type)
            {
                case PopupPanelType.None:
                    continue;
                case PopupPanelType.Overlay:
                    break;
                case PopupPanelType.Override:
                    layout.Clear();
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(data.type), data.type, "Unknown popup panel type.");
            }
            foreach (var panel in data.panels)
            {
                var properties = panel.properties;
                layout[panel.id] = _ => properties;
            }
        }
        return layout;
    }

    public void OpenPopupPanels() => panelLayer?.SetPanels(GetCurrentPanelLayout());

    /// <summary>Puts the background directly behind the topmost popup that asks for one, or fades it out when none does.</summary>
    public void UpdateDarkBackground()
    {
        if (background == null) return;
        PopupQueueItem? asking = null;
        for (int i = queue.Count - 1; i >= 0; i--)
        {
            if (queue[i].properties is { background: true })
            {
                asking = queue[i];
                break;
            }
        }
        if (asking == null)
        {
            background.Hide();
            return;
        }
        var popup = asking.popup;
        var node = background.Node;
        node.SetParent(GetPopupPriorityTransform(asking.properties!.priority), keepWorldPlacement: true);
        node.SetAsFirstSibling();
        node.SetSiblingIndex(Math.Max(0, popup.Instance.SiblingIndex - 1));
        Action? onClicked = null;
        string id = popup.ID;
        if (asking.properties.closeOnBackgroundClicked && !string.IsNullOrEmpty(id))
            onClicked = () => manager?.popupLayer?.Hide(id);
        background.Show(onClicked);
    }

    private void ShowPopup(UIBase popup, Func<IUIProperties, IUIProperties?>? propertiesUpdate)
    {
        if (queue.Count > 0 && !ReferenceEquals(queue[^1].popup, popup) && queue[^1].popup is IUIPopup top) top.LoseFocus();
        IUIProperties? properties = popup.GetDefaultPropertyClone();
        if (propertiesUpdate != null) properties = propertiesUpdate(properties);
        popup.SetParent(GetPopupPriorityTransform(GetPopupPriority(properties)), -1);
        for (int i = 0; i < queue.Count; i++)
        {
            if (!ReferenceEquals(queue[i].popup, popup)) continue;
            queue.RemoveAt(i);
            break;
        }
        queue.Add(new PopupQueueItem(popup, properties as UIPopupProperties));
        OpenPopupPanels();
        string id = popup.ID;
        popup.Show(properties, () => Raise(OnPopupOpened, id));
        UpdateDarkBackground();
        Raise(OnPopupOpen, id);
    }

    private void HidePopup(UIBase popup)
    {
        string id = popup.ID;
        Raise(OnPopupBeforeClose, id);
        popup.Hide(() =>
        {
            bool wasTop = false;
            for (int i = queue.Count - 1; i >= 0; i--)
            {
                if (!ReferenceEquals(queue[i].popup, popup)) continue;
                wasTop = i == queue.Count - 1;
                queue.RemoveAt(i);
                break;
            }
            if (queue.Count > 0 && wasTop && queue[^1].popup is IUIPopup next) next.Focus();
            OpenPopupPanels();
            UpdateDarkBackground();
            Raise(OnPopupClose, id);
        });
    }

    private void Raise(EventHandler<PopupEventArgs>? handlers, string popupId)
    {
        if (handlers == null) return;
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler(this, new PopupEventArgs(popupId));
            }
            catch (Exception e)
            {
                (EngineContext.CurrentOrNull?.Log ?? Context.Log).Exception(e);
            }
        }
    }
}
