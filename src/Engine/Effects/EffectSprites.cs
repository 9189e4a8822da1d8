using System.Numerics;
using Engine.Graphics;

namespace Engine.Effects;

/// <summary>The pictures effects draw when they are given none: a soft white disc and a plain white square.</summary>
internal static class EffectSprites
{
    private static readonly Lazy<Sprite> DiscSprite = new(() =>
    {
        var image = new Image(32, 32) { Name = "Particle" };
        new ShapePainter(image).FillCircle(new Vector2(16, 16), 16, Color.White);
        return new Sprite(image, pixelsPerUnit: 32);
    });

    private static readonly Lazy<Sprite> WhiteSprite = new(() => new Sprite(new Image(4, 4, Color.White) { Name = "White" }, pixelsPerUnit: 4));

    /// <summary>One unit across.</summary>
    public static Sprite Disc => DiscSprite.Value;

    public static Sprite White => WhiteSprite.Value;
}
