/*
 * Builds the row of buckets along the bottom of the board. BuildBuckets walks the planned widths
 * from left to right and gives each bucket a trigger box, a back and a BucketController. It then
 * calls the helpers for the type glows, the slot reel, the barriers and the plant trap. Each
 * helper hangs its nodes under the bucket and gives them to a controller or container, which can
 * then switch them on; apart from the icon they start inactive.
 */
using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Graphics;
using Engine.Objects;
using Engine.Physics;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Scripts.Dropfield;
using Glimmerdrop.Scripts.Dropfield.VFX;
using static Glimmerdrop.Content.Scenes.Board.BoardLayout;
using static Glimmerdrop.Content.Scenes.Board.BoardPieces;

namespace Glimmerdrop.Content.Scenes.Board;

internal sealed partial class BoardBuilder
{
    /// <summary>The bucket icons, indexed by the type's number: attack, heal, vampiric, poison.</summary>
    internal static readonly string[] BucketIcons = [ArtKit.BucketAttack, ArtKit.BucketHeal, ArtKit.BucketVampiric, ArtKit.BucketPoison];

    /// <summary>
    /// Used for both the still icon and the reel, so the picture keeps its size when one replaces
    /// the other.
    /// </summary>
    private const float IconScale = 2.4f;

    private void BuildBuckets()
    {
        var buckets = Child(root, Buckets, Vector2.Zero);
        float height = DividerTop - FloorY;
        float centreY = FloorY + height / 2;
        float left = -InnerHalfWidth;
        var icons = new Sprite?[BucketIcons.Length];
        // The sprites are loaded once, and the same array goes to each slot as ResultSprites, so
        // it should be treated as read-only. Its order has to follow the bucket type's number.
        for (int i = 0; i < icons.Length; i++) icons[i] = assets.Sprite(BucketIcons[i]);

        for (int b = 0; b < plan.BucketWidths.Count; b++)
        {
            float width = plan.BucketWidths[b];
            // The variable left is the running edge of the next bucket. With an inner half width
            // of 2.5 and widths 2 and 3, the centres are -1.5 and 1, and the edge ends at 2.5, the
            // right wall. The row meets that wall only if the widths add up to twice the half
            // width.
            float centreX = left + width / 2;
            left += width;
            var node = Child(buckets, "Bucket_" + b.ToString(CultureInfo.InvariantCulture), new Vector2(centreX, centreY));
            // A trigger without a material, so balls pass into it and are not bounced off. Taking
            // one divider width away leaves half a divider free on each side.
            Box(node, new Vector2(width - DividerWidth, height), null, trigger: true);
            Sliced(Child(node, "Back", Vector2.Zero), assets.Sprite(ArtKit.BucketBack), new Vector2(width - DividerWidth - 0.04f, height + 0.05f), BackplateOrder + 1);

            var bucket = node.AddComponent<BucketController>();
            bucket.AudioSourceHolder = assets.AudioSourceHolder;
            bucket.BucketHitSfx = assets.BucketHitSfx;
            bucket.BucketLockSfx = assets.BucketLockSfx;
            bucket.BallEnteredBucket = assets.BallEnteredBucket;
            bucket.BucketIndex = b;
            bucket.VfxContainer = TypeGlows(node, width, height);
            // IconY is a height on the board, while the slot hangs under a node centred at
            // centreY, so the difference is the local offset.
            BuildSlot(node, bucket, icons, IconY - centreY);
            BuildBarriers(node, bucket, width, height);
            BuildPlantTrap(node, bucket, width, height);
        }
    }

    /// <summary>The glow of each bucket type, lit while the bucket's balls leave for the hero.</summary>
    private VFXContainer TypeGlows(Node bucket, float width, float height)
    {
        var vfx = Child(bucket, "Vfx", Vector2.Zero);
        var container = vfx.AddComponent<VFXContainer>();
        foreach (var (type, hex) in BucketColours)
        {
            var glow = Child(vfx, type.ToString(), new Vector2(0f, -height * 0.1f), active: false);
            glow.LocalScale = new Vector3(width * 1.1f, height * 1.2f, 1f);
            Sprite(glow, assets.Sprite(ArtKit.Glow), BackplateOrder + 2, Color.FromHex(hex).WithAlpha(0.55f));
            // Keyed by type, so a bucket type missing from BucketColours has no glow to light.
            container.VFXDictionary[type] = glow;
        }
        return container;
    }

