namespace Glimmerdrop.Modules.TutorialSystem.Events;

/// <summary>A payload without fields; as a pattern it accepts any payload of its own class.</summary>
public class EmptyTutorialEventData : TutorialEventData
{
    public override bool DataEqual(object? obj) => obj is EmptyTutorialEventData;
}
