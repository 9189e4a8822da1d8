/*
 * Checks the reminders that the shop screens schedule through the notification service once the
 * player's data is loaded. Each test builds a ShopWorld, whose constructor already does the
 * scheduling, and then reads the scheduler's list. The folder, clock and backend belong to the
 * test, so a second world on the same folder acts as another start of the game. A world must be
 * disposed before those three go.
 */
using Glimmerdrop.Modules.Notifications;
using Glimmerdrop.Tests.Rewards;
using Tavrin.Online.Tests;

namespace Glimmerdrop.Tests.Store;

/// <summary>The three re-engagement reminders scheduled when the player's data is loaded.</summary>
[Collection(ShopCollection.Name)]
public sealed class ReminderTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2026, 5, 4, 21, 30, 0, TimeSpan.FromHours(2));

    private readonly RewardFolder folder = new();
    private readonly TestClock clock = new(Now, TestClock.East2);
    private readonly TestBackend backend = new();

    public void Dispose()
    {
        backend.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void ThreeRemindersComeOneThreeAndSevenDaysLaterAndAStartReplacesThem()
    {
        // The second pass opens a new world on the same folder and must again find three
        // reminders, not six.
        for (int start = 0; start < 2; start++)
        {
            using var world = new ShopWorld(folder.Path, clock, backend);
            var scheduled = world.Notifications.Scheduler.Scheduled.OrderBy(n => n.FireTime).ToList();
            Assert.Equal(3, scheduled.Count);
            // The delays are added in UTC and then converted: 19:30 UTC on 4 May gives 19:30 UTC
            // on 5, 7 and 11 May, each shown in the clock's zone.
            var expected = new[] { 1, 3, 7 }.Select(days => TimeZoneInfo.ConvertTimeFromUtc(Now.UtcDateTime.AddDays(days), TestClock.East2));
            Assert.Equal(expected, scheduled.Select(n => n.FireTime));
            Assert.All(scheduled, n =>
            {
                Assert.Equal("Glimmerdrop", n.Title);
                Assert.Equal(1, n.Number);
                Assert.Equal("icon_0", n.SmallIcon);
                Assert.Equal("icon_1", n.LargeIcon);
                Assert.Equal("reminder", n.ChannelId);
            });
            Assert.Equal(3, scheduled.Select(n => n.Text).Distinct().Count());
            Assert.Subset(world.Shop.Notifications.messages.ToHashSet(), scheduled.Select(n => n.Text).ToHashSet());
        }
    }

    [Fact]
    public void TheTextsAreDrawnWithoutRepetitionFromAllFive()
    {
        using var world = new ShopWorld(folder.Path, clock, backend);
        var reminders = world.Shop.Notifications;
        var seen = new HashSet<string>();
        for (int seed = 0; seed < 40; seed++)
        {
            // The lambda captures the loop variable itself, so it yields this pass's seed only
            // because it is called before the loop moves on.
            reminders.NewRandom = () => new Random(seed);
            reminders.SetNotifications();
            var texts = world.Notifications.Scheduler.Scheduled.Select(n => n.Text).ToList();
            Assert.Equal(3, texts.Count);
            Assert.Equal(3, texts.Distinct().Count());
            seen.UnionWith(texts);
        }
        // Three texts per draw cannot cover the list, so the union over 40 fixed seeds shows that
        // no text is left out.
        Assert.Equal(reminders.messages.ToHashSet(), seen);
    }

    [Fact]
    public void NoReminderIsScheduledWhileThePlayerHasNotificationsOff()
    {
        // The callback runs after the notification service has started and before the shop screens
        // are built, so the setting is already off when reminders would be scheduled.
        using var world = new ShopWorld(folder.Path, clock, backend, w => w.Notifications.EnableNotifications(false));
        Assert.Empty(world.Notifications.Scheduler.Scheduled);
        Assert.False(world.Notifications.isNotificationsEnable());
    }

    [Fact]
    public void AFailingNotificationServiceLeavesTheGameGoing()
    {
        using var world = new ShopWorld(folder.Path, clock, backend);
        var reminders = world.Shop.Notifications;
        reminders.Notification = null;
        reminders.ObserveDataInitializationCompleted();
        Assert.Contains(world.LinesSoFar, l => l.Contains("[ServiceWarnings]", StringComparison.Ordinal) && l.Contains("no notification service", StringComparison.Ordinal));
        // The reminders scheduled while the world was built are still there: the failed call
        // neither removed nor added one.
        Assert.Equal(NotificationsWrapper.DelaysSeconds.Length, world.Notifications.Scheduler.Scheduled.Count);
    }
}
