/*
 * Drives the window host through its life: minimising and restoring, quitting, playing sound,
 * refusing a second host, waiting for a display, and mapping keys. Most tests open a small
 * TestWindow, step its host by hand and then look at what a Recorder component or a CountingLayer
 * noted along the way. The key map test is a plain fact that needs no window.
 */
using System.Diagnostics;
using Engine.Audio;
using Engine.Graphics;
using Engine.Input;
using Engine.Objects;

namespace Engine.Raylib.Tests;

[Collection(WindowCollection.Name)]
public class WindowHostTests
{
    /// <summary>
    /// Keeps the application callbacks in the order they arrive, so a test can compare the whole
    /// sequence and would also notice a repeated or extra event.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string> Events { get; } = new();

        protected override void OnApplicationPause(bool paused) => Events.Add(paused ? "pause" : "resume");

        protected override void OnApplicationFocus(bool focused) => Events.Add(focused ? "focus" : "blur");

        protected override void OnApplicationQuit() => Events.Add("quit");

        protected override void OnDestroyed() => Events.Add("destroyed");
    }

    /// <summary>
    /// Counts the frames that really reached drawing, which FrameCount cannot tell because it also
    /// advances while minimised.
    /// </summary>
    private sealed class CountingLayer : IScreenLayer
    {
        public int Draws;

        public int SortOrder => 0;

        public void Draw(DrawContext draw) => Draws++;
    }

    [WindowFact]
    public void MinimisingPausesAndStopsDrawingWhileFramesGoOn()
    {
        using var window = new TestWindow(200, 300);
        var recorder = window.Context.CreateNode("Recorder").AddComponent<Recorder>();
        var layer = new CountingLayer();
        window.Context.Graphics.AddScreenLayer(layer);
        bool minimized = false, focused = true;
        // The lambda captures the two locals, so assigning them later changes what the host sees
        // without touching the real window.
        window.Host.WindowStateSource = () => (minimized, focused);

        window.Host.RunFrames(2);
        Assert.Equal(2, layer.Draws);

        minimized = true;
        focused = false;
        long before = window.Host.FrameCount;
        Assert.True(window.Host.RunFrames(5));
        Assert.Equal(before + 5, window.Host.FrameCount);
        Assert.Equal(2, layer.Draws);
        // Nothing is drawn, so there is nothing to capture.
        Assert.Null(window.Host.CaptureFrame());

        minimized = false;
        focused = true;
        window.Host.RunFrames(2);
        // Two frames ran after restoring, but only one of them has to have drawn.
        Assert.True(layer.Draws >= 3);
        // The starting state, shown and focused, raises no event; when both change at once, pause
        // comes before blur and resume before focus.
        Assert.Equal(["pause", "blur", "resume", "focus"], recorder.Events);
        Assert.Empty(window.Errors);
    }

    [WindowFact]
    public void QuittingRunsQuitHooksBeforeTearingScenesDown()
    {
        using var window = new TestWindow(200, 300);
        var recorder = window.Context.CreateNode("Recorder").AddComponent<Recorder>();
        window.Host.RunFrame();

        window.Context.Application.Quit();
        // Quit only takes effect in the next frame: that RunFrame runs the quit hooks, destroys
        // the nodes and returns false, and so do later calls.
        Assert.False(window.Host.RunFrame());

        Assert.True(window.Context.HasQuit);
        Assert.Equal(["quit", "destroyed"], recorder.Events);
        Assert.False(window.Host.RunFrame());
        Assert.Null(window.Host.CaptureFrame());
    }

    [WindowFact]
    public void SoundPlaysOrStaysSilentWithoutErrors()
    {
        // With no audio device (as under Xvfb in CI) the host falls back to silence; sources still keep time.
        using var window = new TestWindow(200, 300, audio: true);
        // 4410 mono samples at 44100 a second last 0.1 seconds.
        var samples = new float[4410];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.1f) * 0.2f;
        var clip = AudioClip.FromSamples("Beep", samples, 1, 44100);
        var source = window.Context.CreateNode("Speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();
        source.PlayOneShot(clip);
        source.PlayOneShot(clip, 0.5f);
        Assert.True(source.IsPlaying);

        // Twelve frames at 60 a second are 0.2 seconds, twice the clip's length, so a source that
        // does not loop has ended.
        window.Host.RunFrames(12);
        Assert.False(source.IsPlaying);

        var music = AudioClip.FromSamples("Loop", samples, 1, 44100);
        source.Clip = music;
        source.Loop = true;
        source.Play();
        // The same 12 frames outlast this clip too, so only looping keeps the source playing.
        window.Host.RunFrames(12);
        Assert.True(source.IsPlaying);
        source.Pause();
        source.UnPause();
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(window.Errors);
    }

    [WindowFact]
    public void OnlyOneWindowHostAtATime()
    {
        using var window = new TestWindow(200, 300);
        // The host inside the TestWindow is still alive here, which is what makes the second
        // constructor throw.
        Assert.Throws<InvalidOperationException>(() => new RaylibHost());
    }

    [WindowFact]
    public void ADisplayThatRefusesConnectionsIsTriedForAWhileThenReportedAndTheOwnDisplayStillOpensWindows()
    {
        // X displays are tested on Linux only; elsewhere the test returns early and counts as
        // passed.
        if (!OperatingSystem.IsLinux()) return;
        var patience = TimeSpan.FromMilliseconds(300);
        var tried = Stopwatch.StartNew();
        // No server listens on this display number.
        Assert.False(XDisplayConnection.TryHold(":4071", patience, out string problem));
        // A server that is resetting refuses connections for a moment: it is asked again, not given up on at once.
        Assert.True(tried.Elapsed >= patience, $"gave up after {tried.Elapsed.TotalMilliseconds:0} ms");
        Assert.Equal("the X display \":4071\" does not accept connections", problem);

        using var window = new TestWindow(200, 300);
        Assert.True(window.Host.RunFrames(2));
        Assert.Empty(window.Errors);
    }

    [Fact]
    public void EveryKeyIsReadFromItsOwnRaylibKey()
    {
        var mapped = KeyMap.Pairs.Select(p => p.Key).ToHashSet();
        // Key.None stands for no key, so it is the one value allowed to have no mapping.
        var missing = Enum.GetValues<Key>().Where(k => k != Key.None && !mapped.Contains(k)).ToList();
        Assert.Empty(missing);
        // Equal counts mean no two pairs share a Raylib key.
        Assert.Equal(KeyMap.Pairs.Length, KeyMap.Pairs.Select(p => p.Raylib).Distinct().Count());
    }
}
