namespace Glimmerdrop.Modules.TutorialSystem.Events;

/// <summary>Sent by a tutorial next button; a pattern with an empty <see cref="id"/> accepts every button.</summary>
public class NextButtonClickedTutorialEventData : TutorialEventData
{
    public string id = string.Empty;

    public override bool DataEqual(object? obj) =>
        obj is NextButtonClickedTutorialEventData other && (string.IsNullOrEmpty(id) || id == other.id);
}
