/*
 * Captures audio requests so that tests can assert on them without sound. The three one-shot
 * effect methods build a text line and pass it to Note, which appends it to Plays and the current
 * frame to Frames, so an index in one list matches the same index in the other. RegisterAudios
 * keeps the clip names and the group table. The remaining playback and switching methods throw,
 * which makes a test fail when the code it runs reaches them.
 */
using Tavrin.Online.Audio;

namespace Glimmerdrop.Tests.Services.Handlers;

/// <summary>An audio service that records every effect it is asked to play, with the frame it was asked in.</summary>
internal sealed class RecordingAudio(Func<long> frame) : IAudioService
{
    public List<string> Registered { get; } = new();

    public Dictionary<string, List<string>>? Groups { get; private set; }

    /// <summary>A group the registration adds to the table it is given, as an audio service with its own groups would.</summary>
    public string? GroupToAdd { get; set; }

    public List<string> Plays { get; } = new();

    public void RegisterAudios(List<string> audioList, Dictionary<string, List<string>>? audioGroupDictionary)
    {
        Registered.AddRange(audioList);
        // Keeps the caller's table by reference, so a group added on the next line shows up both
        // here and in the caller's dictionary. Setting GroupToAdd requires a table that is not
        // null.
        Groups = audioGroupDictionary;
        if (GroupToAdd != null) audioGroupDictionary![GroupToAdd] = ["Sounds/UI/a", "Sounds/UI/b"];
    }

    public bool PlayEffect(string clipKey, float volume, float pitch) => Note($"effect {clipKey} {volume} {pitch}");

    public bool PlayRandomEffectFromGroup(string groupKey, float volume, float pitch) => Note($"random {groupKey} {volume} {pitch}");

    public bool PlayEffectFromGroup(string groupKey, int clipIndex, float volume, float pitch) => Note($"group {groupKey} {clipIndex} {volume} {pitch}");

    public List<long> Frames { get; } = new();

    private bool Note(string play)
    {
        Plays.Add(play);
        // Reads the frame at the moment of the play, not when the recorder was built.
        Frames.Add(frame());
        return true;
    }

    public bool PlayMusic(string clipKey, float volume) => throw new NotSupportedException();

    public void Disable(bool val) => throw new NotSupportedException();

    public bool StopMusic() => throw new NotSupportedException();

    public bool PauseMusic() => throw new NotSupportedException();

    public bool UnPauseMusic() => throw new NotSupportedException();

    public bool EnableMusic(bool isMusicEnabled) => throw new NotSupportedException();

    public bool IsMusicEnabled() => true;

    public bool PlayLoopEffect(string clipKey, float volume, float pitch) => throw new NotSupportedException();

    public bool StopLoopEffect(string clipKey, float volume, float pitch) => throw new NotSupportedException();

    public bool EnableEffects(bool isEffectsEnabled) => throw new NotSupportedException();

    public bool IsEffectsEnabled() => true;
}
