using Engine.Graphics;
using Engine.Raylib.Tests;

namespace Glimmerdrop.Desktop.Tests;

/// <summary>The game itself on a fresh data folder (consent given): its first start goes into the guided first run.</summary>
[Collection(WindowCollection.Name)]
public sealed class FirstPlayGameScreenshotTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("glimmerdrop-firstplay-window-").FullName;

    private string DataFolder => Path.Combine(root, "data");

    /// <summary>The first choice waits for the player's card, so its step is on screen whatever the start-up's pace.</summary>
    [WindowFact]
    public void TheFirstStartShowsTheFirstRunsGuidance()
    {
        const int frames = 640;
        const string name = "firstplay-game-choose";
        BootWindowTests.StoreConsent(DataFolder);
        string shotPath = Path.Combine(root, name + ".png");
        Assert.Equal(0, Program.Main(["--screenshot", shotPath, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", DataFolder]));
        if (Environment.GetEnvironmentVariable(ScreenshotWindow.ShotFolderVariable) is { Length: > 0 } keep) File.Copy(shotPath, Path.Combine(keep, name + ".png"), overwrite: true);
        var shot = Image.LoadPng(shotPath);
        // The guidance's cream bubble below the choice popup.
        int cream = 0;
        for (int y = 800; y < 930; y++)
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
