using Tavrin.UI.Frames;
using Tavrin.UI.Layers;

namespace Tavrin.UI.Manager;

/// <summary>
/// The facade through which screens show and hide panels and popups; every call goes straight to the
/// panel or popup layer. When initialised it registers every frame below it, inactive ones included,
/// with the layer of each kind it is, and initialises it there. An id or class that no frame bears
/// makes a call do nothing.
/// </summary>
public sealed class UIControlModule : UIModule
{
    public UIPanelLayer? panelLayer;
    public UIPopupLayer? popupLayer;

    private bool isInitialized;

    public override void Initialize()
    {
        if (isInitialized)
        {
            Context.Log.Warning("UIManager is already initialized.");
            return;
        }
        popupLayer?.Initialize(this);
        foreach (var frame in Node.GetComponentsInChildren<UIBase>(includeInactive: true))
        {
            if (frame is IUIPopup)
            {
                popupLayer?.Register(frame);
                frame.Initialize(this);
            }
            if (frame is IUIPanel)
            {
                panelLayer?.Register(frame);
                frame.Initialize(this);
            }
        }
        isInitialized = true;
    }

    public override void Destroy() { }

    public void ShowPopup(string id, Func<IUIProperties, IUIProperties?>? propertiesUpdate = null) => popupLayer?.Show(id, propertiesUpdate);

    public void ShowPopup<T>(Func<IUIProperties, IUIProperties?>? propertiesUpdate = null) where T : UIBase => popupLayer?.Show<T>(propertiesUpdate);

    public void HidePopup(string id) => popupLayer?.Hide(id);

    public void HidePopup<T>() where T : UIBase => popupLayer?.Hide<T>();

    public void ShowPanel(string id, Func<IUIProperties, IUIProperties?>? propertiesUpdate = null) => panelLayer?.Show(id, propertiesUpdate);

    public void ShowPanel<T>(Func<IUIProperties, IUIProperties?>? propertiesUpdate = null) where T : UIBase => panelLayer?.Show<T>(propertiesUpdate);

    public void HidePanel(string id) => panelLayer?.Hide(id);

    public void HidePanel<T>() where T : UIBase => panelLayer?.Hide<T>();

    /// <summary>Makes <paramref name="panels"/> the base layout; with <paramref name="showImmediately"/> also applies it.</summary>
    public void SetBasePanels(OrderedDictionary<string, Func<IUIProperties, IUIProperties?>?>? panels, bool showImmediately)
    {
        if (panelLayer == null) return;
        panelLayer.SetBasePanels(panels, false);
        if (showImmediately) SetPanels(panels);
    }

    public void SetPanels(OrderedDictionary<string, Func<IUIProperties, IUIProperties?>?>? panels) => panelLayer?.SetPanels(panels);

    public void HideAllPanels() => panelLayer?.HideAll();

    public void HideAllPopups() => popupLayer?.HideAll();

    public void HideTopPopup() => popupLayer?.HideTopPopup();
}
