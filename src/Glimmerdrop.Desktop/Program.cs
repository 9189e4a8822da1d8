using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Engine.Device;
using Engine.Raylib;
using Engine.Scenes;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Scenes;
using Glimmerdrop.Content.Scenes.Board;
using Glimmerdrop.Content.Settings;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Startup;

namespace Glimmerdrop.Desktop;

public static class Program
{
    /// <summary>Another running instance owns the data folder.</summary>
    public const int ExitFolderInUse = 3;

    /// <summary>How long the end of a run waits for save writes still on their way to disk.</summary>
    private static readonly TimeSpan PendingWritesTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Background threads that make the game's art and sounds during start-up; the main thread keeps a core to itself.</summary>
    private static int ContentThreads => Math.Clamp(Environment.ProcessorCount - 1, 1, 3);

    public static int Main(string[] args)
    {
        var started = Stopwatch.StartNew();
        var arguments = DesktopArguments.Parse(args, out string? error);
        if (arguments == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(DesktopArguments.Usage);
            return 2;
        }
        if (arguments.ShowHelp)
        {
            Console.Out.WriteLine(DesktopArguments.Usage);
            return 0;
        }
        // While the window opens, which leaves the runtime idle.
        StartupWarmup.Start();

        string folder;
        try
        {
            folder = PersistentDataPath.Resolve(arguments.DataDirectory, GameApplication.ProductName, GameApplication.DataDirectoryVariable);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The data folder cannot be used: {e.Message}");
            return 1;
        }

        // One running instance owns the data folder; a folder that cannot be written still lets the game start.
        var problems = new List<string>();
        DataFolderLock? folderLock = null;
        try
        {
            folderLock = DataFolderLock.Acquire(folder);
        }
        catch (DataFolderInUseException e)
        {
            Console.Error.WriteLine($"Glimmerdrop is already running: {e.Message}");
            return ExitFolderInUse;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"the data folder {folder} cannot be written ({e.Message})");
        }
        using (folderLock)
        {
            return Run(arguments, folder, problems, started);
        }
    }

    private static int Run(DesktopArguments arguments, string folder, List<string> problems, Stopwatch started)
    {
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
                Application = GameApplication.Create(AppPlatform.Desktop),
                DataDirectory = folder,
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

        try
        {
            using var signals = QuitOnSignals(host);
            using (host)
            {
                var context = host.Context;
                // Only a developer's run has the console and the snapshot tool; a player's has neither.
                using var developerTools = DeveloperTools.ShouldStart(arguments) ? DeveloperTools.Start(context, new RaylibClipboard()) : null;
                // The log echoes to standard error in the window host: each reason is a log line and a console message.
                if (context.Preferences.SaveProblem is { } preferencesProblem) problems.Add(preferencesProblem);
                string savePath = Path.Combine(folder, SaveDataAsset.FileName);
                if (Directory.Exists(savePath)) problems.Add($"the save file {savePath} is a folder, not a file");
                foreach (string problem in problems) context.Log.Error($"Progress cannot be kept: {problem}.");

                double windowMs = started.Elapsed.TotalMilliseconds;
                GameContent.Install(context);
                // The design tables, art and sounds are made on other cores while the main thread starts the services and builds the scenes.
                GameContent.PrepareInBackground(context, ContentThreads);
                double contentMs = started.Elapsed.TotalMilliseconds;
                bool screenshot = arguments.ScreenshotPath != null;
                // Runs of one world drop by themselves when they are only there to be photographed.
                if (arguments.Board is int board) BoardPreviewScene.Open(context, board, autoDrop: screenshot);
                else
                {
                    Init.InitializationCompleted += (_, _) =>
                    {
                        context.Log.Log(string.Create(CultureInfo.InvariantCulture,
                            $"Start-up completed after {started.Elapsed.TotalMilliseconds:0} ms: the main scene is up."));
                        HomeInputClock.Start(context, started);
                    };
                    context.Scenes.LoadScene(BootScene.Name, LoadSceneMode.Single);
                }
                double sceneMs = started.Elapsed.TotalMilliseconds;
                var shot = screenshot && arguments.Frames == 1 ? host.CaptureFrame() : null;
                if (shot == null) host.RunFrame();
                context.Log.Log(string.Create(CultureInfo.InvariantCulture,
                    $"Start-up took {started.Elapsed.TotalMilliseconds:0} ms to the first frame (window and devices {windowMs:0} ms, game content {contentMs - windowMs:0} ms, first scene {sceneMs - contentMs:0} ms)."));

                if (!screenshot)
                {
                    host.Run();
                    return 0;
                }
                if (shot == null && host.RunFrames(arguments.Frames - 2)) shot = host.CaptureFrame();
                return SaveScreenshot(host, shot, arguments.ScreenshotPath!);
            }
        }
        finally
        {
            // Quit hooks and scene teardown ran when the host was disposed; the save writes they queued finish before the process ends.
            WaitForPendingWrites(host);
        }
    }

    /// <summary>
    /// SIGTERM, SIGINT and SIGHUP quit the way closing the window does, saves included. A second signal
    /// while that quit is still running is left to its default: the process ends at once.
    /// </summary>
    private static Registrations QuitOnSignals(RaylibHost host)
    {
        var registrations = new Registrations();
        int received = 0;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    if (Interlocked.Increment(ref received) > 1) return;
                    context.Cancel = true;
                    host.Context.Log.Log($"Received {context.Signal}: quitting and saving as a closed window does.");
                    host.RequestClose();
                }));
            }
            catch (PlatformNotSupportedException) { }
        }
        return registrations;
    }

    private static void WaitForPendingWrites(RaylibHost host)
    {
        bool done;
        try
        {
            done = SaveDataAsset.WaitForPendingWrites().Wait(PendingWritesTimeout);
        }
        catch (AggregateException)
        {
            done = true; // a write that failed has logged why
        }
        if (!done) host.Context.Log.Error($"Save writes were still running after {PendingWritesTimeout.TotalSeconds:0} s; the last save may be missing.");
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

    private sealed class Registrations : List<PosixSignalRegistration>, IDisposable
    {
        public void Dispose()
        {
            foreach (var registration in this) registration.Dispose();
        }
    }
}
