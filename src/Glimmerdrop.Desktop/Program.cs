using System.Diagnostics;
using System.Globalization;
using Engine.Raylib;
using Engine.Scenes;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Scenes;
using Glimmerdrop.Content.Scenes.Board;

namespace Glimmerdrop.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var started = Stopwatch.StartNew();
        var arguments = DesktopArguments.Parse(args, out string? error);
        if (arguments == null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        if (!RaylibHost.DisplayAvailable)
        {
            Console.Error.WriteLine("Glimmerdrop needs a display to open its window (DISPLAY or WAYLAND_DISPLAY is not set).");
            return 1;
        }

        RaylibHost host;
        try
        {
            host = new RaylibHost(new RaylibHostOptions
            {
                Width = arguments.Width,
                Height = arguments.Height,
                DataDirectory = arguments.DataDirectory,
                // A screenshot shows frame N of a run whose clocks move one 60th of a second a frame.
                FixedFrameDelta = arguments.ScreenshotPath != null ? 1.0 / 60.0 : null,
                LimitFrameRate = arguments.ScreenshotPath == null,
            });
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The data folder cannot be used: {e.Message}");
            return 1;
        }

        using (host)
        {
            var context = host.Context;
            double windowMs = started.Elapsed.TotalMilliseconds;
            GameContent.Install(context);
            bool screenshot = arguments.ScreenshotPath != null;
            // A board on its own drops by itself when it is only there to be photographed.
            if (arguments.Board is int board) BoardPreviewScene.Open(context, board, autoDrop: screenshot);
            else context.Scenes.LoadScene(BootScene.Name, LoadSceneMode.Single);
            var shot = screenshot && arguments.Frames == 1 ? host.CaptureFrame() : null;
            if (shot == null) host.RunFrame();
            context.Log.Log(string.Create(CultureInfo.InvariantCulture,
                $"Start-up took {started.Elapsed.TotalMilliseconds:0} ms to the first frame (window and devices {windowMs:0} ms)."));

            if (!screenshot)
            {
                host.Run();
                return 0;
            }
            if (shot == null && host.RunFrames(arguments.Frames - 2)) shot = host.CaptureFrame();
            return SaveScreenshot(host, shot, arguments.ScreenshotPath!);
        }
    }

    private static int SaveScreenshot(RaylibHost host, Engine.Graphics.Image? shot, string path)
    {
        if (shot == null)
        {
            Console.Error.WriteLine("The game quit before the frame to capture.");
            return 1;
        }
        try
        {
            shot.SavePng(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not write the screenshot '{path}': {e.Message}");
            return 1;
        }
        host.Context.Log.Log($"Wrote frame {host.FrameCount} to {path}.");
        return 0;
    }
}
