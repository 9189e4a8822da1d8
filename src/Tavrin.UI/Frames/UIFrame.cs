using System.Reflection;
using Engine.Objects;
using Tavrin.UI.Manager;
using Tavrin.UI.Transitions;

namespace Tavrin.UI.Frames;

/// <summary>
/// A frame shown with properties of class <typeparamref name="T"/>. Showing a hidden frame runs, in
/// order: the properties hooks and announcements, the before-appear hooks, activation, the after-enabled
/// hook, the appear transitions and then the after-appear hooks and the caller's callback. Showing a
/// shown frame only refreshes its properties. Hiding runs the before-disappear hooks (widgets first),
/// the disappear transitions, then deactivation, the after-disappear hooks and the callback. Starting a
/// show or hide drops the completion of the one still running. A hook or widget that throws is logged
/// and the rest goes on.
/// </summary>
public abstract class UIFrame<T> : UIBase where T : class, IUIProperties, ICloneable, new()
{
    // The public fields T itself declares, in declaration order, as announced after each show.
    private static string[]? announcedNames;

    /// <summary>The values a show starts from (a clone of them); set in scene data.</summary>
    public T defaultProperties = new();

    protected T? properties;
    protected bool isActive;
    protected bool isActiveButWillChange;
    protected UIControlModule? manager;
    protected TransitionController? transitionController;
    protected readonly List<IUIWidget> widgets = new();

    /// <summary>The properties of the current or last show.</summary>
    protected T? Properties => properties;

    /// <summary>Shown or appearing (disappearing too, until its transitions end).</summary>
    public bool IsActive => isActive;

    /// <summary>Disappearing: its hide runs and has not finished.</summary>
    public bool IsActiveButWillChange => isActiveButWillChange;

    public UIControlModule? Manager => manager;

    public TransitionController? TransitionController => transitionController;

    public IReadOnlyList<IUIWidget> Widgets => widgets;

    public override void Initialize(UIControlModule newManager)
    {
        manager = newManager;
        Node.SetActive(false);
        Guard(OnInitialized);
        transitionController = new TransitionController(Node);
        var found = new List<IUIWidget>();
        Node.GetComponentsInChildren(found, includeInactive: true);
        foreach (var widget in found) RegisterWidget(widget);
    }

    public override IUIProperties GetDefaultPropertyClone() => (IUIProperties)defaultProperties.Clone();

    public override void Show(IUIProperties? newProperties, Action? onShowed)
    {
        // A wrong class fails here, before anything changes.
        var shown = (T?)newProperties;
        properties = shown;
        Guard(OnPropertiesSet);
        foreach (var name in AnnouncedNames()) OnPropertyChanged(name);
        ForWidgets(WidgetCall.PropertiesSet);
        if (isActive && !isActiveButWillChange) return;

        isActive = true;
        isActiveButWillChange = false;
        Guard(OnBeforeAppear);
        ForWidgets(WidgetCall.BeforeAppear);
        Node.SetActive(true);
        Guard(OnAfterEnabled);
        Animate(true, () =>
        {
            Guard(OnAfterAppear);
            ForWidgets(WidgetCall.AfterAppear);
            onShowed?.Invoke();
        });
    }

    public override void Hide(Action? onHide)
    {
        if (!isActive) return;
        ForWidgets(WidgetCall.BeforeDisappear);
        Guard(OnBeforeDisappear);
        isActiveButWillChange = true;
        Animate(false, () =>
        {
            Node.SetActive(false);
            ForWidgets(WidgetCall.AfterDisappear);
            Guard(OnAfterDisappear);
            isActive = false;
            isActiveButWillChange = false;
            onHide?.Invoke();
        });
    }

    /// <summary>Moves the frame under <paramref name="parent"/> keeping its world placement; an index of 1 or more is its sibling index, else it goes last.</summary>
    public override void SetParent(Node? parent, int index)
    {
        Node.SetParent(parent, keepWorldPlacement: true);
        if (index >= 1) Node.SetSiblingIndex(index);
        else Node.SetAsLastSibling();
    }

    public void RegisterTransition(ITransition transition) => transitionController?.RegisterTransition(transition);

    public void UnregisterTransition(ITransition transition) => transitionController?.UnregisterTransition(transition);

    public void RegisterWidget(IUIWidget widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        widgets.Add(widget);
        Guard(widget, WidgetCall.Registered);
    }

    public void UnregisterWidget(IUIWidget widget)
    {
        if (!widgets.Remove(widget)) return;
        Guard(widget, WidgetCall.Unregistered);
    }

    /// <summary>Runs before the transition controller exists and before any widget is registered.</summary>
    protected virtual void OnInitialized() { }

    protected virtual void OnPropertiesSet() { }

    protected virtual void OnBeforeAppear() { }

    protected virtual void OnAfterAppear() { }

    protected virtual void OnAfterEnabled() { }

    protected virtual void OnBeforeDisappear() { }

    protected virtual void OnAfterDisappear() { }

    private void Animate(bool appear, Action onComplete)
    {
        if (transitionController == null)
        {
            onComplete();
            return;
        }
        if (appear) transitionController.AnimateAppear(onComplete);
        else transitionController.AnimateDisappear(onComplete);
    }

    private static string[] AnnouncedNames()
    {
        if (announcedNames != null) return announcedNames;
        var fields = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
        Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        var names = new string[fields.Length];
        for (int i = 0; i < fields.Length; i++) names[i] = "Properties." + fields[i].Name;
        return announcedNames = names;
    }

    private enum WidgetCall { Registered, PropertiesSet, BeforeAppear, AfterAppear, BeforeDisappear, AfterDisappear, Unregistered }

    private void ForWidgets(WidgetCall call)
    {
        // A widget may register or unregister others from its hook; walk the list as it was.
        if (widgets.Count == 0) return;
        foreach (var widget in widgets.ToArray())
            if (widgets.Contains(widget)) Guard(widget, call);
    }

    private void Guard(IUIWidget widget, WidgetCall call)
    {
        try
        {
            switch (call)
            {
                case WidgetCall.Registered: widget.OnRegistered(this); break;
                case WidgetCall.PropertiesSet: widget.OnPropertiesSet(this, properties); break;
                case WidgetCall.BeforeAppear: widget.OnBeforeAppear(this, properties); break;
                case WidgetCall.AfterAppear: widget.OnAfterAppear(this, properties); break;
                case WidgetCall.BeforeDisappear: widget.OnBeforeDisappear(this, properties); break;
                case WidgetCall.AfterDisappear: widget.OnAfterDisappear(this, properties); break;
                case WidgetCall.Unregistered: widget.OnUnregistered(this); break;
            }
        }
        catch (Exception e)
        {
            Context.Log.Exception(e);
        }
    }

    private void Guard(Action hook)
    {
        try
        {
            hook();
        }
        catch (Exception e)
        {
            Context.Log.Exception(e);
        }
    }
}
