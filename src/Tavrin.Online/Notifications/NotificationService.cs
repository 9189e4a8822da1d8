/*
 * Puts the player's switch in front of a notifications manager component that lives on a node of
 * its own. Construction creates the node and gives the manager its scheduler; OnInit then loads
 * the switch and registers the channels, and must run before cancelling, dismissing or asking for
 * permission, which throw until then. A send passes the switch, gets a blank notification from the
 * manager, fills it and hands it back for scheduling. OnDestroy takes the node down, and the
 * manager with it.
 */
using System.Globalization;
using Engine;
using Engine.Notifications;
using Engine.Objects;
using Tavrin.Core.Persistence;
using Tavrin.Core.Services;
using Tavrin.Core.Utils;

namespace Tavrin.Online.Notifications;

/// <summary>
/// Schedules local notifications through the operating system's scheduler on three channels
/// ("default", "news", "reminder"), and keeps the player's switch "is_notifications_enabled" in core
/// persistence (on for a fresh install). Switching off cancels every scheduled notification and drops
/// later sends until it is switched on again; cancelling and dismissing work whatever the switch says.
/// </summary>
public class NotificationService : AbstractService, INotification
{
    public const string PERSISTENCY__NOTIFICATIONS_ENABLED = "is_notifications_enabled";
    public const string ManagerName = "Notification Manager";

    private const string LogColorCode = LogColor.YELLOW;

    /// <summary>
    /// Order matters: the manager makes the first entry the platform's default channel, on which
    /// new notifications start.
    /// </summary>
    private static readonly GameNotificationChannel[] Channels =
    [
        new(NotificationServiceConstants.ChannelId, "Default Game Channel", "Generic notifications",
            NotificationStyle.Popup, true, false, true, false, PrivacyMode.Public, null),
        new(NotificationServiceConstants.NewsChannelId, "News Channel", "News feed notifications",
            NotificationStyle.Popup, true, false, true, false, PrivacyMode.Public, null),
        new(NotificationServiceConstants.ReminderChannelId, "Reminder Channel", "Reminder notifications",
            NotificationStyle.Popup, true, false, true, false, PrivacyMode.Public, null),
    ];

    private readonly ICorePersistenceService corePersistence;
    private readonly GameNotificationsManager notificationManager;
    private readonly Node notificationManagerGO;
    private bool isNotificationsEnabled;

    /// <summary>Over the scheduler of the calling thread's engine.</summary>
    public NotificationService(ICorePersistenceService corePersistence) : this(corePersistence, EngineContext.Current, null) { }

    /// <param name="scheduler">The operating system's scheduler; the desktop one of the engine's data folder when none is given.</param>
    public NotificationService(ICorePersistenceService corePersistence, EngineContext context, NotificationScheduler? scheduler)
    {
        this.corePersistence = corePersistence;
        notificationManagerGO = context.CreateNode(ManagerName);
        // The service keeps this one manager instance for its whole life, so the node has to
        // survive loads.
        notificationManagerGO.KeepAcrossLoads();
        notificationManager = notificationManagerGO.AddComponent<GameNotificationsManager>();
        // Has to be set before OnInit: Initialize without a scheduler creates no platform, and
        // sends would then end at the null check.
        notificationManager.Scheduler = scheduler ?? new NotificationScheduler(context);
    }

    /// <summary>The operating system's scheduler the service sends to.</summary>
    public NotificationScheduler Scheduler => notificationManager.Scheduler!;

    public override void OnInit()
    {
        // The field is false until this read, so a send made before OnInit is dropped.
        isNotificationsEnabled = corePersistence.Get(PERSISTENCY__NOTIFICATIONS_ENABLED, true);
        notificationManager.Initialize(Channels);
        Status = ServiceStatus.INITIALIZED;
    }

    public override void OnDestroy()
    {
        if (!notificationManagerGO.IsDestroyed) notificationManagerGO.DestroyImmediate();
        Status = ServiceStatus.DESTROYED;
    }

    public void SendNotification(string title, string body, DateTime deliveryTime, int? badgeNumber = null, bool reschedule = false,
        string? channelId = null, string? smallIcon = null, string? largeIcon = null)
    {
        if (!isNotificationsEnabled) return;
        Dbg.Log(string.Format(CultureInfo.InvariantCulture, "Set Notification title: {0}, body: {1}. deliveryTime: {2}", title, body, deliveryTime), LogColorCode);
        var notification = notificationManager.CreateNotification();
        // The manager returns null when it has no platform, as after its destruction; the send
        // then ends without an error.
        if (notification == null) return;
        notification.Title = title;
        notification.Body = body;
        // Replaces the default channel given at creation; a null and an empty id both lead to
        // "reminder".
        notification.Group = string.IsNullOrEmpty(channelId) ? NotificationServiceConstants.ReminderChannelId : channelId;
        notification.DeliveryTime = deliveryTime;
        notification.SmallIcon = smallIcon;
        notification.LargeIcon = largeIcon;
        // Assigning null would write -1 into the record, so without a badge number the record
        // keeps its initial value; 0 is assigned like any other number.
        if (badgeNumber != null) notification.BadgeNumber = badgeNumber;
        // The notification has no id yet, so the platform stores the one the scheduler returns
        // instead of replacing an earlier notification.
        notificationManager.ScheduleNotification(notification);
    }

    public void CancelAllNotifications()
    {
        Dbg.Log("Cancel all notifications!");
        notificationManager.CancelAllNotifications();
    }

    public void DismissAllNotifications()
    {
        Dbg.Log("Dismiss all notifications!");
        notificationManager.DismissAllNotifications();
    }

    public void EnableNotifications(bool val)
    {
        isNotificationsEnabled = val;
        corePersistence.Set(PERSISTENCY__NOTIFICATIONS_ENABLED, val);
        // The switch is checked only when sending, so what is already scheduled has to be
        // cancelled here; displayed notifications are not dismissed.
        if (!val) CancelAllNotifications();
        Dbg.Log(val ? "Enable Notifications" : "Disable Notifications", LogColorCode);
    }

    public bool isNotificationsEnable() => isNotificationsEnabled;

    public void RequestNotificationPermission() => notificationManager.RequestNotificationPermission();

    public GameNotificationsManager GetNotificationManager() => notificationManager;
}
