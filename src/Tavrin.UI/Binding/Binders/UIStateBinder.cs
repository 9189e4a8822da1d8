using System.ComponentModel;
using Engine.Objects;

namespace Tavrin.UI.Binding.Binders;

/// <summary>
/// Shows the scene objects of the states whose key matches the bound value (a 32-bit integer, a text,
/// a boolean or an enumeration; a flags key matches every value holding its bits) and runs their enter
/// events, running the exit events of the state it leaves; with no match the default state shows.
/// Enabling forces an update; a boolean binder then leaves the state opposite to its value.
/// </summary>
public sealed class UIStateBinder : UIBinderBase
{
    public BindingProperty stateBindingProperty = new();
    public List<UIBinderState> states = new();
    public UIBinderDefaultState defaultState = new();

    private bool isInDefaultState;
    private StateID currentState = new();
    private readonly StateID valueKey = new();

    public bool IsInDefaultState => isInDefaultState;

    public StateID CurrentState => currentState;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (!IsBound) return;
        if (stateBindingProperty.GetPropertyType(viewModelBase!) == typeof(bool))
            currentState.idBool = stateBindingProperty.GetPropertyValue(viewModelBase!) is not true;
        UpdateState(force: true);
    }

    protected override void ViewModelBaseOnPropertyChanged(object? sender, PropertyChangedEventArgs e)
    {
        if (string.Equals(stateBindingProperty.name, e.PropertyName, StringComparison.Ordinal)) UpdateState(force: false);
    }

    public void UpdateState(bool force)
    {
        if (viewModelBase == null) return;
        var type = stateBindingProperty.GetPropertyType(viewModelBase);
        var value = stateBindingProperty.GetPropertyValue(viewModelBase);
        if (!force && type != null && IsCurrent(value, type)) return;

        foreach (var state in states) SetActive(state.activeObjects, false);
        SetActive(defaultState.activeObjects, false);
        if (isInDefaultState)
        {
            defaultState.events.onExit?.Invoke();
            isInDefaultState = false;
        }

        bool matched = false;
        foreach (var state in states)
        {
            if (type != null && state.stateId.Equals(value, type))
            {
                SetActive(state.activeObjects, true);
                state.events.onEnter?.Invoke();
                matched = true;
            }
            if (type != null && state.stateId.Equals(currentState, type)) state.events.onExit?.Invoke();
        }
        if (!matched)
        {
            SetActive(defaultState.activeObjects, true);
            defaultState.events.onEnter?.Invoke();
            isInDefaultState = true;
        }
        if (type != null) currentState.SetState(value, type);
    }

    // Whether the value is the one the binder shows. For flags the key of the value itself is compared:
    // a flags key matches every value holding its bits, so matching the current key against the value
    // would take 1 | 2 for the 1 already shown and never show 2.
    private bool IsCurrent(object? value, Type type)
    {
        if (!type.IsEnum || !type.IsDefined(typeof(FlagsAttribute), inherit: false)) return currentState.Equals(value, type);
        valueKey.SetState(value, type);
        return currentState.Equals(valueKey, type);
    }

    private static void SetActive(Node[] objects, bool active)
    {
        foreach (var node in objects) node?.SetActive(active);
    }
}
