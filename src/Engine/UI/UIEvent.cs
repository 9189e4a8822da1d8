namespace Engine.UI;

/// <summary>
/// A list of calls made when a control acts (a button's clicks): listeners wired by target and method
/// name, which keep both for whoever asks (analytics names a button by its first wired method), then
/// listeners added as delegates, each in the order added. A listener that throws is logged and the
/// rest still run; listeners added or removed during a call take effect from the next one.
/// </summary>
public sealed class UIEvent
{
    private readonly UIEventCore<Action> core = new();

    public int PersistentListenerCount => core.Persistent.Count;

    /// <summary>Wires <paramref name="target"/>'s method <paramref name="methodName"/>, which takes nothing.</summary>
    public void AddPersistentListener(object target, string methodName) =>
        core.Persistent.Add(PersistentCall.Create(target, methodName, null, false, null));

    /// <summary>Wires a method that takes one fixed argument (a tab's page index).</summary>
    public void AddPersistentListener(object target, string methodName, object? argument) =>
        core.Persistent.Add(PersistentCall.Create(target, methodName, argument, true, null));

    public object GetPersistentTarget(int index) => core.Persistent[index].Target;

    public string GetPersistentMethodName(int index) => core.Persistent[index].MethodName;

    public void RemovePersistentListener(int index) => core.Persistent.RemoveAt(index);

    public void AddListener(Action listener) => core.Add(listener);

    public void RemoveListener(Action listener) => core.Remove(listener);

    /// <summary>Removes the delegate listeners (the wired ones stay).</summary>
    public void RemoveAllListeners() => core.Clear();

    public void Invoke()
    {
        var persistent = core.Persistent;
        for (int i = 0; i < persistent.Count; i++)
        {
            var call = persistent[i];
            try
            {
                call.Invoke(null);
            }
            catch (Exception e)
            {
                UIEventCore<Action>.Report(e);
            }
        }
        var listeners = core.Snapshot();
        for (int i = 0; i < listeners.Length; i++)
        {
            if (listeners[i] is not { } listener) break;
            try
            {
                listener();
            }
            catch (Exception e)
            {
                UIEventCore<Action>.Report(e);
            }
        }
    }
}
