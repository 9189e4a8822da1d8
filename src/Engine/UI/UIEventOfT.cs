namespace Engine.UI;

/// <summary>A list of calls made with a value (a toggle's state, a slider's value); see <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private readonly UIEventCore<Action<T>> core = new();

    public int PersistentListenerCount => core.Persistent.Count;

    /// <summary>Wires <paramref name="target"/>'s method <paramref name="methodName"/>, which takes the value (or nothing).</summary>
    public void AddPersistentListener(object target, string methodName) =>
        core.Persistent.Add(PersistentCall.Create(target, methodName, null, false, typeof(T)));

    /// <summary>Wires a method that takes one fixed argument in place of the value.</summary>
    public void AddPersistentListener(object target, string methodName, object? argument) =>
        core.Persistent.Add(PersistentCall.Create(target, methodName, argument, true, null));

    public object GetPersistentTarget(int index) => core.Persistent[index].Target;

    public string GetPersistentMethodName(int index) => core.Persistent[index].MethodName;

    public void RemovePersistentListener(int index) => core.Persistent.RemoveAt(index);

    public void AddListener(Action<T> listener) => core.Add(listener);

    public void RemoveListener(Action<T> listener) => core.Remove(listener);

    public void RemoveAllListeners() => core.Clear();

    public void Invoke(T value)
    {
        var persistent = core.Persistent;
        for (int i = 0; i < persistent.Count; i++)
        {
            var call = persistent[i];
            try
            {
                call.Invoke(value);
            }
            catch (Exception e)
            {
                UIEventCore<Action<T>>.Report(e);
            }
        }
        var listeners = core.Snapshot();
        for (int i = 0; i < listeners.Length; i++)
        {
            if (listeners[i] is not { } listener) break;
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                UIEventCore<Action<T>>.Report(e);
            }
        }
    }
}
