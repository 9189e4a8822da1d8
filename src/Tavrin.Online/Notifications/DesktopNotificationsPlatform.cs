using Engine.Notifications;

namespace Tavrin.Online.Notifications;

/// <summary>The notifications manager's platform over the desktop's notification scheduler.</summary>
public sealed class DesktopNotificationsPlatform : IGameNotificationsPlatform
{
    private readonly NotificationScheduler scheduler;

    public DesktopNotificationsPlatform(NotificationScheduler scheduler)
    {
        this.scheduler = scheduler;
        scheduler.NotificationReceived += OnSchedulerReceived;
    }

    public event Action<IGameNotification>? NotificationReceived;

    public string DefaultChannelId { get; set; } = string.Empty;

    public IGameNotification CreateNotification() => new DesktopGameNotification(DefaultChannelId);

    /// <summary>Sends it on its channel for its time: under its id when it has one (replacing that notification), else under the id the scheduler gives.</summary>
    public void ScheduleNotification(IGameNotification gameNotification)
    {
        if (gameNotification is not DesktopGameNotification notification)
            throw new ArgumentException("Not a notification of this platform.", nameof(gameNotification));
        if (notification.Id is { } id) scheduler.SendNotificationWithExplicitID(notification.Record, notification.DeliveredChannel, id);
        else notification.Id = scheduler.SendNotification(notification.Record, notification.DeliveredChannel);
        notification.Scheduled = true;
    }

    public void CancelNotification(int notificationId) => scheduler.CancelScheduledNotification(notificationId);

    public void DismissNotification(int notificationId) => scheduler.CancelDisplayedNotification(notificationId);

    public void CancelAllScheduledNotifications() => scheduler.CancelAllScheduledNotifications();

    public void DismissAllDisplayedNotifications() => scheduler.CancelAllDisplayedNotifications();

    /// <summary>A desktop app is never opened from a notification.</summary>
    public IGameNotification? GetLastNotification() => null;

    public void OnForeground() { }

    public void OnBackground() { }

    public void Dispose() => scheduler.NotificationReceived -= OnSchedulerReceived;

    private void OnSchedulerReceived(ScheduledNotification shown) =>
        NotificationReceived?.Invoke(new DesktopGameNotification(shown, shown.ChannelId) { Id = shown.Id, Scheduled = true });
}
