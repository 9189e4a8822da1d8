/*
 * Checks PlayerDataDeletion, which wipes a player's data from the data folder. Files, folders and
 * writers are registered first; Run then stops the writers, deletes what was registered and
 * returns what it could not delete, so an empty result means success. The last test runs the
 * framework's ready-made deletion on live stores and checks that they write nothing afterwards.
 */
using Engine.Device;
using Tavrin.Core.Persistence;

namespace Tavrin.Core.Tests.Persistence;

public sealed class PlayerDataDeletionTests : IDisposable
{
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    private string PathOf(string name) => Path.Combine(engine.DataDirectory, name);

    private void Touch(string name)
    {
        // Names may contain a folder, as Cache/Purchased.json does, and writing a file does not
        // create its parent.
        Directory.CreateDirectory(Path.GetDirectoryName(PathOf(name))!);
        File.WriteAllText(PathOf(name), "x");
    }

    [Fact]
    public void AFileGoesWithItsCopiesButNotWithFilesThatOnlyShareThePrefix()
    {
        // The first two rows are the registered files with their copies, journals and temporary
        // files. The third holds names that merely begin alike and must stay.
        foreach (string name in new[] { "save.json", "save.json.unreadable", "save.json.unreadable-2", "save.json.0a1b2c3d4e5f6a7b.tmp",
                     "gameDB", "gameDB-journal", "gameDB.unreadable-20260101-000000-000", "gameDB.unreadable-20260101-000000-000-journal",
                     "save.json2", "gameDBX", "other.json" })
            Touch(name);
        // A folder named like a copy has to go too, so deletion cannot assume that such names are
        // files.
        Directory.CreateDirectory(PathOf("save.json.unreadable-3"));

        var failed = new PlayerDataDeletion(engine.DataDirectory).AddFile("save.json").AddFile("gameDB").Run();

        Assert.Empty(failed);
        // Ordinal order puts g before o before s and does not depend on the machine's culture.
        Assert.Equal(["gameDBX", "other.json", "save.json2"],
            Directory.EnumerateFileSystemEntries(engine.DataDirectory).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("../outside.json")]
    [InlineData("Cache/../../outside.json")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData(" ")]
    public void PathsOutsideTheDataFolderAreRefused(string path)
    {
        // The check happens when a path is added, before Run could delete anything. The second
        // case starts inside the folder but climbs out of it, and "." would be the data folder
        // itself.
        var deletion = new PlayerDataDeletion(engine.DataDirectory);
        Assert.Throws<ArgumentException>(() => deletion.AddFile(path));
        Assert.Throws<ArgumentException>(() => deletion.AddFolder(path));
    }

    [Fact]
    public void WritersAreStoppedFirstInOrderAndAFailingStopDoesNotKeepAnythingAlive()
    {
        var order = new List<string>();
        Touch("Cache/Purchased.json");
        // The first writer records whether the file still exists when it is stopped, and the
        // second throws to show that the third is stopped all the same.
        var deletion = new PlayerDataDeletion(engine.DataDirectory)
            .AddWriter("one", () => order.Add("one " + File.Exists(PathOf("Cache/Purchased.json"))))
            .AddWriter("broken", () => throw new IOException("busy"))
            .AddWriter("two", () => order.Add("two"))
            .AddFolder(PlayerDataDeletion.CacheFolder);

        // A failing stop is logged but does not count as a failed deletion.
        Assert.Empty(deletion.Run());

        // True means the first writer was stopped before its file was deleted.
        Assert.Equal(["one True", "two"], order);
        Assert.False(Directory.Exists(PathOf("Cache")));
        Assert.True(deletion.IsDeleted);
        Assert.Contains(engine.MessagesOf(LogType.Error), m => m.Contains("stopping the broken failed"));
    }

    [Fact]
    public void TheFrameworksStoresAreEmptiedDeletedAndWriteNothingAfterwards()
    {
        var items = new DatabaseService(engine.Context);
        var core = new CorePersistenceService(items);
        core.Set("is_accepted", true);
        // Both stores now have data on disk, so there is something to delete.
        core.Save(true);
        engine.Context.Preferences.SetInt("CurrentDateRewardIndex_0", 2);
        Assert.True(engine.Context.Preferences.Save());
        int refusals = 0;
        items.FailedToSaveGame += (_, _, _) => refusals++;

        Assert.Empty(PlayerDataDeletion.ForFramework(engine.Context, items).Run());

        Assert.False(items.Has(CorePersistenceService.PERSISTENCE_KEY));
        Assert.False(engine.Context.Preferences.HasKey("CurrentDateRewardIndex_0"));
        // From here on the stores are still called as a running game would call them, and their
        // writes answer false.
        Assert.False(core.Save(true));
        Assert.False(items.Set("late", 1, true));
        items.Remove("late");
        engine.Context.Preferences.SetInt("late", 1);
        Assert.False(engine.Context.Preferences.Save());
        // Quitting is one more moment at which data could be saved, so it comes before the folder
        // is checked.
        engine.Context.Quit();

        // Writes declined after a deletion are not reported as failed saves.
        Assert.Equal(0, refusals);
        Assert.Empty(Directory.EnumerateFileSystemEntries(engine.DataDirectory));
    }
}
