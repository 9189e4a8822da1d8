using System.Text;
using Engine.Graphics;
using Engine.Raylib;
using Engine.Raylib.Tests;
using Engine.Scenes;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Scenes;
using Glimmerdrop.Content.Settings;
using Glimmerdrop.Scripts.Utils;
using Newtonsoft.Json.Linq;
using Tavrin.Core.Utils;
using Tavrin.DevConsole.DevConsole;
using Tavrin.DevConsole.DevConsole.View;
using Tavrin.DevConsole.Snapshot;

namespace Glimmerdrop.Desktop.Tests;

/// <summary>The developer console and the snapshot tool: started by the developer flag only, and readable in the window.</summary>
[Collection(WindowCollection.Name)]
public class DeveloperToolsTests
{
    private static (int Exit, string Error, Image Shot) RunMain(string folder, string name, params string[] extra)
    {
        string shotPath = Path.Combine(folder, name + ".png");
        var oldError = Console.Error;
        using var error = new StringWriter();
        Console.SetError(error);
        int exit;
        try
        {
            exit = Program.Main(["--screenshot", shotPath, "--frames", "20", "--data-dir", Path.Combine(folder, name), .. extra]);
        }
        finally
        {
            Console.SetError(oldError);
        }
        return (exit, error.ToString(), Image.LoadPng(shotPath));
    }

