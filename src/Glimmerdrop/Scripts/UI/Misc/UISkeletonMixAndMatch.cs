using Engine.Device;
using Engine.Objects;
using Engine.Skeletons;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Scripts.UI.Misc;

/// <summary>
/// Dresses a skeleton at random: a skin from <see cref="skins"/> and, per listed slot, one of its
/// attachments. With a seed every pick reseeds the shared generator with it (and puts its state back
/// afterwards), so the same seed always dresses the skeleton the same way; without one the picks draw
/// on from the shared generator.
/// </summary>
public sealed class UISkeletonMixAndMatch : Component
{
    public string[] skins = [];
    public AttachmentData[] attachments = [];
    public SkeletonRenderer? skeletonAnimation;
    public int? seed;

    protected override void OnCreated()
    {
        skeletonAnimation ??= Node.GetComponent<SkeletonRenderer>();
        Randomize();
    }

    public void Randomize()
    {
        var skeleton = skeletonAnimation?.Skeleton;
        if (skeleton == null) return;
        if (skins.Length > 0) skeleton.SetSkin(RandomElement(skins, seed));
        foreach (var attachment in attachments)
        {
            if (attachment.attachmentNames.Length == 0) continue;
            skeleton.SetAttachment(attachment.slotName, RandomElement(attachment.attachmentNames, seed));
        }
    }

    public void SetSeed(int? newSeed)
    {
        seed = newSeed;
        if (skeletonAnimation?.Skeleton != null) Randomize();
    }

    /// <summary>An element at a random index; with a seed, the first draw of that seed's sequence, the shared generator left where it was.</summary>
    public static T RandomElement<T>(IList<T> list, int? seed)
    {
        ArgumentNullException.ThrowIfNull(list);
        ulong saved = SharedRandom.State;
        if (seed is { } s) SharedRandom.InitState(s);
        try
        {
            return list[SharedRandomInt.Range(0, list.Count)];
        }
        finally
        {
            if (seed != null) SharedRandom.State = saved;
        }
    }
}
