/*
 * Checks which attachment a skeleton's slot shows when names are resolved through the current
 * skin, the default skin and the setup pose. Make builds a fresh host, lets a SkeletonRenderer
 * create its skeleton from MakeData and collects the warnings it logs. Torso attachments share one
 * name in three skins, so the tests ask Owner which skin supplied the one on show instead of
 * comparing names.
 */
using Engine.Device;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Skeletons;

namespace Engine.Tests.Motion;

/// <summary>Skins and slot attachments set by name on a skeleton stand-in.</summary>
public class SkeletonTests
{
    /// <summary>
    /// One sprite serves every attachment, so two torsos differ only in being separate objects held
    /// by different skins.
    /// </summary>
    private static readonly Sprite Picture = new(new Image(2, 2));

    /// <summary>Slots body (torso at setup), head (face) and hat (empty); a "knight" and a "monk" skin.</summary>
    private static SkeletonData MakeData()
    {
        var data = new SkeletonData("Hero");
        data.AddSlot("body", "torso");
        data.AddSlot("head", "face");
        data.AddSlot("hat");
        data.DefaultSkin
            .SetAttachment("body", new SkeletonAttachment("torso", Picture))
            .SetAttachment("head", new SkeletonAttachment("face", Picture));
        data.AddSkin("knight")
            .SetAttachment("body", new SkeletonAttachment("torso", Picture))
            .SetAttachment("hat", new SkeletonAttachment("helmet", Picture));
        data.AddSkin("monk").SetAttachment("body", new SkeletonAttachment("torso", Picture));
        return data;
    }

    private static (HeadlessHost Host, Skeleton Skeleton, List<string> Warnings) Make()
    {
        var host = new HeadlessHost();
        var warnings = new List<string>();
        // Only warnings are kept, so log messages of other types cannot upset the exact
        // comparisons in the tests.
        host.Context.Log.MessageReceived += (m, _, type) => { if (type == LogType.Warning) warnings.Add(m); };
        var renderer = host.Context.CreateNode("Hero").AddComponent<SkeletonRenderer>();
        // The renderer has no skeleton until its data is assigned, which is why the return below
        // can assert that it is not null.
        Assert.Null(renderer.Skeleton);
        renderer.SkeletonData = MakeData();
        return (host, renderer.Skeleton!, warnings);
    }

    /// <summary>
    /// Finds the skin whose entry for this slot and name is the very attachment on show. The result
    /// is null both for an empty slot and for an attachment that no skin holds.
    /// </summary>
    private static SkeletonSkin? Owner(Skeleton skeleton, string slot)
    {
        var attachment = skeleton.GetAttachment(slot);
        if (attachment == null) return null;
        foreach (var skin in skeleton.Data.Skins)
        {
            var index = skeleton.Data.FindSlot(slot)!.Index;
            if (skin.GetAttachment(index, attachment.Name) == attachment) return skin;
        }
        return null;
    }

    [Fact]
    public void ASkinSwapsEachSlotToItsAttachmentOfTheSameNameTheDefaultSkinFillsIn()
    {
        var (host, skeleton, warnings) = Make();
        using var _ = host;
        Assert.Null(skeleton.Skin);
        Assert.Equal("default", Owner(skeleton, "body")?.Name);
        Assert.Equal("face", skeleton.GetAttachment("head")?.Name);
        Assert.Null(skeleton.GetAttachment("hat"));

        Assert.True(skeleton.SetSkin("knight"));
        Assert.Equal("knight", Owner(skeleton, "body")?.Name);
        // The knight has no entry for the head, so the default skin's face stays.
        Assert.Equal("default", Owner(skeleton, "head")?.Name);
        Assert.True(skeleton.SetAttachment("hat", "helmet"));
        Assert.Equal("helmet", skeleton.GetAttachment("hat")?.Name);

        // The monk has no helmet: the hat slot shows nothing, until the knight's skin is back.
        Assert.True(skeleton.SetSkin("monk"));
        Assert.Equal("monk", Owner(skeleton, "body")?.Name);
        Assert.Null(skeleton.GetAttachment("hat"));
        Assert.True(skeleton.SetSkin("knight"));
        Assert.Equal("helmet", skeleton.GetAttachment("hat")?.Name);

        // A null name is a valid request to empty the slot: it returns true and logs no warning.
        Assert.True(skeleton.SetAttachment("head", null));
        Assert.Null(skeleton.GetAttachment("head"));
        // The setup names come from AddSlot, so the head gets its face back and the hat is emptied
        // even though the knight's skin has a helmet.
        skeleton.SetSlotsToSetupPose();
        Assert.Equal("face", skeleton.GetAttachment("head")?.Name);
        Assert.Null(skeleton.GetAttachment("hat"));
        Assert.Empty(warnings);
    }

    [Fact]
    public void UnknownNamesAreRefusedWithAWarningAndChangeNothing()
    {
        var (host, skeleton, warnings) = Make();
        using var _ = host;
        skeleton.SetSkin("knight");
        skeleton.SetAttachment("hat", "helmet");

        Assert.False(skeleton.SetSkin("wizard"));
        Assert.False(skeleton.SetAttachment("cape", "red"));
        Assert.False(skeleton.SetAttachment("hat", "crown"));
        // The knight's skin does have a helmet, but under the hat slot; a name counts only for the
        // slot it was registered with.
        Assert.False(skeleton.SetAttachment("head", "helmet"));

        Assert.Equal("knight", skeleton.Skin?.Name);
        Assert.Equal("helmet", skeleton.GetAttachment("hat")?.Name);
        Assert.Equal("face", skeleton.GetAttachment("head")?.Name);
        Assert.Equal(
            [
                "Skeleton 'Hero' has no skin 'wizard'.",
                "Skeleton 'Hero' has no slot 'cape'.",
                "Skeleton 'Hero' has no attachment 'crown' for slot 'hat'.",
                "Skeleton 'Hero' has no attachment 'helmet' for slot 'head'.",
            ],
            warnings);
    }
}