    /// <summary>The reel under the bucket: the type's icon, and a spinning strip of every icon while it draws.</summary>
    private void BuildSlot(Node bucket, BucketController controller, Sprite?[] icons, float iconY)
    {
        var slotNode = Child(bucket, "Slot", new Vector2(0f, iconY));
        var slot = slotNode.AddComponent<SlotController>();
        slot.ResultSprites = icons;

        var iconNode = Child(slotNode, "Icon", Vector2.Zero);
        iconNode.LocalScale = new Vector3(IconScale);
        var icon = Sprite(iconNode, icons[0]!, IconOrder);
        slot.SlotIcon = icon;
        controller.SlotIcon = iconNode;

        var reel = Child(slotNode, "Reel", Vector2.Zero, active: false);
        reel.LocalScale = new Vector3(IconScale);
        var strip = Sprite(reel, icons[0]!, IconOrder);
        strip.Color = Color.White.WithAlpha(0.85f);
        var track = new SpriteTrack(string.Empty);
        // The loop runs one step past the last icon. With four icons the keys fall at 0, 0.07,
        // 0.14, 0.21 and 0.28, the last showing icon 0 again. Without it the fourth icon would
        // have no key to end its turn before the strip loops.
        for (int k = 0; k <= icons.Length; k++) track.AddKey(new SpriteKey(k * 0.07f, icons[k % icons.Length]));
        var clip = new AnimationClip("Spin", looping: true);
        clip.AddTrack(track);
        var graph = new AnimatorGraph("Reel");
        graph.DefaultState = graph.AddState("Spin", clip);
        reel.AddComponent<Animator>().Graph = graph;
        slot.SlotAnimation = reel;

        controller.SlotController = slot;
    }

    /// <summary>
    /// The barrier shapes, each a solid slab over the bucket so no ball gets in: the leftmost bucket's
    /// slopes down to the right, the rightmost's to the left, a middle one is a roof that sheds both ways.
    /// </summary>
    private void BuildBarriers(Node bucket, BucketController controller, float width, float height)
    {
        var blocks = Child(bucket, "Blocks", new Vector2(0f, height / 2 + 0.02f));
        float span = width - DividerWidth;
        // Each bucket gets all three shapes, whatever its place in the row: index 0 is for the
        // leftmost, 1 for a middle one, 2 for the rightmost. A negative angle turns clockwise, so
        // -12 lowers the right end.
        controller.BlockObjects[0] = Slab(blocks, "Left", span, -12f);
        controller.BlockObjects[2] = Slab(blocks, "Right", span, 12f);

        var middle = Child(blocks, "Middle", Vector2.Zero, active: false);
        var roof = middle.AddComponent<PolygonCollider>();
        // A flat triangle as wide as the opening, with its peak 0.4 above its base. This is the
        // only solid part of the roof; the two halves below are pictures.
        roof.Points = [new Vector2(-span / 2, -0.12f), new Vector2(span / 2, -0.12f), new Vector2(0f, 0.28f)];
        roof.Material = assets.WallMaterial;
        foreach (int side in new[] { -1, 1 })
        {
            var half = Child(middle, side < 0 ? "LeftHalf" : "RightHalf", new Vector2(side * span / 4, 0.08f));
            // The sign flips with the side: the left half turns by +24 degrees and rises towards
            // the middle, the right half by -24 and falls away from it.
            half.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 24f * MathF.PI / 180f);
            Sliced(half, assets.Sprite(ArtKit.Barrier), new Vector2(span / 2 + 0.14f, 0.26f), CoverOrder);
        }
        controller.BlockObjects[1] = middle;
    }

    private Node Slab(Node blocks, string name, float span, float angle)
    {
        var slab = Child(blocks, name, Vector2.Zero, active: false);
        slab.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        Box(slab, new Vector2(span, 0.24f), assets.WallMaterial);
        Sliced(slab, assets.Sprite(ArtKit.Barrier), new Vector2(span + 0.08f, 0.32f), CoverOrder);
        return slab;
    }

    /// <summary>The plant trap over the bucket; it snaps shut on its "Trigger".</summary>
    private void BuildPlantTrap(Node bucket, BucketController controller, float width, float height)
    {
        var trap = Child(bucket, "PlantTrap", new Vector2(0f, height / 2 - 0.15f), active: false);
        var look = Child(trap, "Look", Vector2.Zero);
        // The trap is 0.2 narrower than its bucket, up to 1.3: a width of 1.2 gives 1, and a width
        // of 2 gives 1.3.
        float scale = Math.Min(width - 0.2f, 1.3f);
        look.LocalScale = new Vector3(scale);
        Sprite(look, assets.Sprite(ArtKit.PlantTrap), CoverOrder + 1);
        controller.PlantTrap = trap;
        // The animator sits on the trap and its clip finds the child by the name "Look", so the
        // two names must change together. The pulse sizes are fractions of scale, which keeps the
        // snap in proportion on narrow buckets.
        controller.PlantTrapAnimator = Animator(trap, "Snap", Pulse("Snap", "Look", scale * 0.8f, scale * 0.35f, 0.35f), trigger: "Trigger");
    }
}
