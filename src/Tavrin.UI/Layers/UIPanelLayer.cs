using Engine.Objects;
using Tavrin.UI.Frames;
using Tavrin.UI.Manager;

namespace Tavrin.UI.Layers;

/// <summary>
/// The panels of the standing layout: registered by id and class, placed under the container of their
/// priority, listed while on screen (from their first show until their hide has finished) and laid out
/// by panel layouts. Applying a layout hides every listed panel it does not name and shows every panel
/// it names, in its order. The base layout is the current page's; the popup layer derives the layout
/// from it and the open popups.
/// </summary>
public sealed class UIPanelLayer : Component, IUILayer
{
    public UIPanelPriorityData[] priorities = [];

    private readonly Dictionary<string, UIBase> idPanelMap = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, UIBase> typePanelMap = new();
    private readonly List<PanelListItem> activeList = new();
    private OrderedDictionary<string, Func<IUIProperties, IUIProperties?>?>? basePanels;

    /// <summary>The panels shown and not yet hidden, in the order they were first shown.</summary>
    public IReadOnlyList<PanelListItem> ActiveList => activeList;

    /// <summary>A copy of the base layout (empty before the first one); changing it leaves the base layout alone.</summary>
    public OrderedDictionary<string, Func<IUIProperties, IUIProperties?>?> BasePanelIds
    {
        get
        {
            var copy = new OrderedDictionary<string, Func<IUIProperties, IUIProperties?>?>(StringComparer.Ordinal);
            if (basePanels != null)
                foreach (var (id, update) in basePanels) copy.Add(id, update);
            return copy;
        }
    }

    public void Initialize(UIControlModule manager) { }

    /// <summary>Registers a panel under its id and its exact class; a repeat of either fails.</summary>
    public void Register(UIBase element)
    {
        ArgumentNullException.ThrowIfNull(element);
        var type = element.GetType();
        if (typePanelMap.ContainsKey(type)) throw new ArgumentException($"A panel of class {type.Name} is already registered.", nameof(element));
        idPanelMap.Add(element.ID, element);
        typePanelMap.Add(type, element);
    }

    public void Show(string id, Func<IUIProperties, IUIProperties?>? propertiesUpdate)
    {
        if (idPanelMap.TryGetValue(id, out var panel)) ShowPanel(panel, propertiesUpdate);
    }

    public void Show<T>(Func<IUIProperties, IUIProperties?>? propertiesUpdate) where T : UIBase
    {
        if (typePanelMap.TryGetValue(typeof(T), out var panel)) ShowPanel(panel, propertiesUpdate);
    }

    public void Hide(string id)
    {
        if (idPanelMap.TryGetValue(id, out var panel)) HidePanel(panel);
    }

    public void Hide<T>() where T : UIBase
    {
        if (typePanelMap.TryGetValue(typeof(T), out var panel)) HidePanel(panel);
    }

    /// <summary>Applies a layout; none is the empty layout, which hides every listed panel.</summary>
    public void SetPanels(OrderedDictionary<string, Func<IUIProperties, IUIProperties?>?>? panels)
    {
        // Hides can finish at once and shorten the list: walk it as it was.
        var listed = activeList.ToArray();
        for (int i = listed.Length - 1; i >= 0; i--)
        {
            string id = listed[i].panel.ID;
            if (panels == null || !panels.ContainsKey(id)) Hide(id);
        }
        if (panels == null) return;
        foreach (var (id, update) in panels.ToArray()) Show(id, update);
    }

    public void SetBasePanels(OrderedDictionary<string, Func<IUIProperties, IUIProperties?>?>? panels, bool showImmediately)
    {
        basePanels = panels;
        if (showImmediately) SetPanels(panels);
    }

    public void ShowBasePanels() => SetPanels(basePanels);

    /// <summary>Hides every listed panel, the last shown first.</summary>
    public void HideAll()
    {
        var listed = activeList.ToArray();
        for (int i = listed.Length - 1; i >= 0; i--) HidePanel(listed[i].panel);
    }

    /// <summary>The priority in panel properties (derived classes too); <see cref="UIPanelPriority.Default"/> otherwise.</summary>
    public UIPanelPriority GetPanelPriority(IUIProperties? properties) =>
        properties is UIPanelProperties panelProperties ? panelProperties.priority : UIPanelPriority.Default;

    /// <summary>The container of the first entry for <paramref name="priority"/>, or none.</summary>
    public Node? GetPanelPriorityTransform(UIPanelPriority priority)
    {
        foreach (var entry in priorities)
            if (entry.priority == priority) return entry.transform;
        return null;
    }

    private void ShowPanel(UIBase panel, Func<IUIProperties, IUIProperties?>? propertiesUpdate)
    {
        var clone = panel.GetDefaultPropertyClone();
        // A panel shown without an update function gets no properties at all, not the default copy.
        var properties = propertiesUpdate?.Invoke(clone);
        var priority = GetPanelPriority(properties);
        panel.SetParent(GetPanelPriorityTransform(priority), -1);
        panel.Show(properties, null);
        if (IndexOf(panel) < 0) activeList.Add(new PanelListItem(panel, priority));
    }

    private void HidePanel(UIBase panel) => panel.Hide(() =>
    {
        for (int i = activeList.Count - 1; i >= 0; i--)
            if (ReferenceEquals(activeList[i].panel, panel)) activeList.RemoveAt(i);
    });

    private int IndexOf(UIBase panel)
    {
        for (int i = activeList.Count - 1; i >= 0; i--)
            if (ReferenceEquals(activeList[i].panel, panel)) return i;
        return -1;
    }
}
