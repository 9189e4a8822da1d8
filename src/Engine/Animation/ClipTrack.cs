using Engine.Objects;

namespace Engine.Animation;

/// <summary>What a clip animates on one node, found by its path below the animated node ("" for the node itself).</summary>
public abstract class ClipTrack
{
    private protected ClipTrack(string path) => Path = path ?? string.Empty;

    /// <summary>Slash-separated child names from the animated node ("Body/Arm"); empty for the node itself.</summary>
    public string Path { get; }

    /// <summary>The time of the track's last key.</summary>
    public abstract float LastKeyTime { get; }

    internal abstract void Apply(Node node, float time, ClipSampler sampler);
}
