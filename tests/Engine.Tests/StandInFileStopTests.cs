using Engine.Device;
using Engine.Hosting;
using Engine.Notifications;
using Engine.Sdk;

namespace Engine.Tests;

/// <summary>
/// The desktop stand-ins that keep files of the player's in the data folder, stopped when the player's
/// data is deleted: the ones made before the stop and the ones made after it write nothing more.
/// </summary>
public sealed class StandInFileStopTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "stand-in-stop-" + Guid.NewGuid().ToString("N"));

    public StandInFileStopTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A day ahead, so the notification is still pending throughout the test.
    /// </summary>
    private static ScheduledNotification Tomorrow() => new() { Title = "t", FireTime = DateTime.UtcNow.AddDays(1) };

    [Theory]
    [InlineData("crash log", false)]
    [InlineData("crash log", true)]
    [InlineData("remote configuration", false)]
    [InlineData("remote configuration", true)]
    [InlineData("notification schedule", false)]
    [InlineData("notification schedule", true)]
    [InlineData("device identifier", true)]
    public async Task AStoppedStandInWritesNothingMoreWhetherMadeBeforeOrAfterTheStop(string standIn, bool madeAfterTheStop)
    {
        // Points everything the host stores at the test folder. The host is disposed when the
        // method ends, before Dispose deletes that folder.
        using var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder });
        var context = host.Context;
        var sdks = PlatformSdks.Of(context);
        Func<Task>? write = null;
        void Make() => write = standIn switch
        {
            "crash log" => () =>
            {
                sdks.Cloud.Crashes.Log("line");
                sdks.Cloud.Crashes.SetUserId("user-1");
                return Task.CompletedTask;
            },
            "remote configuration" => () => sdks.RemoteConfig.FetchAsync(TimeSpan.Zero),
            "notification schedule" => MakeScheduler(context),
            _ => () =>
            {
                // An identifier must still be returned after the stop, even though it may not be
                // stored.
                Assert.False(string.IsNullOrEmpty(DeviceIdentifier.Of(context)));
                return Task.CompletedTask;
            },
        };
        if (!madeAfterTheStop)
        {
            Make();
            await write!();
        }

        sdks.StopWriting();
        NotificationScheduler.StopWritingFor(context);
        DeviceIdentifier.StopWriting(context);
        // Has to come after the stops, so that any file found at the end was written in spite of
        // them. Empty subfolders may remain, as only files are counted.
        foreach (string file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)) File.Delete(file);
        if (madeAfterTheStop) Make();
        await write!();
        await write!();

        Assert.Empty(Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories));
    }

    private static Func<Task> MakeScheduler(EngineContext context)
    {
        // Created outside the returned delegate, so repeated writes use the same scheduler, with
        // its channel registered once.
        var scheduler = new NotificationScheduler(context);
        scheduler.RegisterChannel(new NotificationChannel { Id = "reminder", Name = "Reminder Channel", Importance = Importance.High });
        return () =>
        {
            scheduler.SendNotification(Tomorrow(), "reminder");
            return Task.CompletedTask;
        };
    }
}
