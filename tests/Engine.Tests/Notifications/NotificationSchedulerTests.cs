/*
 * Checks that scheduled notifications survive in a file and are shown, replaced, cancelled or
 * refused as expected. Every test has its own temporary folder and a clock it moves by hand.
 * Calling Open a second time on the same file stands for the next start of the program, which is
 * how the tests see what was really saved.
 */
using Engine.Device;
using Engine.Notifications;

namespace Engine.Tests.Notifications;

public sealed class NotificationSchedulerTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "notification-scheduler-" + Guid.NewGuid().ToString("N"));
    private readonly LogStream log = new();
    /// <summary>
    /// The scheduler is given a lambda that reads this field, so assigning it moves time for
    /// schedulers that are already open.
    /// </summary>
    private DateTime now = new(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc);

    public NotificationSchedulerTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string FilePath => Path.Combine(folder, NotificationScheduler.FileName);

    private NotificationScheduler Open()
    {
        var scheduler = new NotificationScheduler(FilePath, log, () => now);
        // Registered on every open, because sending to an unknown channel throws.
        scheduler.RegisterChannel(new NotificationChannel { Id = "reminder", Name = "Reminder Channel", Importance = Importance.High });
        return scheduler;
    }

    private static ScheduledNotification At(DateTime utc, string title = "t") => new() { Title = title, FireTime = utc };

    [Fact]
    public void TheScheduleOutlivesTheRunAndNotificationsDueMeanwhileAreShownAtTheNextStart()
    {
        var scheduler = Open();
        int soon = scheduler.SendNotification(At(now.AddHours(1), "soon"), "reminder");
        int later = scheduler.SendNotification(At(now.AddDays(3), "later"), "reminder");
        Assert.NotEqual(soon, later);

        now = now.AddHours(2);
        // Two hours on, the notification due after one hour has moved to the displayed list, while
        // the one due in three days is still scheduled.
        var next = Open();

        Assert.Equal(["later"], next.Scheduled.Select(n => n.Title));
        Assert.Equal(["soon"], next.Displayed.Select(n => n.Title));
        Assert.Equal(Importance.High, Assert.Single(next.Channels).Importance);
        // Ids count on from the last run.
        Assert.True(next.SendNotification(At(now.AddDays(1)), "reminder") > later);
    }

    [Fact]
    public void AnExplicitIdReplacesAndCancellingAndDismissingRemoveByIdOrAll()
    {
        var scheduler = Open();
        int id = scheduler.SendNotification(At(now.AddHours(1), "first"), "reminder");
        // Reusing the id replaces the first entry, so two notifications remain after three sends.
        scheduler.SendNotificationWithExplicitID(At(now.AddHours(2), "second"), "reminder", id);
        scheduler.SendNotification(At(now.AddHours(3), "third"), "reminder");
        Assert.Equal(["second", "third"], scheduler.Scheduled.Select(n => n.Title));

        scheduler.CancelScheduledNotification(id);
        Assert.Equal(["third"], scheduler.Scheduled.Select(n => n.Title));

        now = now.AddHours(4);
        var shown = new List<string>();
        scheduler.NotificationReceived += n => shown.Add(n.Title);
        // The third was due at three hours and the clock stands at four, so it is delivered and
        // the event is raised once.
        scheduler.DeliverDue();
        Assert.Equal(["third"], shown);
        scheduler.CancelAllDisplayedNotifications();
        Assert.Empty(scheduler.Displayed);
        // A new scheduler reads the same file, so this shows that the dismissal was saved too.
        Assert.Empty(Open().Displayed);
    }

    [Fact]
    public void AChannelThatWasNeverRegisteredIsRefused()
    {
        var scheduler = Open();
        var e = Assert.Throws<ArgumentException>(() => scheduler.SendNotification(At(now.AddHours(1)), "promo"));
        Assert.Contains("promo", e.Message);
        Assert.Empty(scheduler.Scheduled);
    }

    [Fact]
    public void AnUnreadableScheduleStartsEmptyAndStopWritingKeepsTheFileUntouched()
    {
        File.WriteAllText(FilePath, "{ broken");
        var scheduler = Open();
        Assert.Empty(scheduler.Scheduled);
        // Open has registered the channel by now, and the broken text has given way to a saved
        // schedule that contains it.
        Assert.Contains("reminder", File.ReadAllText(FilePath));

        scheduler.StopWriting();
        // With the file gone, a write by either of the next two calls would show by creating it
        // again.
        File.Delete(FilePath);
        scheduler.SendNotification(At(now.AddHours(1)), "reminder");
        scheduler.CancelAllScheduledNotifications();

        Assert.False(File.Exists(FilePath));
    }
}
