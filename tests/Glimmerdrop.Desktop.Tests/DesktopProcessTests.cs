using Engine.Device;
using Engine.Raylib.Tests;
using Engine.Tests;
using Glimmerdrop.Scripts.Data;

namespace Glimmerdrop.Desktop.Tests;

/// <summary>The desktop executable as a process: one instance per data folder, signals that quit with the save, folders it cannot keep progress in.</summary>
[Collection(WindowCollection.Name)]
public sealed class DesktopProcessTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly string root = Directory.CreateTempSubdirectory("glimmerdrop-desktop-process-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    private string DataFolder => Path.Combine(root, "data");

    [Fact]
    public void ASecondInstanceOnTheSameFolderSaysSoAndExits()
    {
        using (var first = DataFolderLock.Acquire(DataFolder))
        {
            using var second = DesktopProcess.Start("--data-dir", DataFolder, "--screenshot", Path.Combine(root, "shot.png"), "--frames", "1");
            Assert.Equal(3, second.WaitForExit(Patience));
            Assert.Contains("Glimmerdrop is already running: The data folder " + DataFolder + " is in use by another running instance", second.Error);
            Assert.False(File.Exists(Path.Combine(root, "shot.png")));
        }
        // Once the first lets go, the folder is free for the next one.
        using var next = DataFolderLock.Acquire(DataFolder);
    }

    /// <summary>A signal quits as closing the window does: quit hooks, teardown and the preferences written, exit code 0, the folder released.</summary>
    [WindowTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void ASignalQuitsWithTheSaveANormalQuitMakes(string signal)
    {
        using var game = DesktopProcess.Start("--data-dir", DataFolder);
        Assert.True(game.WaitForErrorLine("Start-up took", Patience), "The game did not start:\n" + game.Error);
        Assert.False(File.Exists(Path.Combine(DataFolder, "preferences.json")));

        game.Signal(signal);

        Assert.Equal(0, game.WaitForExit(Patience));
        Assert.Contains($"Received SIG{signal}: quitting and saving", game.Error);
        Assert.True(File.Exists(Path.Combine(DataFolder, "preferences.json")), "The quit did not save the preferences:\n" + game.Error);
        using var free = DataFolderLock.Acquire(DataFolder);
    }

    /// <summary>The log tells when the home page takes input: after start-up has ended and the splash has faded out, never before.</summary>
    [WindowFact]
    public void TheLogSaysWhenTheHomePageTakesInputOnceTheSplashHasFaded()
    {
        BootWindowTests.StoreIntroductionsSeen(DataFolder);
        BootWindowTests.StoreConsent(DataFolder);
        using var game = DesktopProcess.Start("--data-dir", DataFolder);
        Assert.True(game.WaitForErrorLine("The home page takes input after ", Patience), "The home page never took input:\n" + game.Error);
        game.Signal("TERM");
        Assert.Equal(0, game.WaitForExit(Patience));

        double Figure(string pattern) => double.Parse(System.Text.RegularExpressions.Regex.Match(game.Error, pattern).Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        double completed = Figure(@"Start-up completed after (\d+) ms");
        double home = Figure(@"The home page takes input after (\d+) ms");
        Assert.True(home >= completed + Glimmerdrop.Scripts.Startup.SplashScreenViewModel.FadeSeconds * 1000,
            $"the home page took input {home} ms after the start, start-up ended at {completed} ms and the fade lasts {Glimmerdrop.Scripts.Startup.SplashScreenViewModel.FadeSeconds} s");
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(game.Error, "The home page takes input after "));
    }

    /// <summary>
    /// A read-only data folder with damaged preferences, and a save file that is a folder: the game
    /// still starts and runs, and standard error says why its progress cannot be kept.
    /// </summary>
    [WindowTheory]
    [InlineData("read-only", "Progress cannot be kept: the data folder")]
    [InlineData("save is a folder", "is a folder, not a file")]
    public void AFolderThatCannotKeepProgressStillStartsAndSaysWhy(string hazard, string said)
    {
        Directory.CreateDirectory(DataFolder);
        string prefs = Path.Combine(DataFolder, "preferences.json");
        if (hazard == "read-only") File.WriteAllText(prefs, "{ damaged");
        else Directory.CreateDirectory(Path.Combine(DataFolder, SaveDataAsset.FileName));
        string shot = Path.Combine(root, "shot.png");

        int exit;
        string error;
        using (hazard == "read-only" ? new ReadOnlyFolder(DataFolder) : null)
        {
            using var game = DesktopProcess.Start("--data-dir", DataFolder, "--screenshot", shot, "--frames", "5");
            exit = game.WaitForExit(Patience);
            error = game.Error;
        }

        Assert.True(exit == 0, $"exit code {exit}:\n{error}");
        Assert.True(File.Exists(shot));
        Assert.Contains(said, error);
        if (hazard == "read-only")
        {
            Assert.Contains("changed settings cannot be kept", error);
            Assert.Equal("{ damaged", File.ReadAllText(prefs));
        }
    }
}
