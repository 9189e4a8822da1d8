using Tavrin.Core.Utils;

namespace Glimmerdrop.Scripts.Utils.FSM;

/// <summary>
/// An event-driven state machine keyed by a state enumeration and an event enumeration. Transitions are
/// synchronous: the next state's entry runs inside the <see cref="SendEvent"/> that caused it, so a
/// state that sends from its entry walks the chain before the send returns.
/// </summary>
public class FSM<TState, TEvent>
    where TState : struct, Enum
    where TEvent : struct, Enum
{
    internal sealed class StateData
    {
        public StateData(FSMState<TState, TEvent> state) => this.state = state;

        public readonly FSMState<TState, TEvent> state;
        public readonly Dictionary<TEvent, TState> transitions = new();
        public readonly List<TEvent> endTransitions = new();
    }

    public event EventHandler<StateChangedEventArgs<TState>>? OnStateChanged;

    /// <summary>Raised with no argument object when an end transition stops the machine.</summary>
    public event EventHandler<EventArgs?>? OnCompleted;

    internal readonly Dictionary<TState, StateData> states = new();
    internal TState initialState;
    internal bool isRunning;
    internal TState currentState;

    public void AddState(TState stateId, FSMState<TState, TEvent> state, bool isInitialState)
    {
        if (isInitialState) initialState = stateId;
        states.Add(stateId, new StateData(state));
        state.RegisterFSM(this);
    }

    public void AddTransition(TState from, TEvent e, TState to)
    {
        if (states.TryGetValue(from, out var data)) data.transitions.Add(e, to);
    }

    /// <summary>Gives every state added so far, the target included, a transition on <paramref name="e"/>.</summary>
    public void AddAnyTransition(TEvent e, TState to)
    {
        foreach (var data in states.Values) data.transitions.Add(e, to);
    }

    public void AddEndTransition(TState from, TEvent e)
    {
        if (states.TryGetValue(from, out var data)) data.endTransitions.Add(e);
    }

    public void Start() => ChangeState(initialState);

    /// <summary>A transition on the event wins over an end transition; an event with neither is ignored.</summary>
    public void SendEvent(TEvent e)
    {
        var data = states[currentState];
        if (data.transitions.TryGetValue(e, out var target)) ChangeState(target);
        else if (data.endTransitions.Contains(e)) End();
    }

    public void End()
    {
        states[currentState].state.OnExit();
        isRunning = false;
        OnCompleted?.Invoke(this, null);
    }

    public FSMState<TState, TEvent> GetState(TState state) => states[state].state;

    private void ChangeState(TState newState)
    {
        if (isRunning)
        {
            if (Dbg.isLoggable) Dbg.Log($"[{currentState}] Exiting State");
            states[currentState].state.OnExit();
        }
        currentState = newState;
        isRunning = true;
        if (Dbg.isLoggable) Dbg.Log($"[{newState}] Entering State");
        OnStateChanged?.Invoke(this, new StateChangedEventArgs<TState>(newState));
        states[newState].state.OnEnter();
    }
}
