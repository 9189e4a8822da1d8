using Engine.Notifications;

namespace Tavrin.Online.Notifications;

/// <summary>A notification of the desktop scheduler: its record, its id once it has one, and the channel it is sent on.</summary>
public sealed class DesktopGameNotification : IGameNotification
{
    public DesktopGameNotification(string channel) : this(new ScheduledNotification(), channel) { }

    internal DesktopGameNotification(ScheduledNotification record, string channel)
    {
        Record = record;
        DeliveredChannel = channel;
    }

    /// <summary>The operating system's record it fills.</summary>
    public ScheduledNotification Record { get; }

    public string DeliveredChannel { get; set; }

    public int? Id { get; set; }

    public string? Title
    {
        get => Record.Title;
        set => Record.Title = value ?? string.Empty;
    }

    public string? Body
    {
        get => Record.Text;
        set => Record.Text = value ?? string.Empty;
    }

    /// <summary>Kept with the notification; the desktop shows no subtitles.</summary>
    public string? Subtitle { get; set; }

    public string? Data
    {
        get => Record.IntentData;
        set => Record.IntentData = value;
    }

    public string? Group
    {
        get => DeliveredChannel;
        set => DeliveredChannel = value ?? string.Empty;
    }

    /// <summary>None is stored as -1.</summary>
    public int? BadgeNumber
    {
        get => Record.Number < 0 ? null : Record.Number;
        set => Record.Number = value ?? -1;
    }

    public bool ShouldAutoCancel
    {
        get => Record.ShouldAutoCancel;
        set => Record.ShouldAutoCancel = value;
    }

    /// <summary>Setting none fails: every notification has a time.</summary>
    public DateTime? DeliveryTime
    {
        get => Record.FireTime == default ? null : Record.FireTime;
        set => Record.FireTime = value ?? throw new ArgumentNullException(nameof(value));
    }

    public bool Scheduled { get; internal set; }

    public string? SmallIcon
    {
        get => Record.SmallIcon;
        set => Record.SmallIcon = value;
    }

    public string? LargeIcon
    {
        get => Record.LargeIcon;
        set => Record.LargeIcon = value;
    }
}
