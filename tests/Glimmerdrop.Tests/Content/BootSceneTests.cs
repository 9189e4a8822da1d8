using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Hosting;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Content.Scenes;
using Glimmerdrop.Content.Sounds;

namespace Glimmerdrop.Tests.Content;

public class BootSceneTests
{
    [Fact]
    public void TheSplashFillsItsBarAsTheKitsAreMadeThenSaysReady()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        host.Context.Log.MessageReceived += (message, _, type) =>
        {
            if (type is Engine.Device.LogType.Error or Engine.Device.LogType.Exception) errors.Add(message);
        };
        GameContent.Install(host.Context);
        host.Context.Scenes.LoadScene(BootScene.Name);
        var splash = host.Context.FindFirst<BootSplash>();
        Assert.NotNull(splash);
        Assert.Equal(0, splash.Progress);

        host.Step();
        // At least one piece of the kits is made in the first frame, and not all of them.
        Assert.InRange(splash.Progress, 0.5f / (ArtKit.Names.Count + SoundKit.Names.Count), 0.999f);
        float earlier = splash.Progress;
        Assert.True(host.StepUntil(() => splash.IsFinished, 200));
        Assert.True(splash.Progress > earlier);
        Assert.Equal(1, splash.Progress);
        Assert.Equal("Ready", splash.Caption!.Text);
        Assert.Equal(splash.Width, splash.Fill!.Size.X, 4);
        Assert.Empty(errors);
    }

    [Fact]
    public void TheSplashShowsTheTitleHeadlessToo()
    {
        using var host = new HeadlessHost();
        var backend = new SoftwareRenderBackend();
        host.Context.Graphics.Backend = backend;
        host.Context.Graphics.SetScreenSize(270, 480);
        host.Context.Graphics.DefaultFont = Font.BuiltIn;
        GameContent.Install(host.Context);
        host.Context.Scenes.LoadScene(BootScene.Name);
        host.Step();
        host.Context.Graphics.RenderFrame();

        var screen = backend.Screen!;
        var title = host.Context.FindNode("Title")!.GetComponent<TextRenderer>()!;
        Assert.Equal("Glimmerdrop", title.Text);
        int gold = 0;
        for (int y = 190; y < 250; y++)
            for (int x = 0; x < screen.Width; x++)
            {
                var c = screen.GetPixel32(x, y);
                if (c.R > 220 && c.G > 190 && c.B < 170) gold++;
            }
        Assert.True(gold > 400, $"only {gold} title pixels");
        Assert.Contains(ArtKit.BarFill, host.Context.Assets.Paths);
        Assert.Contains(SoundKit.Tap, host.Context.Assets.Paths);
    }
}
