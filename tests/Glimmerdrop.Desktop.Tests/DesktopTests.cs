/*
 * Checks the desktop executable's command line and its window runs by calling the parser and
 * Program.Main inside the test process. The parser tests compare parsed values or error texts, and
 * a refused line must also make Main return 2. The window tests give Main a screenshot path and a
 * frame count, then check its exit code and, for the board runs, count pixels by colour in the
 * saved picture. Each window test works under a temporary path with a fresh GUID and deletes it in
 * a finally block, so a failed assertion still cleans up.
 */
using Engine.Graphics;
using Engine.Raylib;
using Engine.Raylib.Tests;

namespace Glimmerdrop.Desktop.Tests;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other. That matters here because
/// Main runs in this process and one test sets the process-wide SharedRandom state.
/// </summary>
[Collection(WindowCollection.Name)]
public class DesktopTests
{
    /// <summary>
    /// An option left out keeps its default: "--width 600" alone still expects a height of 960, and
    /// without a screenshot the frame count is 0.
    /// </summary>
    [Theory]
    [InlineData("--width 720 --height 1280", 720, 1280, null, 0, false)]
    [InlineData("--screenshot out.png --frames 30", 540, 960, "out.png", 30, false)]
    [InlineData("--frames 1 --screenshot out.png", 540, 960, "out.png", 1, false)]
    [InlineData("--dev", 540, 960, null, 0, true)]
    [InlineData("--width 600 --dev --screenshot out.png --frames 2", 600, 960, "out.png", 2, true)]
    public void ReadsTheArguments(string line, int width, int height, string? screenshot, int frames, bool developer)
    {
        var args = DesktopArguments.Parse(line.Split(' '), out string? error);
        Assert.Null(error);
        Assert.NotNull(args);
        Assert.Equal((width, height, frames, developer), (args.Width, args.Height, args.Frames, args.Developer));
        // Without the flag only a development build starts the developer tools.
        Assert.Equal(developer || DeveloperTools.IsDevelopmentBuild, DeveloperTools.ShouldStart(args));
        // The parsed path is absolute, resolved against the current directory, so "out.png" is
        // compared in its full form.
        Assert.Equal(screenshot == null ? null : Path.GetFullPath(screenshot), args.ScreenshotPath);
    }

    /// <summary>
    /// The "--frames 0" row also passes a screenshot, so the value itself is refused and not the
    /// missing companion option, which the "--frames 10" row covers.
    /// </summary>
    [Theory]
    [InlineData("--width", "needs a value")]
    [InlineData("--width 0", "--width")]
    [InlineData("--height -5", "--height")]
    [InlineData("--width 99999", "--width")]
    [InlineData("--frames 0 --screenshot a.png", "--frames")]
    [InlineData("--frames 10", "goes with --screenshot")]
    [InlineData("--colour blue", "Unknown argument")]
    [InlineData("--board 0", "--board must be a world number from 1 to 20")]
    [InlineData("--board 21", "--board must be a world number from 1 to 20")]
    public void RejectsArgumentsItCannotUse(string line, string because)
    {
        Assert.Null(DesktopArguments.Parse(line.Split(' '), out string? error));
        Assert.Contains(because, error);
        Assert.Equal(2, Program.Main(line.Split(' ')));
    }

