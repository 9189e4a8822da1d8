using Engine.Audio;
using Engine.Objects;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Scripts.Dropfield;

/// <summary>What the actor sound components share: a request on the pool that never reaches the caller as a failure.</summary>
internal static class BoardSound
{
    public static void Play(Component owner, AudioSourceHolder? holder, AudioClip? clip, float delay = 0)
    {
        if (holder == null)
        {
            owner.Context.Log.Error($"{owner.GetType().Name} on '{owner.Name}' has no audio source holder.");
            return;
        }
        holder.PlaySFX(clip!, delay);
    }

    /// <summary>The clip at <paramref name="index"/>; an index outside the list is logged and plays nothing.</summary>
    public static void PlayAt(Component owner, AudioSourceHolder? holder, List<AudioClip> clips, int index)
    {
        if ((uint)index >= (uint)clips.Count)
        {
            owner.Context.Log.Error($"{owner.GetType().Name} on '{owner.Name}' has no clip at index {index} of {clips.Count}.");
            return;
        }
        Play(owner, holder, clips[index]);
    }

    /// <summary>A uniformly random index of the list; an empty list plays nothing.</summary>
    public static int RandomIndex(List<AudioClip> clips) => clips.Count == 0 ? -1 : SharedRandomInt.Range(0, clips.Count);
}
