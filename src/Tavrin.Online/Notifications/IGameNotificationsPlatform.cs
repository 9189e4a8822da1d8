namespace Tavrin.Online.Notifications;

/// <summary>The operating system's notifications as the notifications manager uses them.</summary>
public interface IGameNotificationsPlatform : IDisposable
{
    event Action<IGameNotification>? NotificationReceived;

    /// <summary>A new notification on the platform's default channel.</summary>
    IGameNotification CreateNotification();

    void ScheduleNotification(IGameNotification gameNotification);

    void CancelNotification(int notificationId);

    void DismissNotification(int notificationId);

    void CancelAllScheduledNotifications();

    void DismissAllDisplayedNotifications();

    /// <summary>The notification the app was opened from, or none.</summary>
    IGameNotification? GetLastNotification();

    void OnForeground();

    void OnBackground();
}
