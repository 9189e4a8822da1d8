using Engine.Routines;

namespace Engine.Review;

/// <summary>A step of the review flow in progress; a routine waits on it by yielding it.</summary>
public sealed class ReviewOperation<T> : IRoutineWait where T : class
{
    public bool IsDone { get; private set; }

    public ReviewErrorCode Error { get; private set; }

    /// <summary>The step's result once done without an error; none otherwise.</summary>
    public T? Result { get; private set; }

    public bool KeepWaiting => !IsDone;

    internal void Complete(ReviewErrorCode error, T? result)
    {
        Error = error;
        Result = error == ReviewErrorCode.NoError ? result : null;
        IsDone = true;
    }
}
