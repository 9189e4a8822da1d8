using Tavrin.Core.Services;
using Tavrin.Online.Notifications;

namespace Glimmerdrop.Scripts.Game.Services.Notification;

/// <summary>
/// Clears the local notifications while the player is in the game: every scheduled and every shown one
/// at start and whenever the game comes back to the foreground. Going to the background and quitting
/// leave them alone, so the re-engagement reminders the meta game schedules can still arrive.
/// </summary>
public class NotificationHandlerService : AbstractService
{
    private readonly INotification notificationService;
    private readonly IMonoService monoService;
    private readonly Action<bool> onPause;

    public NotificationHandlerService(INotification notificationService, IMonoService monoService)
    {
        this.notificationService = notificationService;
        this.monoService = monoService;
        onPause = OnPause;
    }

    public override void OnInit()
    {
        monoService.AddPauseListener(onPause);
        ClearNotifications();
        Status = ServiceStatus.INITIALIZED;
    }

    // The listener stays with the hub, which stops after the game services.
    public override void OnDestroy() => Status = ServiceStatus.DESTROYED;

    /// <summary>Clears everything when the game comes back (<paramref name="paused"/> false); going away keeps the reminders.</summary>
    public void OnPause(bool paused)
    {
        if (!paused) ClearNotifications();
    }

    /// <summary>Schedules nothing: the meta game schedules its reminders itself.</summary>
    public void SetNotifications() { }

    public void SetTimedNotifications() { }

    private void ClearNotifications()
    {
        notificationService.CancelAllNotifications();
        notificationService.DismissAllNotifications();
    }
}
