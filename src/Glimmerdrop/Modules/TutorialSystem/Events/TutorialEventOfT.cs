namespace Glimmerdrop.Modules.TutorialSystem.Events;

/// <summary>A typed handle of a tutorial event id: sends payloads of <typeparamref name="T"/> and adds listeners for the id.</summary>
public class TutorialEvent<T> where T : TutorialEventData
{
    public readonly string id;

    public TutorialEvent(string id) => this.id = id;

    public static implicit operator TutorialEvent<T>(string id) => new(id);

    public void SendEvent(T data) => TutorialEventDispatcher.DispatchEvent(id, data);

    public void AddListener(TutorialEventDispatcher.EventDispatchAction action) => TutorialEventDispatcher.AddEventListener(id, action);

    public void RemoveListener(TutorialEventDispatcher.EventDispatchAction action) => TutorialEventDispatcher.RemoveEventListener(id, action);

    public override string ToString() => id;
}
