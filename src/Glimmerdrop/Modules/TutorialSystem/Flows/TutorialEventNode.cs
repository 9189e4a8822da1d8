using Glimmerdrop.Modules.TutorialSystem.Events;

namespace Glimmerdrop.Modules.TutorialSystem.Flows;

/// <summary>Waits for the tutorial event <see cref="id"/> with a payload that the pattern <see cref="data"/> accepts.</summary>
public class TutorialEventNode : TutorialNode
{
    public string id = string.Empty;

    public TutorialEventData? data;

    public bool Accepts(string eventId, TutorialEventData payload) => id == eventId && data != null && data.DataEqual(payload);
}
