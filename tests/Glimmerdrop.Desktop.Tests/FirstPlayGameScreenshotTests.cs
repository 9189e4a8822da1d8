using Engine.Graphics;
using Engine.Raylib.Tests;
using Engine.Scenes;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Scenes;
using Glimmerdrop.Content.Scenes.Board;
using Glimmerdrop.Scripts.Dropfield;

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
        ScreenshotWindow.KeepFile(shotPath, name + ".png");
        var shot = Image.LoadPng(shotPath);
        // The guidance's cream bubble below the choice popup.
        int cream = 0;
        for (int y = 800; y < 930; y++)
            for (int x = 40; x < 500; x++)
                if (shot.GetPixel32(x, y) is { R: > 235, G: > 225, B: > 190 and < 230 }) cream++;
        Assert.True(cream > 20_000, $"only {cream} pixels of the bubble");
    }

    /// <summary>
    /// The booted game's first run, step by step over the run's own screens: the aiming finger, the
    /// buckets' bubble during the hero's attack, the wave's bubble at the next drop; the HUD stays clear.
    /// </summary>
    [WindowFact]
    public void TheFirstRunsStepsReadOverTheRunsOwnScreens()
    {
        using var window = new ScreenshotWindow(prepareFolder: BootWindowTests.StoreConsent);
        var host = window.Host;
        var context = host.Context;
        GameContent.Install(context);
        context.Scenes.LoadScene(BootScene.Name, LoadSceneMode.Single);
        bool Until(Func<bool> condition, int frames)
        {
            for (int i = 0; i < frames && !condition(); i++) host.RunFrame();
            return condition();
        }
        Assert.True(Until(() => MainSceneGame.Of(context) != null, 900));
        var game = MainSceneGame.Of(context)!;
        var tutorials = game.FirstPlay;
        var launcher = game.Run.Node.Find(BoardPlay.LauncherName)!.GetComponent<TapSpawner>()!;
        string? Shown() => tutorials.Panels.FirstOrDefault(p => p.Value.Node.ActiveInHierarchy).Key;

        Assert.True(Until(() => Shown() == "0_0" && game.InRun.SkillPopup.IsVisible, 1200), "no choice step");
        host.RunFrames(90);
        game.InRun.SkillCardButtons[0].Clicked.Invoke();
        Assert.True(Until(() => Shown() == "0_1" && launcher.isInitialBallFollowingCursor, 1200), "no aiming step");
        host.RunFrames(40);
        window.Shot("firstplay-game-aim.png");
        launcher.CheckBallSpawnOnPlayerInput();
        Assert.True(Until(() => Shown() == "0_2", 1200), "no bucket step");
        host.RunFrames(20);
        window.Shot("firstplay-game-buckets.png");
        Assert.True(Until(() => Shown() == "0_3", 2400), "no wave step");
        host.RunFrames(40);
        window.Shot("firstplay-game-wave.png");
        Assert.Empty(window.Errors);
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
