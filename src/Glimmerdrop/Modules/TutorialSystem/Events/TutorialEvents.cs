namespace Glimmerdrop.Modules.TutorialSystem.Events;

/// <summary>The tutorial events the game sends.</summary>
public static class TutorialEvents
{
    /// <summary>Sent for every popup the framework's popup layer opens.</summary>
    public static readonly TutorialEvent<PopupOpenedTutorialEventData> PopupOpened = "PopupOpened";

    /// <summary>Sent by the next button of a tutorial step.</summary>
    public static readonly TutorialEvent<NextButtonClickedTutorialEventData> NextButtonClicked = "NextButtonClicked";
}
