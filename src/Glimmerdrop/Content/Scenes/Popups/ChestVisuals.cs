/*
 * Assembles a reward chest from layered art, a spawn point above its middle and a clip player,
 * then hands the player and the clip names to the animation component on the same node. The clips
 * are built in code and address nodes by path: the empty path is the chest itself, TopClose and
 * TopOpen are its lids. Each clip sets whatever an earlier one may have left changed, so a chest
 * can be played again.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Graphics;
using Engine.Motion.Curves;
using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Content.Rewards;
using Glimmerdrop.Scripts.UI.Popups;

namespace Glimmerdrop.Content.Scenes.Popups;

/// <summary>
/// The reward popup's chests: the body and the two lids of a chest's art, played by three clips. The
/// chest pops in and breathes while it waits; opening shakes it, swaps the lid and, as the lid comes
/// off, tells the popup to bring the rewards out.
/// </summary>
internal static class ChestVisuals
{
    public const string AppearClip = "Appear";
    public const string IdleClip = "Idle";
    public const string OpenClip = "Open";

    /// <summary>When in the opening clip the rewards come out, in seconds.</summary>
    public const float RewardsOutTime = 0.38f;

    public static RewardChestAnimation Build(Node parent, string id, string art, Vector2 position)
    {
        var chest = RewardUi.Box(parent, "Chest_" + id, position, new Vector2(480, 420));
        ChestLayers.Build(chest.Node, 720, RewardUi.TitleColor.WithAlpha(0.4f), art);
        var spawn = RewardUi.Box(chest.Node, "SpawnPoint", new Vector2(0, 120), Vector2.Zero);

        var player = chest.Node.AddComponent<ClipPlayer>();
        player.AddClip(Appear());
        player.AddClip(Idle());
        player.AddClip(Open());
        var animation = chest.Node.AddComponent<RewardChestAnimation>();
        animation.id = id;
        animation.anim = player;
        animation.appearClipName = AppearClip;
        animation.idleClipName = IdleClip;
        animation.openClipName = OpenClip;
        animation.spawnPoint = spawn.Node;
        // Left inactive, so a built chest stays unseen until it is switched on to be played.
        chest.Node.SetActive(false);
        return animation;
    }

    private static AnimationClip Appear()
    {
        // The scale overshoots to 1.12 at 0.22 s and settles at 1 by 0.36 s. X and Y share the
        // curve, so the chest keeps its proportions.
        var clip = new AnimationClip(AppearClip);
        var pop = new Curve(new CurveKey(0, 0), new CurveKey(0.22f, 1.12f), new CurveKey(0.36f, 1));
        clip.Animate(string.Empty, ClipProperty.LocalScaleX, pop);
        clip.Animate(string.Empty, ClipProperty.LocalScaleY, pop);
        // Single-key curves hold the closed lid on and the open one off, which shuts a chest that
        // an earlier opening left open.
        clip.Animate("TopClose", ClipProperty.Active, new Curve(new CurveKey(0, 1)));
        clip.Animate("TopOpen", ClipProperty.Active, new Curve(new CurveKey(0, 0)));
        return clip;
    }

    private static AnimationClip Idle()
    {
        var clip = new AnimationClip(IdleClip, looping: true);
        // X and Y move against each other, 1.03 by 0.97 at 0.7 s, so the chest squashes rather
        // than grows. The first and last keys match, so the loop has no jump.
        clip.Animate(string.Empty, ClipProperty.LocalScaleX, new Curve(new CurveKey(0, 1), new CurveKey(0.7f, 1.03f), new CurveKey(1.4f, 1)));
        clip.Animate(string.Empty, ClipProperty.LocalScaleY, new Curve(new CurveKey(0, 1), new CurveKey(0.7f, 0.97f), new CurveKey(1.4f, 1)));
        return clip;
    }

    private static AnimationClip Open()
    {
        var clip = new AnimationClip(OpenClip);
        // Opening can begin in mid-breath, so the scale is put back to 1.
        clip.Animate(string.Empty, ClipProperty.LocalScaleX, new Curve(new CurveKey(0, 1)));
        clip.Animate(string.Empty, ClipProperty.LocalScaleY, new Curve(new CurveKey(0, 1)));
        clip.Animate(string.Empty, ClipProperty.LocalEulerZ,
            new Curve(new CurveKey(0, 0), new CurveKey(0.07f, -7), new CurveKey(0.14f, 7), new CurveKey(0.21f, -5), new CurveKey(0.28f, 4), new CurveKey(0.34f, 0)));
        // The paired keys at 0.33 and 0.34 s hold each lid's state until the swap, which falls as
        // the shake comes to rest.
        clip.Animate("TopClose", ClipProperty.Active, new Curve(new CurveKey(0, 1), new CurveKey(0.33f, 1), new CurveKey(0.34f, 0)));
        clip.Animate("TopOpen", ClipProperty.Active, new Curve(new CurveKey(0, 0), new CurveKey(0.33f, 0), new CurveKey(0.34f, 1), new CurveKey(0.45f, 1)));
        // Fires 0.04 s after the lid swap. The event finds its method by name, so nameof keeps the
        // two together through a rename.
        clip.AddEvent(RewardsOutTime, nameof(RewardChestAnimation.AnimateObjects));
        return clip;
    }
}
