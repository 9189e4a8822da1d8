/*
 * Checks how AudioManager hands its effect sources to the shared holder at start, and how the
 * stored effects preference then governs that pool. Both tests wire the manager by hand and step
 * the host once to let it start.
 */
using Engine.Audio;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Tests.Dropfield;

public sealed class AudioManagerPoolTests : IDisposable
{
    private readonly BoardAudioScene scene = new(sources: 1);

    public void Dispose() => scene.Dispose();

    [Fact]
    public void TheAudioManagerPutsExactlyItsEffectSourcesIntoThePoolAtStart()
    {
        var stale = scene.Sources[0];
        var node = scene.Context.CreateNode("Audio");
        // Kept inactive so that the manager cannot start before its fields are set.
        node.SetActive(false);
        var manager = node.AddComponent<AudioManager>();
        manager.AudioSourceHolder = scene.Holder;
        manager.IsAudioEnabled = scene.Holder.IsAudioEnabled;
        // The spin loop's source stays outside sources and so must not enter the pool.
        manager.sourceSpinLoop = node.AddChild("Spin").AddComponent<AudioSource>();
        manager.sources = [node.AddChild("Sfx1").AddComponent<AudioSource>(), node.AddChild("Sfx2").AddComponent<AudioSource>()];
        node.SetActive(true);
        // Activation alone leaves the old pool in place; the exchange comes with the next step.
        Assert.Same(stale, Assert.Single(scene.Holder.List));

        scene.Host.Step();

        Assert.Equal(manager.sources, scene.Holder.List);
        Assert.DoesNotContain(stale, scene.Holder.List);
        scene.Holder.PlaySFX(new AudioClip("hit", 0.5f), 0);
        Assert.Same(manager.sources[0], scene.Holder.currentSourceToPlay);
    }

    [Fact]
    public void WithTheEffectsStoredOffTheStartedManagerSilencesThePool()
    {
        // Stored before the manager exists, because the value must be there when it starts.
        scene.Context.Preferences.SetInt(AudioManager.EffectsPreferenceKey, 0);
        var manager = scene.Context.CreateNode("Audio").AddComponent<AudioManager>();
        manager.AudioSourceHolder = scene.Holder;
        manager.IsAudioEnabled = scene.Holder.IsAudioEnabled;
        manager.sources = [manager.Node.AddChild("Sfx").AddComponent<AudioSource>()];

        scene.Host.Step();
        scene.Holder.PlaySFX(new AudioClip("hit", 0.5f), 0);

        Assert.Null(scene.Holder.currentSourceToPlay);
        Assert.False(manager.sources[0].IsPlaying);
    }
}
