using System.Diagnostics;
using Engine.Audio;
using Engine.Timing;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using CpuImage = Engine.Graphics.Image;

namespace Engine.Raylib;

/// <summary>
/// Runs the engine in a desktop window: a resizable window, the engine's frame order at the target
/// frame rate, the mouse and keyboard as input, raylib audio (or silence), pause on minimise and focus
/// changes, and quit (quit hooks, then scene teardown) when the window is closed. One at a time.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private static int instances;

    private readonly RaylibRenderBackend backend = new();
    private readonly RaylibRenderSystem renderSystem;
    private readonly IAudioBackend audio;
    private readonly ManualClock? manualClock;
    private readonly double? fixedDelta;
    private readonly bool limitFrameRate;
    private readonly Stopwatch pacer = Stopwatch.StartNew();
    private double nextFrameAt;
    private bool disposed;
    private volatile bool closeRequested;

    public RaylibHost(RaylibHostOptions? options = null)
    {
        options ??= new RaylibHostOptions();
        var application = options.Application ?? new Device.ApplicationInfo();
        if (Interlocked.Increment(ref instances) != 1)
        {
            Interlocked.Decrement(ref instances);
            throw new InvalidOperationException("Only one window host can run at a time.");
        }
        try
        {
            // Raylib does not stop at a display it cannot open: it crashes setting up GL instead.
            if (!XDisplayConnection.TryHold(null, XDisplayConnection.DefaultPatience, out string displayProblem))
                throw new InvalidOperationException($"The window could not be opened: {displayProblem}.");
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            RL.SetConfigFlags(ConfigFlags.ResizableWindow);
            RL.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title ?? application.ProductName);
            if (!RL.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?).");
            RL.SetExitKey(KeyboardKey.Null);
            RL.SetTargetFPS(0);

            string? audioNotice = null;
            audio = options.EnableAudio ? RaylibAudioBackend.CreateOrSilent(out audioNotice) : new SilentAudioBackend();
            fixedDelta = options.FixedFrameDelta;
            limitFrameRate = options.LimitFrameRate;
            if (fixedDelta != null) manualClock = new ManualClock();
            Context = new EngineContext(new EngineOptions
            {
                DataDirectory = options.DataDirectory,
                DataDirectoryVariable = options.DataDirectoryVariable,
                Clock = manualClock ?? (IRealClock)new StopwatchClock(),
                AudioBackend = audio,
                UrlLauncher = new Device.SystemUrlLauncher(),
                Application = application,
                EchoLogToConsole = options.EchoLogToConsole,
            });
            if (audioNotice != null) Context.Log.Log(audioNotice);
            Context.Graphics.Backend = backend;
            Context.Graphics.SetScreenSize(RL.GetScreenWidth(), RL.GetScreenHeight());
            renderSystem = new RaylibRenderSystem(backend);
            Context.AddSystem(FramePhase.Render, renderSystem);
        }
        catch
        {
            (audio as IDisposable)?.Dispose();
            if (RL.IsWindowReady()) RL.CloseWindow();
            Interlocked.Decrement(ref instances);
            throw;
        }
    }

    /// <summary>Whether a window can be opened here: on Linux, an X or Wayland display must be set.</summary>
    public static bool DisplayAvailable =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public EngineContext Context { get; }

    public bool AudioAvailable => audio.IsAvailable;

    public bool IsMinimized { get; private set; }

    public bool IsFocused { get; private set; } = true;

    /// <summary>Frames run so far.</summary>
    public long FrameCount => Context.Time.FrameCount;

    /// <summary>Stands in for the window's minimised and focused state (tests without a window manager).</summary>
    internal Func<(bool Minimized, bool Focused)>? WindowStateSource { get; set; }

    internal TextureCache Textures => backend.Textures;

    /// <summary>Runs frames until the window is closed or the application quits.</summary>
    public void Run()
    {
        while (RunFrame()) { }
    }

    /// <summary>Runs up to <paramref name="frames"/> frames; false once the application has quit.</summary>
    public bool RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
            if (!RunFrame()) return false;
        return true;
    }

    /// <summary>Runs one frame and answers what it drew; null when the application quit instead or nothing was drawn (minimised).</summary>
    public CpuImage? CaptureFrame()
    {
        renderSystem.CaptureRequested = true;
        renderSystem.Captured = null;
        bool ran = RunFrame();
        renderSystem.CaptureRequested = false;
        var shot = renderSystem.Captured;
        renderSystem.Captured = null;
        return ran ? shot : null;
    }

    /// <summary>
    /// Asks the host to quit at the start of its next frame, as closing the window does (quit hooks, then
    /// scene teardown). Safe from any thread: a signal handler calls it.
    /// </summary>
    public void RequestClose() => closeRequested = true;

    /// <summary>Asks the window for a new size (the next frames see it).</summary>
    public void SetWindowSize(int width, int height) => RL.SetWindowSize(width, height);

    /// <summary>Runs one frame; false when the application has quit (window closed or quit asked).</summary>
    public bool RunFrame()
    {
        if (disposed || Context.HasQuit) return false;
        if (closeRequested || RL.WindowShouldClose() || Context.Application.IsQuitRequested)
        {
            Context.Quit();
            return false;
        }

        ReadWindowState();
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        Context.Graphics.SetScreenSize(width, height);
        RaylibInput.Feed(Context.Input, Context.Graphics.ScreenHeight);
        if (manualClock != null) manualClock.Advance(fixedDelta!.Value);

        renderSystem.SkipDrawing = IsMinimized;
        Context.RunFrame();
        if (!renderSystem.Presented) RL.PollInputEvents();

        if (Context.Application.IsQuitRequested)
        {
            Context.Quit();
            return false;
        }
        Pace();
        return true;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            if (!Context.HasQuit) Context.Quit();
        }
        finally
        {
            backend.Dispose();
            if (audio is IDisposable closing) closing.Dispose();
            RL.CloseWindow();
            Interlocked.Decrement(ref instances);
        }
    }

    private void ReadWindowState()
    {
        var (minimized, focused) = WindowStateSource?.Invoke() ?? (RL.IsWindowMinimized(), RL.IsWindowFocused());
        if (minimized != IsMinimized)
        {
            IsMinimized = minimized;
            Context.ReportPause(minimized);
        }
        if (focused != IsFocused)
        {
            IsFocused = focused;
            Context.ReportFocus(focused);
        }
    }

    private void Pace()
    {
        int fps = Context.Application.TargetFrameRate;
        if (!limitFrameRate || fps <= 0) return;
        double frame = 1.0 / fps;
        double now = pacer.Elapsed.TotalSeconds;
        nextFrameAt += frame;
        // After a long hitch, start counting again instead of racing to catch up.
        if (nextFrameAt < now - frame) nextFrameAt = now;
        double wait = nextFrameAt - now;
        if (wait > 0.002) Thread.Sleep(TimeSpan.FromSeconds(wait - 0.001));
        while (pacer.Elapsed.TotalSeconds < nextFrameAt) Thread.Yield();
    }
}
