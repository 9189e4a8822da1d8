/*
 * Builds one "Audio" node carrying the effect sources, a separate music source and the
 * AudioManager that is handed them all. The manager is added after the sources, then takes its
 * holder and its two on/off settings from the board assets, and its clips from the sound kit.
 */
using Engine;
using Engine.Audio;
using Glimmerdrop.Content.Scenes.Board;
using Glimmerdrop.Content.Sounds;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Content.Scenes;

/// <summary>The game's audio manager: a pool of effect sources and a looping music source, with the home, run and chest music.</summary>
public static class GameAudio
{
    /// <summary>
    /// Fixes the pool size: Build adds this many sources, apart from the music source.
    /// </summary>
    public const int EffectSources = 12;

    public static AudioManager Build(EngineContext context)
    {
        var assets = BoardAssets.Of(context);
        var node = context.CreateNode("Audio");
        var sources = new AudioSource[EffectSources];
        for (int i = 0; i < sources.Length; i++) sources[i] = node.AddComponent<AudioSource>();
        var music = node.AddComponent<AudioSource>();
        music.Loop = true;
        music.Volume = 0.5f;
        var manager = node.AddComponent<AudioManager>();
        manager.AudioSourceHolder = assets.AudioSourceHolder;
        manager.sources = sources;
        manager.sourceBackgroundLoop = music;
        manager.IsAudioEnabled = assets.IsAudioEnabled;
        manager.IsMusicEnabled = assets.IsMusicEnabled;
        var clips = context.Assets;
        // Position matters in this list: 0 and 2 are both the home music, 1 is the run's and 3 the
        // chest's.
        manager.Backgrounds = [clips.Load<AudioClip>(SoundKit.HomeMusic)!, clips.Load<AudioClip>(SoundKit.GameplayMusic)!,
            clips.Load<AudioClip>(SoundKit.HomeMusic)!, clips.Load<AudioClip>(SoundKit.ChestMusic)!];
        return manager;
    }
}
