namespace Tavrin.Online.Notifications;

/// <summary>The ids of the three notification channels.</summary>
public static class NotificationServiceConstants
{
    public const string ChannelId = "default";
    public const string NewsChannelId = "news";
    public const string ReminderChannelId = "reminder";
}
