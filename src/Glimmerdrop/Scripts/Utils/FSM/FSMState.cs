namespace Glimmerdrop.Scripts.Utils.FSM;

/// <summary>
/// One state of an <see cref="FSM{TState,TEvent}"/>: code run on entry and exit, and a progress of its
/// own (by convention 0 to 1) that the machine never resets.
/// </summary>
public abstract class FSMState<TState, TEvent>
    where TState : struct, Enum
    where TEvent : struct, Enum
{
    public event EventHandler? ProgressionChanged;

    internal float currentProgression;
    protected FSM<TState, TEvent>? machine;

    public abstract void OnEnter();

    public abstract void OnExit();

    /// <summary>Setting it notifies listeners even when the value is unchanged.</summary>
    public float CurrentProgression
    {
        get => currentProgression;
        set
        {
            currentProgression = value;
            ProgressionChanged?.Invoke(this, EventArgs.Empty);
        }
    }

    public void SendEvent(TEvent e) => machine!.SendEvent(e);

    public void RegisterFSM(FSM<TState, TEvent> fsm) => machine = fsm;
}
