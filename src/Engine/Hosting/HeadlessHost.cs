using Engine.Audio;
using Engine.Device;
using Engine.Input;
using Engine.Timing;
using System.Numerics;

namespace Engine.Hosting;

/// <summary>
/// Runs the engine without a window, as fast as the machine allows: each frame advances a manual clock
/// by a fixed delta. Input is scripted through the pointer and key helpers.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? ownedDataDirectory;

    public HeadlessHost(HeadlessHostOptions? options = null)
    {
        options ??= new HeadlessHostOptions();
        FrameDelta = options.FrameDelta;
        string? dataDirectory = options.DataDirectory;
        if (dataDirectory == null)
        {
            dataDirectory = Path.Combine(Path.GetTempPath(), "headless-engine-" + Guid.NewGuid().ToString("N"));
            ownedDataDirectory = dataDirectory;
        }
        Clock = new ManualClock();
        Context = new EngineContext(new EngineOptions
        {
            DataDirectory = dataDirectory,
            Clock = Clock,
            AudioBackend = options.AudioBackend ?? new SilentAudioBackend(),
            UrlLauncher = Urls,
            Application = options.Application ?? new ApplicationInfo { Platform = AppPlatform.Headless },
            EchoLogToConsole = options.EchoLogToConsole,
        });
    }

    public EngineContext Context { get; }

    public ManualClock Clock { get; }

    public RecordingUrlLauncher Urls { get; } = new();

    /// <summary>Real seconds each frame advances the clock by.</summary>
    public double FrameDelta { get; set; }

    public InputState Input => Context.Input;

    public long FrameCount => Context.Time.FrameCount;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames && !Context.HasQuit; i++)
        {
            Clock.Advance(FrameDelta);
            Context.RunFrame();
            if (Context.Application.IsQuitRequested) Context.Quit();
        }
    }

    /// <summary>Steps until the condition holds (checked before each frame); false if it never did within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Steps frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameDelta - 1e-9);
        Step(Math.Max(frames, 0));
    }

    // ---- scripted input ----

    public void PointerMove(Vector2 screenPosition) => Input.FeedPointerPosition(screenPosition);

    public void PointerPress(Vector2 screenPosition)
    {
        Input.FeedPointerPosition(screenPosition);
        Input.FeedPointerButton(true);
    }

    public void PointerRelease() => Input.FeedPointerButton(false);

    public void KeyPress(Key key) => Input.FeedKey(key, true);

    public void KeyRelease(Key key) => Input.FeedKey(key, false);

    public void Type(string text)
    {
        foreach (char c in text) Input.FeedCharacter(c);
    }

    public void Pause(bool paused) => Context.ReportPause(paused);

    public void Focus(bool focused) => Context.ReportFocus(focused);

    public void Quit() => Context.Quit();

    public void Dispose()
    {
        if (!Context.HasQuit) Context.Quit();
        if (ownedDataDirectory != null)
        {
            try
            {
                Directory.Delete(ownedDataDirectory, recursive: true);
            }
            catch (IOException) { }
        }
    }
}
