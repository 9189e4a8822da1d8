/*
 * Starts the game on a save folder prepared beforehand and checks what is loaded, logged and left
 * on disk. Each test sets up the save path first and creates the PlayerFixture on that folder
 * afterwards, then loads, and saves through the container. In the two failure cases play goes on
 * with defaults in memory, nothing counts as saved, and what stood at the save path stays as it
 * was.
 */
using Engine.Device;
using Engine.Tests;
using Glimmerdrop.Scripts.Data;
using Newtonsoft.Json.Linq;

namespace Glimmerdrop.Tests.PlayerData;

/// <summary>A save file the game cannot keep progress in, and texts in it that must come back as they were.</summary>
public sealed class SaveFileHazardTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// folder and Dispose removes it afterwards.
    /// </summary>
    private readonly string folder = PlayerFixture.NewFolder();

    public void Dispose() => PlayerFixture.TryDelete(folder);

    private string SavePath => Path.Combine(folder, SaveDataAsset.FileName);

    [Fact]
    public void ASaveFileThatIsAFolderStartsWithTheDefaultsAndSaysWhyProgressIsNotKept()
    {
        // Creates the save path itself as a folder, with content inside, so the check at the end
        // can show that the content was left in place.
        Directory.CreateDirectory(Path.Combine(SavePath, "inside"));
        using var fixture = new PlayerFixture(folder);

        fixture.SaveAsset.Load();
        fixture.Container.Gold = 50;
        fixture.Container.SaveData();
        // Writes are queued, so the error lines and the saved count are settled only after the
        // flush.
        fixture.Flush();

        Assert.Equal((1, 50L), (fixture.Container.PlayerLevel.Value, fixture.Container.Gold));
        Assert.Contains("Progress cannot be kept: the save file " + SavePath + " is a folder, not a file.", fixture.Lines(LogType.Error));
        Assert.Contains(fixture.Lines(LogType.Error), l => l.StartsWith("Failed to save data: Progress cannot be kept", StringComparison.Ordinal));
        Assert.Equal(0, fixture.SavedCount);
        Assert.True(Directory.Exists(Path.Combine(SavePath, "inside")));
        // The filter also catches names that merely contain the save's file name, so a temporary
        // or renamed copy left beside the folder would fail the test.
        Assert.Equal([SavePath], Directory.GetFileSystemEntries(folder).Where(e => e.Contains(SaveDataAsset.FileName, StringComparison.Ordinal)));
    }

    /// <summary>
    /// A read-only folder holding a damaged save and damaged preferences: the game starts on the
    /// defaults, says why progress is not kept, and never writes over the damaged save.
    /// </summary>
    [Fact]
    public void ADamagedSaveInAReadOnlyFolderStartsTheGameAndIsNeverSavedOver()
    {
        // The text breaks off after a key, so it is not valid JSON, although a gold value of 900
        // can be seen in it.
        const string damaged = "{ \"Gold\": 900, \"Diamond\": ";
        File.WriteAllText(SavePath, damaged);
        File.WriteAllText(Path.Combine(folder, "preferences.json"), "{ damaged");
        // Both damaged files must be written before the folder becomes read-only. The fixture is
        // the inner using and is disposed first, while the folder is still locked.
        using (new ReadOnlyFolder(folder))
        using (var fixture = new PlayerFixture(folder))
        {
            // The preferences problem is already known once the fixture exists, before the save is
            // loaded.
            Assert.NotNull(fixture.Host.Context.Preferences.SaveProblem);
            fixture.SaveAsset.Load();
            fixture.Container.Gold = 10;
            fixture.Container.SaveData();
            fixture.Flush();
            fixture.Host.Step(3);

            Assert.Equal(10, fixture.Container.Gold);
            Assert.Contains(fixture.Lines(LogType.Error), l => l.StartsWith("Progress cannot be kept: the unreadable save file " + SavePath + " could not be moved aside", StringComparison.Ordinal));
            Assert.Equal(0, fixture.SavedCount);
            Assert.NotNull(fixture.SaveAsset.SaveProblem);
        }
        Assert.Equal(damaged, File.ReadAllText(SavePath));
    }

    /// <summary>
    /// Json.NET by default turns strings that look like ISO dates into date values while reading.
    /// Written back as text, such a value could lose its original form, such as the half second or
    /// the +02:00 offset.
    /// </summary>
    [Theory]
    [InlineData("2024-03-05T10:20:30Z")]
    [InlineData("2024-03-05T10:20:30.5+02:00")]
    public void TextsThatLookLikeDatesComeBackAsTheyWereStored(string text)
    {
        // Starting from a default save leaves the one replaced member as the only unusual thing in
        // the file.
        var json = JObject.FromObject(new SaveData());
        // The stored-list form of a dictionary: its keys are read one token at a time.
        json["UnitStatUpgradesList"] = new JObject
        {
            ["list"] = new JArray(new JObject { ["Key"] = text, ["Value"] = new JArray(text) }),
            ["keyCollision"] = false,
        };
        File.WriteAllText(SavePath, json.ToString());
        using var fixture = new PlayerFixture(folder);

        fixture.SaveAsset.Load();

        var upgrades = fixture.Container.UnitStatUpgradesList!;
        // The same text serves as key and as list entry, because the two are read in different
        // ways and either could be converted alone.
        Assert.Equal([text], upgrades.Keys);
        Assert.Equal([text], upgrades[text]);
        fixture.Container.SaveData();
        Assert.Contains(text, fixture.SaveText());
    }
}
