namespace Glimmerdrop.Modules.TutorialSystem.Events;

/// <summary>
/// The process-wide bus of tutorial events. An event is named by a text id and carries a payload; it
/// reaches the listeners of its id, the most recently added first, and then the listeners of every
/// event, again the most recently added first. A listener removed during a dispatch before its turn is
/// not called; one added during a dispatch hears the next one. Listeners may add and remove listeners
/// and send further events from inside a call: each dispatch walks a snapshot of its own, so a nested
/// dispatch never disturbs the one that is running.
/// </summary>
public static partial class TutorialEventDispatcher
{
    public delegate void EventDispatchAction(string type, TutorialEventData payload);

    private static readonly Dictionary<string, List<EventListenerData>> eventBinderMap = new(StringComparer.Ordinal);
    private static readonly List<EventDispatchAction> eventAnyBinderList = new();

    // Snapshots for the dispatches under way, by nesting depth; reused, so a dispatch allocates nothing
    // once the lists have grown to the listener counts.
    private static readonly List<List<EventListenerData>> buffer = new();
    private static readonly List<List<EventDispatchAction>> actionBuffer = new();
    private static int depth;

    public static void AddEventListener(string type, EventDispatchAction? callback)
    {
        if (callback == null || string.IsNullOrEmpty(type)) return;
        if (!eventBinderMap.TryGetValue(type, out var list))
        {
            list = new List<EventListenerData>();
            eventBinderMap.Add(type, list);
        }
        list.Add(new EventListenerData(type, callback));
    }

    /// <summary>Removes the first listener of <paramref name="type"/> whose callback equals <paramref name="callback"/>; an emptied list stays.</summary>
    public static void RemoveEventListener(string type, EventDispatchAction? callback)
    {
        if (callback == null || string.IsNullOrEmpty(type)) return;
        lock (eventBinderMap)
        {
            if (!eventBinderMap.TryGetValue(type, out var list)) return;
            for (int i = 0; i < list.Count; i++)
            {
                if (!list[i].DispatchCallback.Equals(callback)) continue;
                list.RemoveAt(i);
                return;
            }
        }
    }

    public static void AddAnyEventListener(EventDispatchAction? callback)
    {
        if (callback == null) return;
        lock (eventAnyBinderList) eventAnyBinderList.Add(callback);
    }

    public static void RemoveAnyEventListener(EventDispatchAction? callback)
    {
        if (callback == null) return;
        lock (eventAnyBinderList) eventAnyBinderList.Remove(callback);
    }

    public static void DispatchEvent(string type, TutorialEventData payload)
    {
        int level = depth++;
        try
        {
            if (!string.IsNullOrEmpty(type) && eventBinderMap.TryGetValue(type, out var live))
            {
                var snapshot = Scratch(buffer, level);
                snapshot.AddRange(live);
                for (int i = snapshot.Count - 1; i >= 0; i--)
                {
                    var listener = snapshot[i];
                    if (live.Contains(listener)) listener.DispatchCallback(listener.EventType, payload);
                }
                snapshot.Clear();
            }

            lock (eventAnyBinderList)
            {
                var snapshot = Scratch(actionBuffer, level);
                snapshot.AddRange(eventAnyBinderList);
                for (int i = snapshot.Count - 1; i >= 0; i--)
                {
                    var callback = snapshot[i];
                    if (ContainsSame(eventAnyBinderList, callback)) callback(type, payload);
                }
                snapshot.Clear();
            }
        }
        finally
        {
            depth--;
        }
    }

    /// <summary>The scratch list for a nesting depth, emptied (a dispatch that threw may have left it filled).</summary>
    private static List<T> Scratch<T>(List<List<T>> lists, int level)
    {
        while (lists.Count <= level) lists.Add(new List<T>());
        var list = lists[level];
        list.Clear();
        return list;
    }

    // By reference: the snapshot holds the very delegates of the live list, and an equal callback added
    // again during the dispatch is a new listener that must wait for the next one.
    private static bool ContainsSame(List<EventDispatchAction> list, EventDispatchAction callback)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], callback)) return true;
        return false;
    }
}
