using System.Collections;
using Engine.Objects;
using Engine.Routines;

namespace Tavrin.Core.Services;

/// <summary>
/// The component behind <see cref="MonoService"/>: fans the engine's frame, physics-step, pause, focus
/// and quit callbacks out to listener lists. Each pass runs over a copy, so listeners added during a
/// pass are first called in the next one and listeners removed during a pass still run in this one.
/// </summary>
public sealed class MonoController : Component
{
    private readonly List<Action<bool>> pauseListeners = new();
    private readonly List<Action<bool>> focusListeners = new();
    private readonly List<Action> updateListeners = new();
    private readonly List<Action> fixedUpdateListeners = new();
    private readonly List<Action> quitListeners = new();
    // Shared by the frame and physics-step passes: the engine never runs one inside the other.
    private readonly List<Action> buffer = new();
    private readonly List<Action<bool>> pauseBuffer = new();
    private readonly List<Action<bool>> focusBuffer = new();

    public void AddPauseListener(Action<bool> listener) => AddOnce(pauseListeners, listener);

    public void RemovePauseListener(Action<bool> listener) => pauseListeners.Remove(listener);

    public void AddFocusListener(Action<bool> listener) => AddOnce(focusListeners, listener);

    public void RemoveFocusListener(Action<bool> listener) => focusListeners.Remove(listener);

    public void AddUpdateListener(Action listener) => AddOnce(updateListeners, listener);

    public void RemoveUpdateListener(Action listener) => updateListeners.Remove(listener);

    public void AddFixedUpdateListener(Action listener) => AddOnce(fixedUpdateListeners, listener);

    public void RemoveFixedUpdateListener(Action listener) => fixedUpdateListeners.Remove(listener);

    public void AddApplicationQuitListener(Action listener) => AddOnce(quitListeners, listener);

    public void RemoveApplicationQuitListener(Action listener) => quitListeners.Remove(listener);

    public void DelayedCall(float seconds, Action action) => StartRoutine(DelayedCallRoutine(seconds, action));

    public void DelayedCallByFrame(float frames, Action action) => StartRoutine(DelayedCallByFrameRoutine(frames, action));

    protected override void OnUpdate() => FanOut(updateListeners);

    protected override void OnFixedUpdate() => FanOut(fixedUpdateListeners);

    protected override void OnApplicationPause(bool paused) => FanOut(pauseListeners, pauseBuffer, paused);

    protected override void OnApplicationFocus(bool focused) => FanOut(focusListeners, focusBuffer, focused);

    protected override void OnApplicationQuit()
    {
        if (quitListeners.Count == 0) return;
        var copy = new List<Action>(quitListeners);
        foreach (var listener in copy) listener();
    }

    // Delegates compare equal when receiver and method match, which is the listener identity.
    private static void AddOnce<T>(List<T> list, T listener) where T : Delegate
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!list.Contains(listener)) list.Add(listener);
    }

    private void FanOut(List<Action> listeners)
    {
        if (listeners.Count == 0) return;
        buffer.Clear();
        buffer.AddRange(listeners);
        for (int i = 0; i < buffer.Count && !IsDestroyed; i++) buffer[i]();
    }

    private void FanOut(List<Action<bool>> listeners, List<Action<bool>> copy, bool value)
    {
        if (listeners.Count == 0) return;
        copy.Clear();
        copy.AddRange(listeners);
        for (int i = 0; i < copy.Count && !IsDestroyed; i++) copy[i](value);
    }

    private static IEnumerator DelayedCallRoutine(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    private static IEnumerator DelayedCallByFrameRoutine(float frames, Action action)
    {
        for (int i = 0; i < frames; i++) yield return WaitForEndOfFrame.Instance;
        action();
    }
}
