using Engine.Objects;

namespace Tavrin.UI.Binding;

/// <summary>The state a state binder takes when no listed state matches the value.</summary>
public sealed class UIBinderDefaultState
{
    public Node[] activeObjects = [];
    public UIBinderState.Events events = new();
}
