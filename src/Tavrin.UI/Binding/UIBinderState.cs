using Engine.Objects;
using Engine.UI;

namespace Tavrin.UI.Binding;

/// <summary>One listed state of a state binder: its key, the scene objects it shows and the calls made on entering and leaving it.</summary>
public sealed class UIBinderState
{
    public sealed class Events
    {
        public UIEvent? onEnter;
        public UIEvent? onExit;
    }

    public StateID stateId = new();
    public Node[] activeObjects = [];
    public Events events = new();
}
