/*
 * Carries the settings of one notification channel, fixed at construction, from the service that
 * declares them to the manager that copies them into the operating system's channel record. The
 * short constructor forwards to the full one, so both convert the vibration pattern the same way.
 */
namespace Tavrin.Online.Notifications;

/// <summary>A notification channel as the app describes it.</summary>
public readonly struct GameNotificationChannel
{
    public GameNotificationChannel(string id, string name, string description)
        : this(id, name, description, NotificationStyle.Default, true, false, true, false, PrivacyMode.Public, null)
    {
    }

    public GameNotificationChannel(string id, string name, string description, NotificationStyle style, bool showsBadge, bool showLights,
        bool vibrates, bool highPriority, PrivacyMode privacy, long[]? vibrationPattern)
    {
        Id = id;
        Name = name;
        Description = description;
        Style = style;
        ShowsBadge = showsBadge;
        ShowLights = showLights;
        Vibrates = vibrates;
        HighPriority = highPriority;
        Privacy = privacy;
        // Each duration is clamped before the narrowing cast, so 3,000,000,000 becomes
        // 2,147,483,647 instead of wrapping to a negative number; a null pattern stays null.
        VibrationPattern = vibrationPattern?.Select(v => (int)Math.Clamp(v, int.MinValue, int.MaxValue)).ToList();
    }

    public string Id { get; }

    public string Name { get; }

    public string Description { get; }

    public bool ShowsBadge { get; }

    public bool ShowLights { get; }

    public bool Vibrates { get; }

    public bool HighPriority { get; }

    public NotificationStyle Style { get; }

    public PrivacyMode Privacy { get; }

    /// <summary>Milliseconds of vibration and pause, alternating; none for the system's pattern.</summary>
    public IReadOnlyList<int>? VibrationPattern { get; }
}
