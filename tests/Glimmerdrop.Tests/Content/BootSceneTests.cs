using Engine.Graphics;
using Engine.Graphics.Text;
using Glimmerdrop.Tests.Services;
using Glimmerdrop.Tests.Startup;

namespace Glimmerdrop.Tests.Content;

[Collection(ServicesCollection.Name)]
public class BootSceneTests
{
    /// <summary>
    /// Drawn headless at a quarter of the design resolution: the gold title above the middle and, below
    /// it, the bar filled to the start-up's progress (7 of 8 while the early-start wait runs).
    /// </summary>
    [Fact]
    public void TheSplashShowsTheTitleAndABarFilledToTheStartUpsProgress()
    {
        using var world = new BootWorld(boot: false);
        var backend = new SoftwareRenderBackend();
        world.Context.Graphics.Backend = backend;
        world.Context.Graphics.SetScreenSize(270, 480);
        world.Context.Graphics.DefaultFont = Font.BuiltIn;
        world.Boot();
        world.Host.Step();
        world.Context.Graphics.RenderFrame();

        var screen = backend.Screen!;
        int gold = 0;
        for (int y = 190; y < 236; y++)
            for (int x = 0; x < screen.Width; x++)
            {
                var c = screen.GetPixel32(x, y);
                if (c.R > 220 && c.G > 190 && c.B < 170) gold++;
            }
        Assert.True(gold > 400, $"only {gold} title pixels");

        // The fill runs from the bar's left end to seven eighths of its length; the rest shows the bar's back.
        static bool Blue(Color32 c) => c.B > 150 && c.B > c.R + 60;
        int filled = 0, beyond = 0;
        for (int x = 45; x < 200; x++) if (Blue(screen.GetPixel32(x, 350))) filled++;
        for (int x = 214; x < 228; x++) if (Blue(screen.GetPixel32(x, 350))) beyond++;
        Assert.True(filled > 140, $"only {filled} filled bar pixels");
        Assert.True(beyond < 3, $"{beyond} filled pixels past seven eighths");
        Assert.Empty(world.Errors);
    }
}
