using System.ComponentModel;
using Component = Engine.Objects.Component;

namespace Tavrin.UI.Binding;

/// <summary>
/// A scene component that publishes named values to the binders at or below it and announces by name
/// when one of them changed. Subscribers are called in the order they subscribed; subscribing and
/// unsubscribing swap the subscriber list atomically, so a change made during an announcement leaves
/// the announcement in progress alone. A subscriber that throws is logged and the others still hear it.
/// </summary>
public abstract class AViewModel : Component, INotifyPropertyChanged
{
    private PropertyChangedEventHandler? propertyChanged;
    private Dictionary<string, PropertyChangedEventArgs>? argsByName;

    public virtual event PropertyChangedEventHandler? PropertyChanged
    {
        add
        {
            PropertyChangedEventHandler? seen, next;
            do
            {
                seen = Volatile.Read(ref propertyChanged);
                next = (PropertyChangedEventHandler?)Delegate.Combine(seen, value);
            }
            while (Interlocked.CompareExchange(ref propertyChanged, next, seen) != seen);
        }
        remove
        {
            PropertyChangedEventHandler? seen, next;
            do
            {
                seen = Volatile.Read(ref propertyChanged);
                next = (PropertyChangedEventHandler?)Delegate.Remove(seen, value);
            }
            while (Interlocked.CompareExchange(ref propertyChanged, next, seen) != seen);
        }
    }

    /// <summary>Tells every subscriber that the value named <paramref name="propertyName"/> changed; nothing when nobody listens.</summary>
    public void OnPropertyChanged(string propertyName)
    {
        var handlers = Volatile.Read(ref propertyChanged);
        if (handlers == null) return;
        var args = ArgsFor(propertyName);
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler(this, args);
            }
            catch (Exception e)
            {
                Context.Log.Exception(e);
            }
        }
    }

    // Names are few and announced again and again: one argument object per name.
    private PropertyChangedEventArgs ArgsFor(string propertyName)
    {
        argsByName ??= new Dictionary<string, PropertyChangedEventArgs>(StringComparer.Ordinal);
        if (!argsByName.TryGetValue(propertyName, out var args)) argsByName[propertyName] = args = new PropertyChangedEventArgs(propertyName);
        return args;
    }
}
