namespace Glimmerdrop.Scripts.Utils.FSM;

/// <summary>A progress pair; <see cref="current"/> may exceed <see cref="max"/> by up to one.</summary>
public class FSMProgressionEventArgs : EventArgs
{
    public FSMProgressionEventArgs(float current, float max)
    {
        this.current = current;
        this.max = max;
    }

    public readonly float current;
    public readonly float max;
}
