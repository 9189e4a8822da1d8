using Engine.Graphics;
using Engine.Raylib.Tests;

namespace Glimmerdrop.Desktop.Tests;

/// <summary>The game itself on a fresh data folder (consent given): its first start goes into the guided first run.</summary>
[Collection(WindowCollection.Name)]
public sealed class FirstPlayGameScreenshotTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("glimmerdrop-firstplay-window-").FullName;

    private string DataFolder => Path.Combine(root, "data");

    /// <summary>The aiming step waits for the player's first drop, so it is on screen whatever the start-up's pace.</summary>
    [WindowFact]
    public void TheFirstStartShowsTheFirstRunsGuidance()
    {
        const int frames = 640;
        const string name = "firstplay-game-aim";
        BootWindowTests.StoreConsent(DataFolder);
        string shotPath = Path.Combine(root, name + ".png");
        Assert.Equal(0, Program.Main(["--screenshot", shotPath, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", DataFolder]));
        if (Environment.GetEnvironmentVariable(ScreenshotWindow.ShotFolderVariable) is { Length: > 0 } keep) File.Copy(shotPath, Path.Combine(keep, name + ".png"), overwrite: true);
        var shot = Image.LoadPng(shotPath);
        // The guidance's cream bubble over the lower board.
        int cream = 0;
        for (int y = 620; y < 760; y++)
            for (int x = 40; x < 500; x++)
                if (shot.GetPixel32(x, y) is { R: > 235, G: > 225, B: > 190 and < 230 }) cream++;
        Assert.True(cream > 20_000, $"only {cream} pixels of the bubble");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException) { }
    }
}
