using System.Collections;
using Engine.Routines;

namespace Tavrin.Core.Services;

/// <summary>
/// Lets plain objects hear the frame loop and the application's life. Adding a listener twice keeps
/// one entry; listeners may add or remove listeners while being called.
/// </summary>
public interface IMonoService
{
    void AddPauseListener(Action<bool> listener);

    void RemovePauseListener(Action<bool> listener);

    void AddFocusListener(Action<bool> listener);

    void RemoveFocusListener(Action<bool> listener);

    void AddUpdateListener(Action listener);

    void RemoveUpdateListener(Action listener);

    void AddFixedUpdateListener(Action listener);

    void RemoveFixedUpdateListener(Action listener);

    void AddApplicationQuitListener(Action listener);

    void RemoveApplicationQuitListener(Action listener);

    /// <summary>Runs a routine stepped once per frame; its first step runs inside this call.</summary>
    Routine AttachCoroutine(IEnumerator routine);

    void KillCoroutine(Routine routine);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of scaled time, never inside this call.</summary>
    void DelayedCall(float seconds, Action action);

    /// <summary>Calls <paramref name="action"/> after that many frame ends; 0 or less calls it inside this call.</summary>
    void DelayedCallByFrame(float frames, Action action);

    bool IsMonoControllerAlive();
}