    /// <summary>How many pixels of the 52-pixel square in the top-right corner differ between two shots.</summary>
    private static int CornerDifference(Image a, Image b)
    {
        int differ = 0;
        for (int y = 0; y < 52; y++)
            for (int x = a.Width - 52; x < a.Width; x++)
            {
                var p = a.GetPixel32(x, y);
                var q = b.GetPixel32(x, y);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 24) differ++;
            }
        return differ;
    }

    [WindowFact]
    public void OnlyTheDeveloperFlagStartsTheConsoleAndTheSnapshotTool()
    {
        string folder = Path.Combine(Path.GetTempPath(), "glimmerdrop-devtools-" + Guid.NewGuid().ToString("N"));
        try
        {
            var player = RunMain(folder, "player");
            var developer = RunMain(folder, "developer", "--dev");

            Assert.Equal((0, 0), (player.Exit, developer.Exit));
            Assert.Contains(DeveloperTools.StartedMessage, developer.Error);
            // A development build starts them without the flag; a player's build does not.
            if (DeveloperTools.IsDevelopmentBuild)
            {
                Assert.Contains(DeveloperTools.StartedMessage, player.Error);
                return;
            }
            Assert.DoesNotContain(DeveloperTools.StartedMessage, player.Error);
            // The corner button is drawn in the developer's run only; the splash is the same in both.
            int corner = CornerDifference(player.Shot, developer.Shot);
            Assert.True(corner > 300, $"only {corner} corner pixels differ");
            Assert.Equal(player.Shot.GetPixel32(270, 300), developer.Shot.GetPixel32(270, 300));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [WindowFact]
    public void TheConsoleOpenOverTheHomePageShowsACommandsOutputReadablyAt540By960()
    {
        // A returning player's folder, so no consent page covers the home page and no first run takes its place.
        using var window = new ScreenshotWindow(prepareFolder: BootWindowTests.StoreReturningPlayer);
        var host = window.Host;
        var context = host.Context;
        using (DeveloperTools.Start(context, new RaylibClipboard()))
        {
            window.BootGame();
            // The splash fades and the home page is up.
            host.RunFrames(90);
            var player = Glimmerdrop.Content.Scenes.Board.BoardAssets.Of(context).PlayerUnitDataContainer;
            long gold = player.Gold;
            var home = MainSceneGame.Of(context)!.Menu.Home;
            Assert.True(home.Node.ActiveInHierarchy);

            var console = TavrinConsole.Instance;
            console.Toggle();
            foreach (char c in "add_currency_gold 250\n") context.Input.FeedCharacter(c);
            host.RunFrames(2);
            foreach (char c in "help add_currency\n") context.Input.FeedCharacter(c);
            host.RunFrames(2);
            foreach (char c in "add_currency g") context.Input.FeedCharacter(c);
            host.RunFrames(10);
            var shot = window.Shot("console-over-home.png");

            var view = context.FindFirst<TavrinConsoleView>()!;
            Assert.True(view.IsActive);
            Assert.Contains("] add_currency_gold 250\n] help add_currency\n", view.content!.Text);
            Assert.Contains("Usage: add_currency <currencyId:String> <amount:Single> ", view.content.Text);
            Assert.Equal(gold + 250, player.Gold);
            Assert.Equal("add_currency g", view.inputField!.Text);
            Assert.Equal(["gold"], view.autoCompleteLayout!.Elements);

            // The panel covers the top of the window and leaves the bottom sixth to the home page's navigation bar.
            Assert.Equal((540, 960), (shot.Width, shot.Height));
            Assert.True(IsPanel(shot.GetPixel32(270, 700)), $"panel {shot.GetPixel32(270, 700)}");
            Assert.False(IsPanel(shot.GetPixel32(270, 930)), $"below the panel {shot.GetPixel32(270, 930)}");
            // The log's newest lines sit on its bottom edge above the input line, its oldest scroll up.
            Assert.True(LightPixels(shot, 600, 710) > 600, $"only {LightPixels(shot, 600, 710)} log text pixels");
            Assert.True(LightPixels(shot, 60, 400) < 50, $"{LightPixels(shot, 60, 400)} light pixels above the log's lines");
            Assert.True(LightPixels(shot, 765, 800) > 300, $"only {LightPixels(shot, 765, 800)} input text pixels");
        }
    }

    [WindowFact]
    public void TheSnapshotCommandPacksTheFileWithTheCamerasPictureAndOffersTheDesktopWriters()
    {
        using var window = new ScreenshotWindow(prepareFolder: BootWindowTests.StoreReturningPlayer);
        var host = window.Host;
        var context = host.Context;
        using (DeveloperTools.Start(context, new RaylibClipboard()))
        {
            // Until the main scene is up, the splash is the only thing on screen and no camera takes a picture.
            window.BootGame();
            context.Preferences.SetString(AudioManager.MusicPreferenceKey, "1");

            TavrinConsole.Instance.Toggle();
            foreach (char c in "snapshot\n") context.Input.FeedCharacter(c);
            host.RunFrames(3);
            var shot = window.Shot("snapshot-writers.png");

            var chooser = context.FindFirst<ChooseSnapshotWriterWindow>();
            Assert.NotNull(chooser);
            var buttons = chooser.Node.GetComponentsInChildren<SnapshotWriterButton>();
            Assert.Equal(["Save to folder", "Copy path"], buttons.Select(b => b.WriterName));
            string path = context.Preferences.GetString(TavrinSnapshot.LastSnapshotPathKey);
            var entries = ReadEntries(path);
            Assert.Equal(["App.txt", "Logs.txt", "Database.txt", "Screenshot.png"], entries.Keys);
            Assert.Equal("Version: " + GameApplication.Version, Encoding.UTF8.GetString(entries["App.txt"]));
            Assert.Contains(DeveloperTools.StartedMessage, Encoding.UTF8.GetString(entries["Logs.txt"]));
            Assert.Equal(AudioManager.MusicPreferenceKey + "\n1\n\n", Encoding.UTF8.GetString(entries["Database.txt"]));
            // The main scene has one camera: one picture at the design resolution, the night sky in it.
            var picture = StbImageSharp.ImageResult.FromMemory(entries["Screenshot.png"], StbImageSharp.ColorComponents.RedGreenBlue);
            Assert.Equal((1080, 1920), (picture.Width, picture.Height));
            var sky = picture.Data.AsSpan((100 * 1080 + 540) * 3, 3);
            Assert.True(sky[2] > 40 && sky[2] > sky[0], $"sky {sky[0]} {sky[1]} {sky[2]}");

            buttons[0].Clicked();
            host.RunFrames(2);
            Assert.False(chooser.IsShown);
            Assert.True(File.Exists(Path.Combine(window.DataFolder, "Snapshots", Path.GetFileName(path))));
        }
    }

    private static Dictionary<string, byte[]> ReadEntries(string path)
    {
        var text = Encoding.ASCII.GetString(CompressionUtils.DecompressWithGzip(File.ReadAllBytes(path)));
        return JObject.Parse(text).Properties().ToDictionary(
            p => p.Name, p => CompressionUtils.DecompressWithGzip(Convert.FromBase64String((string)p.Value!)));
    }

    // The window's dark blue-black, whatever the splash below it shows.
    private static bool IsPanel(Color32 c) => c.R < 30 && c.G < 35 && c.B < 45;

    private static int LightPixels(Image shot, int top, int bottom)
    {
        int light = 0;
        for (int y = top; y < bottom; y++)
            for (int x = 0; x < shot.Width; x++)
            {
                var c = shot.GetPixel32(x, y);
                if (c.R > 150 && c.G > 150 && c.B > 150) light++;
            }
        return light;
    }
}
