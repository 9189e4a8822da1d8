using Engine.Device;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Raylib.Tests;
using Glimmerdrop.Content.Settings;
using Glimmerdrop.Scripts.Tutorial;
using Tavrin.Core.Persistence;
using Tavrin.Online.Gdpr;
using Tavrin.Online.User;

namespace Glimmerdrop.Desktop.Tests;

/// <summary>The desktop executable booting: the splash, the consent page of a first start, the main scene, and a restart that finds the same player.</summary>
[Collection(WindowCollection.Name)]
public sealed class BootWindowTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly string root = Directory.CreateTempSubdirectory("glimmerdrop-boot-window-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    private string DataFolder => Path.Combine(root, "data");

    /// <summary>What the item store of a data folder holds in core persistence: the player's identity and consent.</summary>
    internal static (string? User, string? Installed, bool Accepted) StoredPlayer(string folder)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder, Application = GameApplication.Create(AppPlatform.Headless) });
        var store = new DatabaseService(host.Context);
        try
        {
            var core = new CorePersistenceService(store);
            return (core.Has(PersistenceKeys.UserIdKey) ? core.Get<string?>(PersistenceKeys.UserIdKey, null) : null,
                core.Has(PersistenceKeys.InstallDate) ? core.Get<string?>(PersistenceKeys.InstallDate, null) : null,
                core.Has(GdprService.PERSISTENCY__IS_ACCEPTED) && core.Get(GdprService.PERSISTENCY__IS_ACCEPTED, false));
        }
        finally
        {
            store.OnDestroy();
        }
    }

    /// <summary>A returning player's folder: consent given at an earlier start.</summary>
    internal static void StoreConsent(string folder)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder, Application = GameApplication.Create(AppPlatform.Headless) });
        var store = new DatabaseService(host.Context);
        var core = new CorePersistenceService(store);
        core.Set(GdprService.PERSISTENCY__IS_ACCEPTED, true);
        Assert.True(core.Save(true));
        store.OnDestroy();
    }

    /// <summary>A returning player has had the first-play introductions: the first start's run does not start again.</summary>
    internal static void StoreIntroductionsDone(string folder)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder, Application = GameApplication.Create(AppPlatform.Headless) });
        foreach (string key in new[] { TutorialController.GameplayCompletedKey, TutorialController.StatUpgradesCompletedKey, TutorialController.InventoryCompletedKey })
            host.Context.Preferences.SetInt(key, 1);
        Assert.True(host.Context.Preferences.Save());
    }

    /// <summary>A returning player's folder: consent given and the first-play introductions had at earlier starts.</summary>
    internal static void StoreReturningPlayer(string folder)
    {
        StoreConsent(folder);
        StoreIntroductionsDone(folder);
    }

    /// <summary>A returning player's preferences: the first-play introductions were all seen at earlier starts, so a start lands on the home page.</summary>
    internal static void StoreIntroductionsSeen(string folder)
    {
        Directory.CreateDirectory(folder);
        var seen = new Newtonsoft.Json.Linq.JObject();
        foreach (string key in IntroductionKeys) seen[key] = 1;
        File.WriteAllText(Path.Combine(folder, "preferences.json"),
            new Newtonsoft.Json.Linq.JObject { ["ints"] = seen, ["floats"] = new Newtonsoft.Json.Linq.JObject(), ["strings"] = new Newtonsoft.Json.Linq.JObject() }.ToString());
    }

    internal static readonly string[] IntroductionKeys =
    [
        Glimmerdrop.Scripts.Tutorial.TutorialController.GameplayCompletedKey,
        Glimmerdrop.Scripts.Tutorial.TutorialController.StatUpgradesCompletedKey,
        Glimmerdrop.Scripts.Tutorial.TutorialController.InventoryCompletedKey,
    ];

    private static int Count(Image shot, int top, int bottom, Func<Color32, bool> match)
    {
        int found = 0;
        for (int y = top; y < bottom; y++)
            for (int x = 0; x < shot.Width; x++)
                if (match(shot.GetPixel32(x, y))) found++;
        return found;
    }

    private static bool Gold(Color32 c) => c.R > 220 && c.G > 190 && c.B < 170;

    private static bool Blue(Color32 c) => c.B > 150 && c.B > c.R + 60;

    private static bool Green(Color32 c) => c.G > 140 && c.G > c.R + 40 && c.G > c.B + 40;

    private Image Screenshot(bool returning, int frames, string name)
    {
        if (returning) StoreReturningPlayer(DataFolder);
        string shotPath = Path.Combine(root, name + ".png");
        Assert.Equal(0, Program.Main(["--screenshot", shotPath, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", DataFolder]));
        ScreenshotWindow.KeepFile(shotPath, name + ".png");
        var shot = Image.LoadPng(shotPath);
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        return shot;
    }

    /// <summary>At frame 30 the splash shows the gold title and a bar already full: start-up has reached StartGame.</summary>
    [WindowFact]
    public void AtFrameThirtyTheSplashShowsTheTitleAndAFullBar()
    {
        var shot = Screenshot(returning: true, 30, "splash-frame-30");
        int gold = Count(shot, 390, 470, Gold);
        Assert.True(gold > 2000, $"only {gold} title pixels");
        int bar = Count(shot, 695, 705, Blue);
        Assert.True(bar > 3000, $"only {bar} bar pixels");
    }

    /// <summary>Once start-up has ended and the splash has faded, the main scene shows the home page over its night sky.</summary>
    [WindowFact]
    public void AfterStartUpTheSplashHasGivenWayToTheMainScene()
    {
        var shot = Screenshot(returning: true, 100, "main-after-boot");
        // The splash's bar is gone; the home page's green PLAY button is where the bar was.
        Assert.Equal(0, Count(shot, 695, 705, Blue));
        int play = Count(shot, 740, 790, c => c.G > 150 && c.R < 140 && c.B < 120);
        Assert.True(play > 5000, $"only {play} pixels of the PLAY button");
        // The sky between the page's pieces: dark blue at the top, a lighter violet lower down, never black.
        var top = shot.GetPixel32(270, 20);
        var lower = shot.GetPixel32(270, 650);
        Assert.True(top.B > 40 && top.B > top.R && top.R + top.G + top.B < 200, $"top {top}");
        Assert.True(lower.R > top.R && lower.B > top.B, $"lower {lower} is not lighter than top {top}");
    }

    /// <summary>A first start asks for consent on its own page above the splash.</summary>
    [WindowFact]
    public void AFirstStartShowsTheConsentPageAboveTheSplash()
    {
        var shot = Screenshot(returning: false, 30, "first-start-consent");
        int accept = Count(shot, 665, 735, Green);
        Assert.True(accept > 10_000, $"only {accept} pixels of the Accept button");
        Assert.Equal(0, Count(shot, 390, 470, Gold));
    }

    /// <summary>
    /// The game on a fresh folder: the player accepts on the consent page, the main scene comes up, the
    /// window closes; the next start goes straight to the main scene and finds the same player.
    /// </summary>
    [WindowFact]
    public void ARestartOnTheSameFolderFindsTheSamePlayer()
    {
        using (var first = DesktopProcess.Start("--data-dir", DataFolder))
        {
            Assert.True(first.WaitForErrorLine("[ServiceLocator] Initializing => [GdprService]", Patience), "The game did not start:\n" + first.Error);
            using var x = XPointer.Open();
            ulong window = 0;
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while ((window = x.FindWindow(GameApplication.ProductName)) == 0 && clock.Elapsed < Patience) Thread.Sleep(50);
            Assert.NotEqual(0ul, window);
            // The page is up by the next frames; the start-up waits for it.
            Assert.False(first.WaitForErrorLine("the main scene is up", TimeSpan.FromSeconds(1)));
            x.Tap(window, 270, 700, TimeSpan.FromMilliseconds(150));
            Assert.True(first.WaitForErrorLine("Start-up completed after", Patience), "The tap on Accept did not let start-up go on:\n" + first.Error);
            first.Signal("TERM");
            Assert.Equal(0, first.WaitForExit(Patience));
            Assert.DoesNotContain("Error:", first.Error);
        }
        var player = StoredPlayer(DataFolder);
        Assert.False(string.IsNullOrEmpty(player.User));
        Assert.NotNull(player.Installed);
        Assert.True(player.Accepted);

        using (var second = DesktopProcess.Start("--data-dir", DataFolder))
        {
            Assert.True(second.WaitForErrorLine("Start-up completed after", Patience), "The second start did not reach the main scene by itself:\n" + second.Error);
            second.Signal("TERM");
            Assert.Equal(0, second.WaitForExit(Patience));
            Assert.DoesNotContain("Error:", second.Error);
        }
        Assert.Equal(player, StoredPlayer(DataFolder));
    }
}
