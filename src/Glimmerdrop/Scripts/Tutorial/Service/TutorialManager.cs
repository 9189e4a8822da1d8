using Glimmerdrop.Modules.TutorialSystem.Events;
using Tavrin.Core.Services;
using Tavrin.UI.Layers;

namespace Glimmerdrop.Scripts.Tutorial.Service;

/// <summary>
/// Bridges the framework's popup layer to the tutorial: once start-up has completed, every popup the
/// layer opens is sent as the tutorial event "PopupOpened" with the popup's id. The start-up machine's
/// completion notice reaches it through the two actions it is built with, which add and remove a
/// handler of that notice.
/// </summary>
public class TutorialManager : AbstractService
{
    private readonly Action<EventHandler> subscribeInitializationCompleted;
    private readonly Action<EventHandler> unsubscribeInitializationCompleted;
    private readonly EventHandler gameStarted;
    private readonly EventHandler<PopupEventArgs> popupOpened;

    public TutorialManager(Action<EventHandler> subscribeInitializationCompleted, Action<EventHandler> unsubscribeInitializationCompleted)
    {
        this.subscribeInitializationCompleted = subscribeInitializationCompleted;
        this.unsubscribeInitializationCompleted = unsubscribeInitializationCompleted;
        gameStarted = GameStarted;
        popupOpened = OnPopupOpened;
    }

    public override void OnInit()
    {
        subscribeInitializationCompleted(gameStarted);
        Status = ServiceStatus.INITIALIZED;
    }

    public override void OnDestroy()
    {
        unsubscribeInitializationCompleted(gameStarted);
        UIPopupLayer.OnPopupOpen -= popupOpened;
        Status = ServiceStatus.DESTROYED;
    }

    public void GameStarted(object? sender, EventArgs args)
    {
        // Once only, should the notice come again.
        UIPopupLayer.OnPopupOpen -= popupOpened;
        UIPopupLayer.OnPopupOpen += popupOpened;
    }

    public void OnPopupOpened(object? sender, PopupEventArgs e) =>
        TutorialEvents.PopupOpened.SendEvent(new PopupOpenedTutorialEventData { popupId = e.popupId });
}
