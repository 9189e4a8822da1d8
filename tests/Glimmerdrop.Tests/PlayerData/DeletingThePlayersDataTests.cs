using Engine.Device;
using Engine.Notifications;
using Engine.RemoteConfig;
using Engine.Sdk;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Game.Services.Save;
using Glimmerdrop.Scripts.Game.Services.Time;
using Glimmerdrop.Tests.Services;
using Tavrin.Core.Persistence;
using Tavrin.Core.Services;
using Tavrin.Online.CloudSdk;
using Tavrin.Online.Gdpr;
using Tavrin.Online.Notifications;
using Tavrin.Online.RemoteConfig;

namespace Glimmerdrop.Tests.PlayerData;

/// <summary>
/// A run that has written every kind of file the player has: the item store with core persistence,
/// the preferences, the save file and a copy of it set aside as unreadable, the store's and the remote
/// configuration's caches, the crash log, the device identifier and the notification schedule. The
/// player taps Delete on the consent service's privacy page; the rest of the run and the quit give
/// every writer another go.
/// </summary>
[Collection(ServicesCollection.Name)]
public sealed class DeletingThePlayersDataTests : IDisposable
{
    private readonly PlayerFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private List<string> FilesLeft() =>
        Directory.EnumerateFileSystemEntries(fixture.Folder, "*", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(fixture.Folder, p)).Order(StringComparer.Ordinal).ToList();

    private void StepUntil(Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "the condition never held");
            fixture.Host.Step();
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void DeleteOnThePrivacyPageLeavesNoFileOfThePlayersAndNothingWritesOneAgainBeforeOrAtTheQuit()
    {
        var context = fixture.Host.Context;
        context.Assets.Register(GdprSettings.path, new GdprSettings());
        var mono = new MonoService(context);
        mono.OnInit();
        var items = new DatabaseService(context);
        var core = new CorePersistenceService(items);
        var saves = new SaveService(items, core, mono, new TimeService(), context);
        saves.OnInit();
        saves.SetGameLaunched(true);
        var gdpr = new GdprService(core, PlayerDataFiles.Deletion(context, items), context);

        // What the maker publishes stands in for the cloud; it is not the player's.
        File.WriteAllText(Path.Combine(fixture.Folder, FileRemoteConfig.PublishedFileName), "{\"prod_android_min_version\":\"1.0\"}");
        var cloud = new CloudSdkService();
        var remote = new RemoteConfigService(mono, cloud);
        remote.OnInit();
        StepUntil(() => remote.IsRemoteConfigActivated);
        PlatformSdks.Of(context).Cloud.Crashes.Log("App initialized");
        Assert.False(string.IsNullOrEmpty(DeviceIdentifier.Of(context)));
        var notifications = new NotificationService(core, context, null);
        notifications.OnInit();
        notifications.SendNotification("Energy is full", "Come back", DateTime.Now.AddDays(1));
        fixture.SaveAsset.Load();
        fixture.Container.Gold = 900;
        fixture.SaveAsset.SaveValuesFromDataContainer();
        fixture.Flush();
        File.WriteAllText(fixture.SavePath + ".unreadable-20260301-120000-000", "{");
        Directory.CreateDirectory(Path.Combine(fixture.Folder, PlayerDataDeletion.CacheFolder));
        File.WriteAllText(Path.Combine(fixture.Folder, PlayerDataDeletion.CacheFolder, "StoreProducts.json"), "{}");
        core.Set(GdprService.PERSISTENCY__IS_ACCEPTED, true);
        context.Preferences.SetInt("IsMusicEnabled", 1);
        saves.SaveAll();
        context.Preferences.Save();
        gdpr.OnInit();
        string[] everyKind =
        [
            CrashLogFile.FileName, DeviceIdentifier.FileName, DatabaseService.FileName, NotificationScheduler.FileName,
            Path.GetFileName(context.Preferences.FilePath), SaveDataAsset.FileName, Path.Combine("Cache", "RemoteConfig.json"),
            Path.Combine("Cache", "StoreProducts.json"),
        ];
        Assert.Empty(everyKind.Except(FilesLeft()));

        // A save still on its way to the disk when the player taps Delete.
        fixture.SaveAsset.WriteFile = (path, text) =>
        {
            Thread.Sleep(300);
            AtomicFile.WriteAllText(path, text);
        };
        fixture.Container.Gold = 1200;
        fixture.SaveAsset.SaveValuesFromDataContainer();
        gdpr.ShowPrivacy();
        var delete = gdpr.Menu!.Node.GetComponentsInChildren<Engine.UI.Controls.Button>().Single(b => b.Node.Name == "DeleteButton");
        Assert.True(delete.Node.ActiveInHierarchy);
        delete.OnSubmit();
        Assert.True(context.Application.IsQuitRequested);
        Assert.Equal([FileRemoteConfig.PublishedFileName], FilesLeft());

        // The rest of the frame, a resume and the quit: every writer of the run tries again.
        fixture.Container.Gold = 1500;
        fixture.SaveAsset.SaveValuesFromDataContainer();
        fixture.SaveAsset.Save();
        saves.Save(SaveService.MetaDataKey, new MetaSaveData(), true);
        saves.SaveAll();
        core.Set("n_trx", 2);
        Assert.False(core.Save(true));
        context.Preferences.SetInt("late", 1);
        notifications.SendNotification("Chest ready", "Open it", DateTime.Now.AddDays(3));
        PlatformSdks.Of(context).Cloud.Crashes.Log("late line");
        var sdkConfig = PlatformSdks.Of(context).RemoteConfig;
        var fetch = sdkConfig.FetchAsync(TimeSpan.Zero);
        StepUntil(() => fetch.IsCompleted);
        var activation = sdkConfig.ActivateAsync();
        StepUntil(() => activation.IsCompleted);
        // The app goes to the background (the save service saves) and the requested quit follows the frame.
        fixture.Host.Pause(true);
        fixture.Host.Step();
        saves.OnDestroy();
        Assert.True(context.HasQuit);
        fixture.Flush();

        Assert.Equal([FileRemoteConfig.PublishedFileName], FilesLeft());
        Assert.Single(fixture.Lines(LogType.Warning), l => l.StartsWith("Saving is stopped: the player's data was deleted", StringComparison.Ordinal));
        Assert.DoesNotContain(fixture.Lines(LogType.Warning), l => l.Contains("the game's files are not known", StringComparison.Ordinal));
        Assert.Empty(fixture.Lines(LogType.Exception));
    }
}
