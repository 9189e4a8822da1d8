using System.Collections;
using System.Globalization;
using Engine.Notifications;
using Engine.Objects;

namespace Tavrin.Online.Notifications;

/// <summary>
/// The component that owns the notifications platform: it registers the channels once, passes the
/// service's calls on, and tells the platform when the app gains or loses focus.
/// </summary>
public sealed class GameNotificationsManager : Component
{
    private bool autoBadging = true;
    private bool inForeground = true;

    /// <summary>The operating system's scheduler the platform is made over; set before <see cref="Initialize"/>.</summary>
    public NotificationScheduler? Scheduler { get; set; }

    public IGameNotificationsPlatform? Platform { get; private set; }

    public bool Initialized { get; private set; }

    public bool AutoBadging => autoBadging;

    public bool InForeground => inForeground;

    /// <summary>Creates the platform and registers the channels with the operating system, the first one as the default.</summary>
    public void Initialize(params GameNotificationChannel[] channels)
    {
        if (Initialized) throw new InvalidOperationException("NotificationsManager already initialized.");
        Initialized = true;
        if (Scheduler == null) return;
        var platform = new DesktopNotificationsPlatform(Scheduler);
        Platform = platform;
        for (int i = 0; i < channels.Length; i++)
        {
            var channel = channels[i];
            if (i == 0) platform.DefaultChannelId = channel.Id;
            Scheduler.RegisterChannel(new NotificationChannel
            {
                Id = channel.Id,
                Name = channel.Name,
                Description = channel.Description,
                Importance = (Importance)(int)channel.Style,
                CanBypassDnd = channel.HighPriority,
                CanShowBadge = channel.ShowsBadge,
                EnableLights = channel.ShowLights,
                EnableVibration = channel.Vibrates,
                LockScreenVisibility = (LockScreenVisibility)(int)channel.Privacy,
                VibrationPattern = channel.VibrationPattern?.Select(v => (long)v).ToArray(),
            });
        }
        Platform.NotificationReceived += OnNotificationReceived;
        Platform.OnForeground();
    }

    public IGameNotification? CreateNotification()
    {
        RequireInitialized();
        return Platform?.CreateNotification();
    }

    /// <summary>Schedules the notification; one still without an id afterwards gets one made from the current local time.</summary>
    public void ScheduleNotification(IGameNotification notification)
    {
        RequireInitialized();
        if (Platform == null) return;
        Platform.ScheduleNotification(notification);
        notification.Id ??= TimeId(DateTime.Now);
    }

    public void CancelNotification(int notificationId)
    {
        RequireInitialized();
        Platform?.CancelNotification(notificationId);
    }

    public void CancelAllNotifications()
    {
        RequireInitialized();
        Platform?.CancelAllScheduledNotifications();
    }

    public void DismissNotification(int notificationId)
    {
        RequireInitialized();
        Platform?.DismissNotification(notificationId);
    }

    public void DismissAllNotifications()
    {
        RequireInitialized();
        Platform?.DismissAllDisplayedNotifications();
    }

    public IGameNotification? GetLastNotification()
    {
        RequireInitialized();
        return Platform?.GetLastNotification();
    }

    /// <summary>No permission prompt exists here: the request waits one frame and ends.</summary>
    public void RequestNotificationPermission()
    {
        RequireInitialized();
        StartRoutine(PermissionRequest());
    }

    /// <summary>A non-negative id from the hash of the time written "yyMMddHHmmssffffff".</summary>
    internal static int TimeId(DateTime localTime) => IdFromHash(localTime.ToString("yyMMddHHmmssffffff", CultureInfo.InvariantCulture).GetHashCode());

    /// <summary>
    /// The hash with its sign bit masked off. Not its absolute value: the one hash without a positive
    /// counterpart (the smallest integer) would fail there.
    /// </summary>
    internal static int IdFromHash(int hash) => hash & int.MaxValue;

    protected override void OnApplicationFocus(bool focused)
    {
        if (!Initialized || Platform == null) return;
        inForeground = focused;
        if (focused) Platform.OnForeground();
        else Platform.OnBackground();
    }

    protected override void OnDestroyed()
    {
        if (Platform == null) return;
        Platform.NotificationReceived -= OnNotificationReceived;
        Platform.Dispose();
        Platform = null;
    }

    // Delivered notifications are not acted on.
    private void OnNotificationReceived(IGameNotification notification) { }

    private void RequireInitialized()
    {
        if (!Initialized) throw new InvalidOperationException("Must call Initialize() first.");
    }

    private static IEnumerator PermissionRequest()
    {
        yield return null;
    }
}
