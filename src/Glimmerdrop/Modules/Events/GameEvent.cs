using System.Buffers;
using Engine;
using Engine.Assets;

namespace Glimmerdrop.Modules.Events;

/// <summary>
/// A named event shared through the asset registry. Raising it calls every registered listener at
/// once, the most recently registered first. The event carries no payload: raisers write the shared
/// value assets first and handlers read them.
/// </summary>
public sealed class GameEvent : DataAsset
{
    private const string DebugFilter = "GameEvent";
    // Raised every second by the game clock; logging it would drown every other line.
    private const string QuietEvent = "CountdownTimerTicked";

    private readonly List<GameEventListenerBase> listeners = new();
    private int removals;

    /// <summary>The registered listeners in registration order; changed only through registration.</summary>
    public IReadOnlyList<GameEventListenerBase> EventListeners => listeners;

    /// <summary>
    /// Calls the listeners registered when the raise began, newest first. The walk runs over a
    /// snapshot so that registrations and removals made by the responses cannot shift it: a listener
    /// added meanwhile waits for the next raise, one removed meanwhile is skipped, none runs twice.
    /// A response that throws stops the raise and the failure goes to the raiser.
    /// </summary>
    public void Raise()
    {
        WriteDebugLine();
        int count = listeners.Count;
        if (count == 0) return;
        var snapshot = ArrayPool<GameEventListenerBase>.Shared.Rent(count);
        try
        {
            listeners.CopyTo(snapshot, 0);
            int removalsAtStart = removals;
            for (int i = count - 1; i >= 0; i--)
            {
                var listener = snapshot[i];
                if (removals != removalsAtStart && !listeners.Contains(listener)) continue;
                listener.OnEventRaised();
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<GameEventListenerBase>.Shared.Return(snapshot);
        }
    }

    public void RegisterListener(GameEventListenerBase listener)
    {
        if (!listeners.Contains(listener)) listeners.Add(listener);
    }

    public void UnregisterListener(GameEventListenerBase listener)
    {
        if (listeners.Remove(listener)) removals++;
    }

    private void WriteDebugLine()
    {
        if (string.Equals(Name, QuietEvent, StringComparison.Ordinal)) return;
        var engine = EngineContext.CurrentOrNull;
        if (engine == null || !engine.Debug.IsEnabled(DebugFilter)) return;
        engine.Debug.Log(DebugFilter, "GameEvent " + Name + " Raised " + engine.Scenes.ActiveScene.Name);
    }
}
