using Engine.Device;
using Engine.Notifications;
using Engine.RemoteConfig;
using Engine.Sdk;
using Tavrin.Core.Persistence;
using Tavrin.Online.IAP;
using Tavrin.Online.Notifications;
using Tavrin.Online.Tests.IAP;

namespace Tavrin.Online.Tests;

/// <summary>
/// The player asks for their data to be deleted in the middle of a run that has written every kind of
/// file: preferences, the item store with core persistence and the verification queue, a save file,
/// caches, the notification schedule, the crash log, the device identifier of an earlier run and files
/// set aside as unreadable. Afterwards every writer tries again and the app quits.
/// </summary>
public sealed class PlayerDataDeletionTests : IDisposable
{
    private const string SaveFile = "SaveData_v1.json";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "player-data-" + Guid.NewGuid().ToString("N"));
    private readonly TestBackend backend = new();

    public void Dispose()
    {
        backend.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException) { }
    }

    private IEnumerable<string> FilesLeft() =>
        Directory.Exists(folder)
            ? Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(folder, p))
            : [];

    [Fact]
    public void DeletingLeavesNoFileOfThePlayersAndNothingIsWrittenBackAfterIt()
    {
        using var rig = new PurchaseRig(backend.Url, folder);
        var context = rig.Engine.Context;
        var now = DateTime.UtcNow;
        // What the maker publishes stands in for the cloud; it is not the player's.
        File.WriteAllText(Path.Combine(folder, FileRemoteConfig.PublishedFileName), "{\"prod_android_min_version\":\"1.0\"}");
        var remote = new FileRemoteConfig(folder, context.Log, () => now);
        var crashes = new CrashLogFile(folder, context.Log);
        PlatformSdks.Of(context).RemoteConfig = remote;
        PlatformSdks.Of(context).Cloud = new DesktopCloudSdk(crashes);
        crashes.Log("App initialized");
        // Kept by an earlier run and not read in this one yet.
        File.WriteAllText(Path.Combine(folder, DeviceIdentifier.FileName), Guid.NewGuid().ToString("D"));
        Finish(rig, remote.FetchAsync(TimeSpan.FromHours(12)));
        Finish(rig, remote.ActivateAsync());
        var notifications = new NotificationService(rig.Core, context, null);
        notifications.OnInit();
        notifications.SendNotification("Energy is full", "Come back", DateTime.Now.AddDays(1));
        var save = new SaveWriter(Path.Combine(folder, SaveFile));
        save.Write();
        rig.Verifier.AddVerifyIAPRequestToQueue(PurchaseRig.Request("t-1"));
        rig.Core.Set("is_accepted", true);
        rig.Core.Save(true);
        context.Preferences.SetString("CurrentDate_0", "2026-03-01");
        context.Preferences.Save();
        Directory.CreateDirectory(Path.Combine(folder, "Cache"));
        File.WriteAllText(Path.Combine(folder, "Cache", "Purchased.json"), "{}");
        File.WriteAllText(Path.Combine(folder, "Cache", "StoreProducts.json"), "{}");
        File.WriteAllText(Path.Combine(folder, "preferences.json.unreadable"), "{");
        File.WriteAllText(Path.Combine(folder, SaveFile + ".unreadable-20260301-120000-000"), "{");
        Assert.Contains(Path.Combine("Cache", "RemoteConfig.json"), FilesLeft());
        Assert.Contains(NotificationScheduler.FileName, FilesLeft());
        Assert.Contains(DatabaseService.FileName, FilesLeft());
        Assert.Contains(CrashLogFile.FileName, FilesLeft());

        // The framework's list knows every file but the game's save file.
        var deletion = PlayerDataDeletion.ForFramework(context, rig.Items).AddWriter("save file", save.StopWriting).AddFile(SaveFile);
        Assert.Empty(deletion.Run());

        // Every writer of the run tries again, as the rest of a frame and the quit would.
        save.Write();
        rig.Core.Set("n_trx", 3);
        Assert.False(rig.Core.Save(true));
        rig.Verifier.AddVerifyIAPRequestToQueue(PurchaseRig.Request("t-2"));
        rig.Verifier.SetStatistics(0.99f, "USD");
        notifications.SendNotification("Chest ready", "Open it", DateTime.Now.AddDays(3));
        notifications.CancelAllNotifications();
        notifications.DismissAllNotifications();
        now = now.AddHours(13);
        Finish(rig, remote.FetchAsync(TimeSpan.FromHours(12)));
        Finish(rig, remote.ActivateAsync());
        context.Preferences.SetInt("late", 1);
        crashes.Log("late line");
        crashes.SetCustomKey("late", "1");
        Assert.False(string.IsNullOrEmpty(DeviceIdentifier.Of(context)));
        rig.Engine.Step(5);
        context.Quit();

        Assert.Equal([FileRemoteConfig.PublishedFileName], FilesLeft());
        Assert.DoesNotContain(rig.Engine.MessagesOf(LogType.Exception), _ => true);
    }

    private static void Finish(PurchaseRig rig, Task task) => Assert.True(rig.Engine.StepUntil(() => task.IsCompleted));

    /// <summary>The game's save file as its writer sees it: a whole-file write whenever asked, until stopped.</summary>
    private sealed class SaveWriter(string path)
    {
        private bool stopped;

        public void Write()
        {
            if (!stopped) AtomicFile.WriteAllText(path, "{\"PlayerUnitDataContainer\":{}}");
        }

        public void StopWriting() => stopped = true;
    }
}
