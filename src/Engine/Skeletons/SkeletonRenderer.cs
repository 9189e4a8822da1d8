using System.Numerics;
using Engine.Graphics;

namespace Engine.Skeletons;

/// <summary>
/// Draws a skeleton at its node: the attachment of each slot as a sprite, placed by the attachment,
/// slots in draw order, tinted by <see cref="Color"/>. Setting <see cref="SkeletonData"/> makes a fresh
/// <see cref="Skeleton"/> in its setup pose.
/// </summary>
public sealed class SkeletonRenderer : Renderer
{
    private SkeletonData? data;

    public SkeletonData? SkeletonData
    {
        get => data;
        set
        {
            data = value;
            Skeleton = value == null ? null : new Skeleton(value, node?.Context.Log);
        }
    }

    /// <summary>The skeleton drawn; null until <see cref="SkeletonData"/> is set.</summary>
    public Skeleton? Skeleton { get; private set; }

    public Color Color { get; set; } = Color.White;

    protected internal override Rect LocalBounds
    {
        get
        {
            var skeleton = Skeleton;
            if (skeleton == null) return default;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            bool any = false;
            for (int i = 0; i < skeleton.SlotCount; i++)
            {
                if (skeleton.Shown(i) is not { } attachment) continue;
                var area = attachment.Sprite.LocalBounds;
                var m = attachment.Placement;
                Span<Vector2> corners = [area.Min, area.Max, new(area.XMin, area.YMax), new(area.XMax, area.YMin)];
                foreach (var corner in corners)
                {
                    var p = Vector2.Transform(corner, m);
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
                any = true;
            }
            return any ? Rect.FromMinMax(min.X, min.Y, max.X, max.Y) : default;
        }
    }

    protected internal override void Draw(DrawContext draw)
    {
        var skeleton = Skeleton;
        if (skeleton == null) return;
        var node = draw.Transform;
        for (int i = 0; i < skeleton.SlotCount; i++)
        {
            if (skeleton.Shown(i) is not { } attachment) continue;
            draw.Transform = attachment.Placement * node;
            draw.DrawSprite(attachment.Sprite, attachment.Sprite.LocalBounds, Color);
        }
        draw.Transform = node;
    }
}
