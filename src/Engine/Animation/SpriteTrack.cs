using Engine.Graphics;
using Engine.Objects;

namespace Engine.Animation;

/// <summary>
/// Swaps the sprite of one node's sprite renderer: each key's sprite shows from its time until the
/// next key (before the first key, the first key's sprite).
/// </summary>
public sealed class SpriteTrack : ClipTrack
{
    private readonly List<SpriteKey> keys = new();

    public SpriteTrack(string path, params SpriteKey[] keys) : base(path)
    {
        foreach (var key in keys) AddKey(key);
    }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<SpriteKey> Keys => keys;

    public override float LastKeyTime => keys.Count == 0 ? 0f : keys[^1].Time;

    /// <summary>Adds a key in time order (after keys of the same time).</summary>
    public SpriteTrack AddKey(SpriteKey key)
    {
        int index = keys.Count;
        while (index > 0 && keys[index - 1].Time > key.Time) index--;
        keys.Insert(index, key);
        return this;
    }

    /// <summary>The sprite showing at <paramref name="time"/>.</summary>
    public Sprite? SpriteAt(float time)
    {
        if (keys.Count == 0) return null;
        // The last key at or before the time.
        int lo = 0, hi = keys.Count - 1;
        if (time < keys[0].Time) return keys[0].Sprite;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid - 1;
        }
        return keys[lo].Sprite;
    }

    internal override void Apply(Node node, float time, ClipSampler sampler)
    {
        if (keys.Count == 0 || node.GetComponent<SpriteRenderer>() is not { } renderer) return;
        renderer.Sprite = SpriteAt(time);
    }
}
