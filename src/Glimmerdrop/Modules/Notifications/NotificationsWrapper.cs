using Engine.Objects;
using Tavrin.Online.Notifications;

namespace Glimmerdrop.Modules.Notifications;

/// <summary>
/// Once the player's data is loaded, schedules three reminders that invite the player back one, three
/// and seven days later, each with a different one of five texts. Every run replaces what was scheduled
/// before. The player's notification switch is respected: while it is off nothing is scheduled.
/// </summary>
public sealed class NotificationsWrapper : Component
{
    public const string Title = "Glimmerdrop";
    public const int BadgeNumber = 1;
    public const string SmallIcon = "icon_0";
    public const string LargeIcon = "icon_1";
    public const string WatchFilter = "Watch";
    public const string ServiceWarningsFilter = "ServiceWarnings";

    /// <summary>Seconds after now of the three reminders: one, three and seven days.</summary>
    public static readonly long[] DelaysSeconds = [86400, 259200, 604800];

    /// <summary>The reminder texts, in their fixed order.</summary>
    public List<string> messages { get; } =
    [
        "The pins are calling! Drop in and show them who’s boss.",
        "Your balls are ready to roll! Adventure awaits in Glimmerdrop.",
        "The enemies are laughing at your idle pins… show them your skills!",
        "Your last combo was legendary! Ready to do it again?",
        "A new chapter is waiting! Can you handle the challenge?",
    ];

    /// <summary>The notification service, given by the composition.</summary>
    public INotification? Notification { get; set; }

    /// <summary>The device clock the delivery times are counted from.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The shuffle's generator; a new one for each run when none is given.</summary>
    public Func<Random> NewRandom { get; set; } = () => new Random();

    public void ObserveDataInitializationCompleted()
    {
        try
        {
            SetNotifications();
        }
        catch (Exception e)
        {
            if (Context.Debug.IsEnabled(ServiceWarningsFilter)) Context.Debug.Log(ServiceWarningsFilter, string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}", e));
        }
    }

    public void SetNotifications()
    {
        if (Context.Debug.IsEnabled(WatchFilter)) Context.Debug.Log(WatchFilter, "Setting notifications");
        var service = Notification ?? throw new InvalidOperationException("There is no notification service.");
        service.RequestNotificationPermission();
        service.CancelAllNotifications();
        service.DismissAllNotifications();
        // The player's switch stays as the player set it: switched off, no reminder is scheduled.
        if (!service.isNotificationsEnable()) return;

        var random = NewRandom();
        var keys = new double[messages.Count];
        for (int i = 0; i < keys.Length; i++) keys[i] = random.NextDouble();
        var order = Enumerable.Range(0, messages.Count).OrderBy(i => keys[i]).Take(DelaysSeconds.Length).ToArray();

        var now = Clock.GetUtcNow().UtcDateTime;
        for (int i = 0; i < order.Length; i++)
        {
            var delivery = TimeZoneInfo.ConvertTimeFromUtc(now.AddSeconds(DelaysSeconds[i]), Clock.LocalTimeZone);
            service.SendNotification(Title, messages[order[i]], delivery, BadgeNumber, false, null, SmallIcon, LargeIcon);
        }
    }

    protected override void OnApplicationPause(bool paused) { }

    protected override void OnApplicationQuit() { }
}
