namespace Engine.Notifications;

/// <summary>A channel notifications are sent on, as the operating system keeps it.</summary>
public sealed class NotificationChannel
{
    public string Id { get; set; } = string.Empty;

    public string Name { get; set; } = string.Empty;

    public string Description { get; set; } = string.Empty;

    public Importance Importance { get; set; } = Importance.Default;

    public bool CanBypassDnd { get; set; }

    public bool CanShowBadge { get; set; }

    public bool EnableLights { get; set; }

    public bool EnableVibration { get; set; }

    public LockScreenVisibility LockScreenVisibility { get; set; } = LockScreenVisibility.Public;

    /// <summary>Milliseconds of vibration and pause, alternating; none for the system's pattern.</summary>
    public long[]? VibrationPattern { get; set; }
}
