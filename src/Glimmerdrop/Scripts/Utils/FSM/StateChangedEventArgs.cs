namespace Glimmerdrop.Scripts.Utils.FSM;

/// <summary>Names the state a machine has just entered.</summary>
public class StateChangedEventArgs<TState>
    where TState : struct, Enum
{
    public StateChangedEventArgs(TState state) => this.state = state;

    public readonly TState state;
}
