namespace Tavrin.Online.Notifications;

/// <summary>How a channel's notifications present themselves; the number is the channel's importance.</summary>
public enum NotificationStyle
{
    None = 0,
    NoSound = 2,
    Default = 3,
    Popup = 4,
}
