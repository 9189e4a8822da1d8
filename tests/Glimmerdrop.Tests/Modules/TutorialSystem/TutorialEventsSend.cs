/*
 * Wraps an id in the matching payload and sends it through the game's own handle, so the running
 * service hears it through the dispatcher.
 */
using Glimmerdrop.Modules.TutorialSystem.Events;

namespace Glimmerdrop.Tests.Modules.TutorialSystem;

/// <summary>Sends the game's tutorial events as their senders do.</summary>
internal static class TutorialEventsSend
{
    public static void Popup(string id) => TutorialEvents.PopupOpened.SendEvent(new PopupOpenedTutorialEventData { popupId = id });

    public static void Next(string id = "") => TutorialEvents.NextButtonClicked.SendEvent(new NextButtonClickedTutorialEventData { id = id });
}
