namespace Glimmerdrop.Modules.TutorialSystem.Events;

public static partial class TutorialEventDispatcher
{
    /// <summary>One listener of one event id; compared by reference, so adding a callback twice gives two listeners.</summary>
    public sealed class EventListenerData
    {
        public EventListenerData(string eventType, EventDispatchAction dispatchCallback)
        {
            EventType = eventType;
            DispatchCallback = dispatchCallback;
        }

        public string EventType { get; }

        public EventDispatchAction DispatchCallback { get; }
    }
}
