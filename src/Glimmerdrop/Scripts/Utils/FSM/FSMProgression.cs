namespace Glimmerdrop.Scripts.Utils.FSM;

/// <summary>
/// Turns a machine's run into one progress pair: every state entry counts one whole step (the entered
/// state included), and the current state's own progress is added while it reports changes.
/// Build it after the states are added and before the machine starts.
/// </summary>
public class FSMProgression<TState, TEvent>
    where TState : struct, Enum
    where TEvent : struct, Enum
{
    private readonly FSM<TState, TEvent> fsm;
    private readonly Dictionary<TState, FSMState<TState, TEvent>> states = new();
    private FSMState<TState, TEvent>? currentState;

    public FSMProgression(FSM<TState, TEvent> fsm)
    {
        this.fsm = fsm;
        fsm.OnStateChanged += OnStateChanged;
    }

    public event EventHandler<FSMProgressionEventArgs>? OnProgression;

    /// <summary>The number of state entries seen so far.</summary>
    public float CurrentProgression { get; set; }

    /// <summary>The number of registered states.</summary>
    public float MaxProgression { get; set; }

    public void RegisterState(TState state)
    {
        states.Add(state, fsm.GetState(state));
        MaxProgression += 1;
    }

    private void OnStateChanged(object? sender, StateChangedEventArgs<TState> e)
    {
        if (currentState != null) currentState.ProgressionChanged -= OnCurrentStateProgressionChanged;
        CurrentProgression += 1;
        OnProgression?.Invoke(this, new FSMProgressionEventArgs(CurrentProgression, MaxProgression));
        currentState = states[e.state];
        currentState.ProgressionChanged += OnCurrentStateProgressionChanged;
    }

    private void OnCurrentStateProgressionChanged(object? sender, EventArgs e) =>
        OnProgression?.Invoke(this, new FSMProgressionEventArgs(CurrentProgression + currentState!.currentProgression, MaxProgression));
}
