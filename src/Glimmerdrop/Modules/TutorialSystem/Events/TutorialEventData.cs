namespace Glimmerdrop.Modules.TutorialSystem.Events;

/// <summary>
/// The payload of a tutorial event. In flow data an instance is a pattern: <see cref="DataEqual"/> is
/// called on the pattern with the payload that was sent and says whether the pattern accepts it.
/// </summary>
public abstract class TutorialEventData
{
    public abstract bool DataEqual(object? obj);
}
