/*
 * Exercises the notification service over an engine whose preferences lie in a temporary folder.
 * Start builds the engine, the core persistence and the service in that order and calls OnInit;
 * the constructor uses it once, and the restart test a second time over the same folder. The tests
 * send through the service, or through its manager or scheduler directly, and then read the
 * scheduler's Scheduled and Displayed lists. Fire times come from the machine's clock: tomorrow
 * for a notification that must wait, a past moment for one that is due.
 */
using Engine.Notifications;
using Tavrin.Core.Persistence;
using Tavrin.Online.Notifications;

namespace Tavrin.Online.Tests.Notifications;

public sealed class NotificationServiceTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "notifications-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// These three fields are replaced together when a test restarts, so that Dispose ends the
    /// engine in use.
    /// </summary>
    private OnlineEngine engine;
    private CorePersistenceService core;
    private NotificationService service;

    public NotificationServiceTests()
    {
        (engine, core, service) = Start();
    }

    public void Dispose()
    {
        engine.Dispose();
        // A folder that is missing or still locked raises an IOException, which must not turn a
        // passed test into a failed one.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException) { }
    }

    private (OnlineEngine, CorePersistenceService, NotificationService) Start()
    {
        var e = new OnlineEngine(dataDirectory: folder);
        var c = new CorePersistenceService(new PersistenceService(e.Context.Preferences));
        var s = new NotificationService(c, e.Context, null);
        s.OnInit();
        return (e, c, s);
    }

    /// <summary>
    /// Computed at each read, so two sends get slightly different times.
    /// </summary>
    private static DateTime Tomorrow => DateTime.Now.AddDays(1);

    /// <summary>
    /// Null and empty both fall back to reminder, although "default" is the first channel
    /// registered; that one is used only when it is named.
    /// </summary>
    [Theory]
    [InlineData(null, "reminder")]
    [InlineData("", "reminder")]
    [InlineData("news", "news")]
    [InlineData("default", "default")]
    public void ANotificationGoesOnTheNamedChannelElseOnReminder(string? channel, string expected)
    {
        service.SendNotification("Energy is full", "Come back and play", Tomorrow, channelId: channel);

        var sent = Assert.Single(service.Scheduler.Scheduled);
        Assert.Equal(expected, sent.ChannelId);
        // -1 is the number a notification carries when the caller gives no badge number.
        Assert.Equal(("Energy is full", "Come back and play", -1), (sent.Title, sent.Text, sent.Number));
    }

    [Fact]
    public void TheThreeChannelsAreRegisteredWithTheirSettingsAndTheFirstIsTheDefault()
    {
        var channels = service.Scheduler.Channels;

        Assert.Equal(["default", "news", "reminder"], channels.Select(c => c.Id));
        Assert.Equal(["Default Game Channel", "News Channel", "Reminder Channel"], channels.Select(c => c.Name));
        Assert.Equal(["Generic notifications", "News feed notifications", "Reminder notifications"], channels.Select(c => c.Description));
        Assert.All(channels, c =>
        {
            Assert.Equal(Importance.High, c.Importance);
            Assert.Equal((true, false, true, false), (c.CanShowBadge, c.EnableLights, c.EnableVibration, c.CanBypassDnd));
            Assert.Equal(LockScreenVisibility.Public, c.LockScreenVisibility);
            Assert.Null(c.VibrationPattern);
        });
        // The first channel is the group of a notification made by the manager, whereas the
        // service's own SendNotification falls back to reminder. Changing the order of the
        // channels would change this default.
        Assert.Equal("default", service.GetNotificationManager().CreateNotification()!.Group);
    }

    /// <summary>
    /// Sends made while switched off are dropped and not held back: after switching on again the
    /// list is still empty, and only "g", sent later, appears.
    /// </summary>
    [Fact]
    public void SwitchingOffCancelsEverythingAndDropsSendsUntilSwitchedOnAgain()
    {
        Assert.True(service.isNotificationsEnable());
        service.SendNotification("a", "b", Tomorrow);
        service.SendNotification("c", "d", Tomorrow.AddDays(2), badgeNumber: 3);

        service.EnableNotifications(false);
        Assert.Empty(service.Scheduler.Scheduled);
        service.SendNotification("e", "f", Tomorrow);
        Assert.Empty(service.Scheduler.Scheduled);
        // The fallback passed here is true, so a false result can only come from the stored
        // switch.
        Assert.False(core.Get(NotificationService.PERSISTENCY__NOTIFICATIONS_ENABLED, true));

        service.EnableNotifications(true);
        Assert.Empty(service.Scheduler.Scheduled);
        service.SendNotification("g", "h", Tomorrow);
        Assert.Equal("g", Assert.Single(service.Scheduler.Scheduled).Title);
    }

    /// <summary>
    /// The service drops sends while it is off, so both notifications go straight to the scheduler.
    /// DeliverDue shows the one that is a minute late and leaves the other waiting. Cancelling then
    /// clears the waiting one and dismissing the shown one.
    /// </summary>
    [Fact]
    public void CancellingAndDismissingWorkWhileSwitchedOff()
    {
        service.EnableNotifications(false);
        service.Scheduler.SendNotification(new ScheduledNotification { Title = "later", FireTime = Tomorrow }, "news");
        service.Scheduler.SendNotification(new ScheduledNotification { Title = "now", FireTime = DateTime.Now.AddMinutes(-1) }, "news");
        service.Scheduler.DeliverDue();
        Assert.Single(service.Scheduler.Displayed);

        service.CancelAllNotifications();
        service.DismissAllNotifications();

        Assert.Empty(service.Scheduler.Scheduled);
        Assert.Empty(service.Scheduler.Displayed);
    }

    [Fact]
    public void TheScheduleAndTheSwitchOutliveTheRunAndIdsAreNotReused()
    {
        service.SendNotification("a", "b", Tomorrow, badgeNumber: 2, channelId: "news", smallIcon: "icon_0", largeIcon: "icon_1");
        int first = service.Scheduler.Scheduled.Single().Id;
        // Switching on while already on must leave the schedule alone; the notification is still
        // there after the restart.
        service.EnableNotifications(true);
        // Saving and then disposing must come before Start, as the second engine reads its state
        // from the same folder.
        core.Save(true);
        engine.Dispose();

        (engine, core, service) = Start();
        var kept = Assert.Single(service.Scheduler.Scheduled);
        Assert.Equal((first, "news", 2, "icon_0", "icon_1"), (kept.Id, kept.ChannelId, kept.Number, kept.SmallIcon, kept.LargeIcon));
        Assert.Equal(Tomorrow.Date, kept.FireTime.Date);

        service.SendNotification("c", "d", Tomorrow);
        // An id that started over after a restart could match the kept one and replace it; two
        // distinct ids show that both notifications stand.
        Assert.Equal(2, service.Scheduler.Scheduled.Select(n => n.Id).Distinct().Count());
    }

    /// <summary>
    /// The second notification takes over the id that the first has after scheduling, and the list
    /// still holds one entry, now with the new title.
    /// </summary>
    [Fact]
    public void ANotificationWithAnIdReplacesTheOneOfThatId()
    {
        var manager = service.GetNotificationManager();
        var first = manager.CreateNotification()!;
        first.Title = "first";
        first.DeliveryTime = Tomorrow;
        manager.ScheduleNotification(first);
        Assert.True(first.Scheduled);

        var second = manager.CreateNotification()!;
        second.Id = first.Id;
        second.Title = "second";
        second.DeliveryTime = Tomorrow;
        manager.ScheduleNotification(second);

        Assert.Equal("second", Assert.Single(service.Scheduler.Scheduled).Title);
    }

    /// <summary>
    /// Nothing calls DeliverDue here. Stepping 1.2 seconds of game time is enough for the running
    /// service to show a notification whose time has passed.
    /// </summary>
    [Fact]
    public void ADueNotificationIsShownWhileTheAppRuns()
    {
        service.SendNotification("a", "b", DateTime.Now.AddSeconds(-1));

        engine.StepGameSeconds(1.2);

        Assert.Empty(service.Scheduler.Scheduled);
        Assert.Equal("a", Assert.Single(service.Scheduler.Displayed).Title);
    }

    [Fact]
    public void TheManagerStartsOnceAndRefusesCallsBeforeIt()
    {
        // The service's manager was already started in OnInit, so the calls before Initialize need
        // a manager on a node of its own.
        var node = engine.Context.CreateNode("Other Manager");
        var manager = node.AddComponent<GameNotificationsManager>();
        Assert.Equal("Must call Initialize() first.", Assert.Throws<InvalidOperationException>(() => manager.CancelAllNotifications()).Message);
        Assert.Equal("Must call Initialize() first.", Assert.Throws<InvalidOperationException>(() => manager.CreateNotification()).Message);

        var e = Assert.Throws<InvalidOperationException>(() => service.GetNotificationManager().Initialize());
        Assert.Equal("NotificationsManager already initialized.", e.Message);

        // Without a platform the calls do nothing.
        manager.Initialize();
        // A null notification is the sign that there is no platform, so callers of
        // CreateNotification must expect it.
        Assert.Null(manager.CreateNotification());
        manager.CancelAllNotifications();
    }

    /// <summary>
    /// The delivery time is nullable in type, yet setting it to null throws. The badge number does
    /// accept null.
    /// </summary>
    [Fact]
    public void ANotificationMustHaveATime()
    {
        var notification = service.GetNotificationManager().CreateNotification()!;
        Assert.Throws<ArgumentNullException>(() => notification.DeliveryTime = null);
        notification.BadgeNumber = null;
        Assert.Null(notification.BadgeNumber);
    }

    /// <summary>
    /// The expected values match dropping the sign bit, which adds 2^31 to a negative hash: -123
    /// gives 2147483525, which is int.MaxValue - 122. int.MinValue gives 0; Math.Abs would throw on
    /// it, as its positive counterpart does not fit an int.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, 0)]
    [InlineData(-1, int.MaxValue)]
    [InlineData(-123, int.MaxValue - 122)]
    [InlineData(0, 0)]
    [InlineData(987654, 987654)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void IdsFromATimeHashAreNeverNegativeAndNeverFail(int hash, int id)
    {
        Assert.Equal(id, GameNotificationsManager.IdFromHash(hash));
        Assert.InRange(GameNotificationsManager.TimeId(DateTime.Now), 0, int.MaxValue);
    }

    [Fact]
    public void DestroyingTheServiceRemovesTheManagerObject()
    {
        // The node is fetched before the service is destroyed, so that the reference can still be
        // asked whether it is gone.
        var node = engine.Context.FindNode(NotificationService.ManagerName);
        Assert.NotNull(node);
        service.OnDestroy();
        Assert.True(node!.IsDestroyed);
    }
}
