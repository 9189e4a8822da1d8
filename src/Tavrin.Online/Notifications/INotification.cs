namespace Tavrin.Online.Notifications;

/// <summary>Local notifications: sending, cancelling and dismissing them, and the player's switch.</summary>
public interface INotification
{
    /// <summary>Schedules a notification on a channel ("reminder" when none is named); nothing while switched off.</summary>
    void SendNotification(string title, string body, DateTime deliveryTime, int? badgeNumber = null, bool reschedule = false,
        string? channelId = null, string? smallIcon = null, string? largeIcon = null);

    void CancelAllNotifications();

    void DismissAllNotifications();

    void EnableNotifications(bool val);

    bool isNotificationsEnable();

    void RequestNotificationPermission();

    GameNotificationsManager GetNotificationManager();
}
