/*
 * Exercises AudioSourceHolder, which plays effects through a fixed pool, here of two sources. A
 * one-shot takes the first idle source and is dropped when there is none, while a loop reserves
 * its source in DedicatedAudioSources under the clip's name until it is stopped. After a one-shot
 * request, currentSourceToPlay holds the source it got, or null if it was dropped. The tests step
 * the host to let the half-second clips run out.
 */
using Engine.Audio;
using Engine.Device;

namespace Glimmerdrop.Tests.Dropfield;

public sealed class AudioSourceHolderTests : IDisposable
{
    private static readonly AudioClip Hit = new("hit", 0.5f);
    private static readonly AudioClip Drop = new("drop", 0.5f);
    private static readonly AudioClip Wind = new("wind", 0.5f);

    private readonly BoardAudioScene scene = new(sources: 2);

    public void Dispose() => scene.Dispose();

    [Fact]
    public void OneShotsTakeTheFirstIdleSourceAreDroppedWhenAllAreBusyAndReuseSourcesThatFinished()
    {
        var holder = scene.Holder;

        holder.PlaySFX(Hit, 0);
        Assert.Same(scene.Sources[0], holder.currentSourceToPlay);
        holder.PlaySFX(Drop, 0);
        Assert.Same(scene.Sources[1], holder.currentSourceToPlay);
        Assert.False(scene.Sources[1].Loop);

        // With both sources busy the request is dropped, not queued: after the 0.6 second step
        // nothing is playing.
        holder.PlaySFX(Wind, 0);
        Assert.Null(holder.currentSourceToPlay);
        Assert.Equal(["hit", "drop"], scene.Playing());
        Assert.Empty(holder.DedicatedAudioSources);

        scene.Host.StepSeconds(0.6);
        Assert.Empty(scene.Playing());
        holder.PlaySFX(Wind, 0);
        Assert.Same(scene.Sources[0], holder.currentSourceToPlay);
        Assert.Equal(["wind"], scene.Playing());
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void ADelayedOneShotHoldsItsSourceWhileItWaitsAndSoundsAfterTheDelay()
    {
        var source = scene.Sources[0];

        scene.Holder.PlaySFX(Hit, 0.3f);

        // A waiting source already counts as playing, which keeps others from taking it. The sound
        // starts at 0.3 seconds and ends at 0.8, so it is running at 0.4 and finished at 0.9.
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);
        Assert.Same(scene.Sources[1], scene.Holder.GetFreeAudioSource());
        scene.Host.StepSeconds(0.4);
        Assert.True(source.PlaybackTime > 0f);
        scene.Host.StepSeconds(0.5);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ALoopKeepsItsSourceUntilStoppedOncePerClipNameAndCanLoopAgainAfter()
    {
        var holder = scene.Holder;
        // Turns on the log line for started clips, so that the single line below shows the second
        // request was ignored.
        scene.Context.Debug.SetEnabled("Audio", true);

        holder.PlaySFXContinuously(Wind, 0);
        // A different clip object with the same name: loops are told apart by name, not by
        // instance.
        holder.PlaySFXContinuously(new AudioClip("wind", 2f), 0);
        // Twice the clip's length, so a source still playing must be looping.
        scene.Host.StepSeconds(1);

        var looping = scene.Sources[0];
        Assert.True(looping.IsPlaying);
        Assert.True(looping.Loop);
        Assert.Same(looping, holder.DedicatedAudioSources["wind"]);
        Assert.False(scene.Sources[1].IsPlaying);
        Assert.Equal([("[Audio] Playing clip SO: wind", LogType.Log)], scene.Lines);

        holder.PlaySFX(Hit, 0);
        Assert.Same(scene.Sources[1], holder.currentSourceToPlay);

        holder.StopSFXContinuous(Wind);
        Assert.False(looping.IsPlaying);
        Assert.False(looping.Loop);
        Assert.Empty(holder.DedicatedAudioSources);
        Assert.Same(looping, holder.GetFreeAudioSource());

        // Stopping a name that is no longer held does nothing, and the loop can start again.
        holder.StopAndRemoveClipWithId("wind");
        holder.PlaySFXContinuously(Wind, 0);
        Assert.Same(looping, holder.DedicatedAudioSources["wind"]);
        Assert.True(looping.IsPlaying);
    }

    [Fact]
    public void WithEverySourceBusyALoopIsDroppedWithoutReservingItsName()
    {
        scene.Holder.PlaySFX(Hit, 0);
        scene.Holder.PlaySFX(Drop, 0);

        scene.Holder.PlaySFXContinuously(Wind, 0);

        // A name left behind here would block later requests for that loop, though no source was
        // playing it.
        Assert.Empty(scene.Holder.DedicatedAudioSources);
        Assert.Equal(["hit", "drop"], scene.Playing());
    }

    [Fact]
    public void WithTheEffectsOffNothingNewPlaysButARunningLoopCanStillBeStopped()
    {
        var holder = scene.Holder;
        holder.PlaySFXContinuously(Wind, 0);
        // Switching off stops new sounds only; the running loop keeps its source and its entry
        // until it is stopped.
        holder.IsAudioEnabled.Value = false;

        holder.PlaySFX(Hit, 0);
        holder.PlaySFXContinuously(Drop, 0);
        Assert.Equal(["wind"], scene.Playing());

        holder.StopSFXContinuous(Wind);
        Assert.Empty(scene.Playing());
        Assert.Empty(holder.DedicatedAudioSources);
    }

    [Fact]
    public void SourcesThatCannotPlayArePassedOver()
    {
        scene.Sources[0].Node.SetActive(false);
        scene.Holder.PlaySFX(Hit, 0);
        Assert.Same(scene.Sources[1], scene.Holder.currentSourceToPlay);

        scene.Sources[1].Node.Destroy();
        // After this step one source is inactive and the other destroyed, yet both are merely
        // skipped, without an error or a warning.
        scene.Host.Step();
        scene.Holder.PlaySFX(Drop, 0);

        Assert.Null(scene.Holder.currentSourceToPlay);
        Assert.Empty(scene.Errors);
        Assert.DoesNotContain(scene.Lines, l => l.Type == LogType.Warning);
    }

    [Fact]
    public void AMissingClipIsLoggedAsAnExceptionAndPlaysNothing()
    {
        var holder = scene.Holder;

        holder.PlaySFX(null!, 0);
        holder.PlaySFXContinuously(null!, 0);
        holder.StopSFXContinuous(null!);

        Assert.Empty(scene.Playing());
        Assert.Empty(holder.DedicatedAudioSources);
        // One exception is logged for each of the three calls, and none is thrown to the caller.
        Assert.Equal(3, scene.Lines.Count(l => l.Type == LogType.Exception));
    }

    [Fact]
    public void LoadingThePoolForgetsTheLoopsItHeld()
    {
        var holder = new Glimmerdrop.Scripts.Dropfield.AudioSourceHolder();
        // A leftover entry is planted by hand, so the empty dictionary afterwards must be the work
        // of loading.
        holder.DedicatedAudioSources["wind"] = scene.Sources[0];
        scene.Context.Assets.Register("Audio/Other", holder);

        scene.Context.Assets.Load<Glimmerdrop.Scripts.Dropfield.AudioSourceHolder>("Audio/Other");

        Assert.Empty(holder.DedicatedAudioSources);
    }
}
