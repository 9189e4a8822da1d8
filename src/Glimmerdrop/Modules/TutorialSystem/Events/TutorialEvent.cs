namespace Glimmerdrop.Modules.TutorialSystem.Events;

/// <summary>A tutorial event without a payload of its own: it sends a fresh empty payload.</summary>
public class TutorialEvent : TutorialEvent<EmptyTutorialEventData>
{
    public TutorialEvent(string id) : base(id) { }

    public static implicit operator TutorialEvent(string id) => new(id);

    public void SendEvent() => SendEvent(new EmptyTutorialEventData());
}