    [WindowFact]
    public void ADataFolderThatCannotBeMadeEndsWithAMessageNotACrash()
    {
        // A regular file stands where the data folder's parent should be, so creating "data" below
        // it must fail.
        string file = Path.Combine(Path.GetTempPath(), "glimmerdrop-not-a-folder-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(file, "in the way");
        try
        {
            Assert.Equal(1, Program.Main(["--data-dir", Path.Combine(file, "data"), "--screenshot", file + ".png", "--frames", "1"]));
            Assert.False(File.Exists(file + ".png"));
            // The window was closed again: another host can open.
            using var again = new RaylibHost(new RaylibHostOptions { EnableAudio = false, EchoLogToConsole = false, DataDirectory = Path.Combine(file + "-ok") });
        }
        finally
        {
            File.Delete(file);
            // The host declared in the try block is disposed before this runs, so its folder is
            // deleted only after the host has closed.
            if (Directory.Exists(file + "-ok")) Directory.Delete(file + "-ok", recursive: true);
        }
    }

    [WindowFact]
    public void ABoardOpenedOnItsOwnDropsByItselfForAScreenshot()
    {
        Assert.Equal(10, DesktopArguments.Parse(["--board", "10"], out _)!.Board);
        string folder = Path.Combine(Path.GetTempPath(), "glimmerdrop-board-" + Guid.NewGuid().ToString("N"));
        try
        {
            string shotPath = Path.Combine(folder, "board.png");
            // The buckets' types and the drops are drawn at random; one fixed draw keeps the frame's icons and balls the same every run.
            ulong state = Engine.Device.SharedRandom.State;
            Engine.Device.SharedRandom.InitState(23);
            try
            {
                Assert.Equal(0, Program.Main(["--board", "10", "--screenshot", shotPath, "--frames", "110", "--data-dir", Path.Combine(folder, "data")]));
            }
            finally
            {
                // The generator is shared by the whole process, so its earlier state is put back
                // even when the run fails.
                Engine.Device.SharedRandom.State = state;
            }

            var shot = Image.LoadPng(shotPath);
            // The bucket icons under the floor are bright, strongly coloured discs.
            int icons = 0;
            for (int y = 920; y < 950; y++)
                for (int x = 0; x < shot.Width; x++)
                {
                    // The gap between the strongest and weakest channel measures colour: a grey
                    // gives 0, while (200, 60, 40) gives 160 and counts.
                    var c = shot.GetPixel32(x, y);
                    if (Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) > 120) icons++;
                }
            Assert.True(icons > 1500, $"only {icons} icon pixels");
            // Pins and falling balls are light on the dark board.
            int light = 0, dark = 0;
            // The area holds 500 x 520 = 260,000 pixels, so the dark minimum is about 38% of it
            // and the light one under 1%. Pixels between the two ranges count as neither.
            for (int y = 340; y < 860; y++)
                for (int x = 20; x < 520; x++)
                {
                    var c = shot.GetPixel32(x, y);
                    if (c.R > 200 && c.G > 200 && c.B > 200) light++;
                    else if (c.R < 60 && c.G < 70 && c.B < 110) dark++;
                }
            Assert.True(light > 2000, $"only {light} light pixels");
            Assert.True(dark > 100_000, $"only {dark} board pixels");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [WindowFact]
    public void ABoardOpenedOnItsOwnPlaysARunFromItsStartToAFightWithTheHeroAndTheEnemy()
    {
        string folder = Path.Combine(Path.GetTempPath(), "glimmerdrop-run-" + Guid.NewGuid().ToString("N"));
        try
        {
            // At 60 frames a second: the walk starts, a skill is chosen at stage 1, and the fight of stage 2 has begun.
            string shotPath = Path.Combine(folder, "run.png");
            // 330 frames at 60 a second are 5.5 seconds of play.
            Assert.Equal(0, Program.Main(["--board", "1", "--screenshot", shotPath, "--frames", "330", "--data-dir", Path.Combine(folder, "data")]));
            var shot = Image.LoadPng(shotPath);

            // The upper bounds are exclusive: 80 to 160 by 130 to 215 covers 80 x 85 = 6,800
            // pixels. Rows count downwards from the top.
            int Count(int x0, int x1, int y0, int y1, Func<Color32, bool> test)
            {
                int n = 0;
                for (int y = y0; y < y1; y++)
                    for (int x = x0; x < x1; x++)
                        if (test(shot.GetPixel32(x, y))) n++;
                return n;
            }

            // The hero on the left: his steel helmet and his blue tabard, his green health bar under him.
            Assert.True(Count(80, 160, 130, 215, c => c.R > 215 && c.G > 215 && c.B > 215) > 120, "no hero's helmet");
            Assert.True(Count(80, 160, 130, 215, c => c.B > 170 && c.R < 120 && c.G < 190) > 60, "no hero's tabard");
            Assert.True(Count(80, 160, 215, 235, c => c.G > 170 && c.R < 120 && c.B < 150) > 60, "no hero's health bar");
            // The mossling on the right, light green on the darker hills, under its red health bar.
            Assert.True(Count(340, 460, 140, 215, c => c.G > 200 && c.R > 120 && c.R < 215 && c.B < 170) > 300, "no mossling");
            Assert.True(Count(340, 460, 105, 135, c => c.R > 200 && c.G < 120 && c.B < 110) > 100, "no enemy's health bar");
        }
        finally
        {
            // Without the existence check, a run that ended before making the folder would throw
            // here and hide the real failure.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
