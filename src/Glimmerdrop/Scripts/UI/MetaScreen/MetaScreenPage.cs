using Engine.Objects;
using Tavrin.UI.Frames;
using Tavrin.UI.Layers;
using Tavrin.UI.Manager;
using Tavrin.UI.Transitions;

namespace Glimmerdrop.Scripts.UI.MetaScreen;

/// <summary>
/// One page of the meta screen. Shown and hidden with its own transitions; entering it sets the base
/// panel layout it needs (an empty one when it names none) and announces it through
/// <see cref="OnMetaScreenOpened"/>.
/// </summary>
public class MetaScreenPage : Component
{
    public string pageId = string.Empty;

    /// <summary>The page's base panel layout; may be unset.</summary>
    public UIBasePanels? panels;

    private TransitionController? transitionController;

    public static event EventHandler<MetaScreenEventArgs>? OnMetaScreenOpened;

    public string PageId => pageId;

    public void Show(bool animate)
    {
        transitionController ??= new TransitionController(Node);
        if (animate) transitionController.AnimateAppear(null);
        OnShow();
    }

    public void Hide(bool animate, Action? onComplete)
    {
        transitionController ??= new TransitionController(Node);
        if (animate) transitionController.AnimateDisappear(onComplete);
        else onComplete?.Invoke();
        OnHide();
    }

    public void Enter()
    {
        if (panels != null) panels.LoadBasePanels(true);
        else SetEmptyBaseLayout();
        OnEnter();
        OnMetaScreenOpened?.Invoke(this, new MetaScreenEventArgs(pageId));
    }

    public void Exit()
    {
        if (panels != null) SetEmptyBaseLayout();
        OnExit();
    }

    public virtual void OnShow() { }

    public virtual void OnHide() { }

    public virtual void OnEnter() { }

    public virtual void OnExit() { }

    private static void SetEmptyBaseLayout() =>
        UIManager.GetModule<UIControlModule>()?.SetBasePanels(new OrderedDictionary<string, Func<IUIProperties, IUIProperties?>?>(StringComparer.Ordinal), true);

    public sealed class MetaScreenEventArgs(string screenId) : EventArgs
    {
        public string screenId { get; } = screenId;
    }
}
