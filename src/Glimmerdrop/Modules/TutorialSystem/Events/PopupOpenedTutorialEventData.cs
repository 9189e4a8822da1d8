namespace Glimmerdrop.Modules.TutorialSystem.Events;

/// <summary>Sent for every popup the popup layer opens; a pattern with an empty <see cref="popupId"/> accepts every popup.</summary>
public class PopupOpenedTutorialEventData : TutorialEventData
{
    public string popupId = string.Empty;

    public override bool DataEqual(object? obj) =>
        obj is PopupOpenedTutorialEventData other && (string.IsNullOrEmpty(popupId) || popupId == other.popupId);
}
