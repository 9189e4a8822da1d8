namespace Engine.Routines;

/// <summary>A yield instruction that a routine polls once per frame until it stops waiting.</summary>
public interface IRoutineWait
{
    bool KeepWaiting { get; }
}
