namespace Engine.Notifications;

/// <summary>A notification as the operating system schedules it: its id, channel, texts, time and icons.</summary>
public sealed class ScheduledNotification
{
    /// <summary>Assigned by the scheduler when it is sent.</summary>
    public int Id { get; set; }

    public string ChannelId { get; set; } = string.Empty;

    public string Title { get; set; } = string.Empty;

    public string Text { get; set; } = string.Empty;

    /// <summary>When it shows: local time unless the kind says UTC.</summary>
    public DateTime FireTime { get; set; }

    /// <summary>The badge number; -1 for none.</summary>
    public int Number { get; set; } = -1;

    public string? SmallIcon { get; set; }

    public string? LargeIcon { get; set; }

    public string? Group { get; set; }

    public string? IntentData { get; set; }

    public bool ShouldAutoCancel { get; set; }

    public ScheduledNotification Copy() => (ScheduledNotification)MemberwiseClone();
}
