using System.Collections;
using Engine.Objects;
using Engine.UI;

namespace Tavrin.UI.FlyingObject;

/// <summary>
/// The base of flying components over a flight record of class <typeparamref name="T"/>. A flight
/// activates the object, runs <see cref="Fly"/> on it and deactivates it when that routine ends. On
/// arrival the listeners hear, in this order: the object's own <see cref="reached"/> list, the module's
/// arrival (which plays the target anchor's feedback) and the flight's own callback. A record of
/// another class fails with a cast error.
/// </summary>
public abstract class FlyingObject<T> : Component, IFlyingObject where T : FlyingObjectData
{
    public UIEvent reached = new();

    public IEnumerator StartFlying(FlyingObjectData data, Action onReached)
    {
        Node.SetActive(true);
        var typed = (T)data;
        var flight = StartRoutine(Fly(typed, () =>
        {
            reached.Invoke();
            onReached?.Invoke();
            data.onReached?.Invoke();
        }));
        yield return flight;
        Node.SetActive(false);
    }

    /// <summary>Moves the object along its path, stepped once per frame on game time; calls <paramref name="onReached"/> once when it arrives.</summary>
    protected abstract IEnumerator Fly(T data, Action onReached);
}
