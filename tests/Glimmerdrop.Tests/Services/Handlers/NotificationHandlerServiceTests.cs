/*
 * Tests when the notification handler clears reminders: at its start and when the app comes back
 * from a pause, but not when the app leaves. The fixture starts the notification service and
 * leaves the handler for each test to start. Tests fill the scheduler, drive the host through
 * pause, focus and quit, and then count what is still scheduled and what is in the tray.
 */
using Engine.Notifications;
using Glimmerdrop.Scripts.Game.Services.Notification;
using Tavrin.Core.Persistence;
using Tavrin.Core.Services;
using Tavrin.Online.Notifications;

namespace Glimmerdrop.Tests.Services.Handlers;

[Collection(ServicesCollection.Name)]
public sealed class NotificationHandlerServiceTests : IDisposable
{
    private readonly ServiceEngine engine = new();
    private readonly NotificationService notifications;
    private readonly NotificationHandlerService handler;

    public NotificationHandlerServiceTests()
    {
        notifications = new NotificationService(new CorePersistenceService(new DatabaseService(engine.Context)), engine.Context, null);
        notifications.OnInit();
        handler = new NotificationHandlerService(notifications, new MonoService(engine.Context));
    }

    public void Dispose() => engine.Dispose();

    private NotificationScheduler Scheduler => notifications.Scheduler;

    // The meta game's three re-engagement reminders.
    private void ScheduleReminders()
    {
        // All three lie in the future, so DeliverDue leaves them scheduled.
        foreach (int days in new[] { 1, 3, 7 }) notifications.SendNotification("Come back", "Your energy is full", DateTime.Now.AddDays(days));
    }

    private void ShowOneInTheTray()
    {
        // A fire time one minute ago makes this one due at once, so DeliverDue moves it to the
        // tray.
        Scheduler.SendNotification(new ScheduledNotification { Title = "Chest ready", FireTime = DateTime.Now.AddMinutes(-1) }, NotificationServiceConstants.ReminderChannelId);
        Scheduler.DeliverDue();
    }

    [Fact]
    public void StartingRemovesEveryNotificationLeftScheduledOrInTheTray()
    {
        ScheduleReminders();
        ShowOneInTheTray();
        Assert.Equal(3, Scheduler.Scheduled.Count);
        Assert.Single(Scheduler.Displayed);

        handler.OnInit();

        Assert.Equal(ServiceStatus.INITIALIZED, handler.GetStatus());
        Assert.Empty(Scheduler.Scheduled);
        Assert.Empty(Scheduler.Displayed);
    }

    /// <summary>
    /// Only a resume clears, so "pause resume" leaves 0 and a further pause brings nothing back.
    /// Losing focus does not count as coming back, and a repeated pause changes nothing.
    /// </summary>
    [Theory]
    // what happens after the reminders are scheduled -> reminders left
    [InlineData("pause", 3)]
    [InlineData("pause pause", 3)]
    [InlineData("quit", 3)]
    [InlineData("pause quit", 3)]
    [InlineData("pause resume", 0)]
    [InlineData("pause resume pause", 0)]
    [InlineData("focus-loss", 3)]
    public void RemindersScheduledWhileRunningSurviveLeavingAndAreClearedOnComingBack(string changes, int left)
    {
        // Started before the reminders are scheduled, as the start itself would wipe them.
        handler.OnInit();
        ScheduleReminders();
        ShowOneInTheTray();

        foreach (string change in changes.Split(' '))
        {
            switch (change)
            {
                case "pause": engine.Host.Pause(true); break;
                case "resume": engine.Host.Pause(false); break;
                case "focus-loss": engine.Host.Focus(false); break;
                case "quit": engine.Host.Quit(); break;
            }
            // Gives the handler a frame to react to each change; no frame is stepped after a quit.
            if (change != "quit") engine.Host.Step();
        }

        Assert.Equal(left, Scheduler.Scheduled.Count);
        // The tray follows the same rule as the schedule: its one notification stays with the
        // reminders or goes with them.
        Assert.Equal(left == 0 ? 0 : 1, Scheduler.Displayed.Count);
    }

    [Fact]
    public void TheReminderFileKeepsTheRemindersAfterTheQuit()
    {
        handler.OnInit();
        ScheduleReminders();
        engine.Host.Pause(true);
        engine.Host.Step();
        engine.Host.Quit();
        handler.OnDestroy();
        Assert.Equal(ServiceStatus.DESTROYED, handler.GetStatus());

        // A second scheduler on the same context has to load the reminders from storage, so
        // finding three shows that they were saved and that neither the quit nor OnDestroy removed
        // them.
        var reopened = new NotificationScheduler(engine.Context);
        Assert.Equal(3, reopened.Scheduled.Count);
    }
}
