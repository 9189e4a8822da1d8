/*
 * Checks the art kit both through the asset store, where its pieces are loaded by path as sprites,
 * and directly, by making a picture or reading the declared borders. The loading test runs once
 * for each name in the kit, so a new piece is covered without an edit here.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Hosting;
using Glimmerdrop.Content.Art;

namespace Glimmerdrop.Tests.Content;

public class ArtKitTests
{
    public static TheoryData<string> Names() => new(ArtKit.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryPieceLoadsAsAVisibleSpriteUnderItsName(string path)
    {
        using var host = new HeadlessHost();
        ArtKit.Register(host.Context.Assets);

        var sprite = host.Context.Assets.Load<Sprite>(path);

        Assert.NotNull(sprite);
        Assert.Equal(path, sprite.Name);
        // A second load must give the same instance, so the picture is not made again for each
        // user.
        Assert.Same(sprite, host.Context.Assets.Load<Sprite>(path));
        // At least a tenth of the canvas covered, on average.
        long coverage = 0;
        var pixels = sprite.Texture.PixelData;
        // Alpha is the fourth byte of each pixel. A 100 by 100 picture must sum to more than 10000
        // * 255 / 10 = 255000, which many faint pixels can reach as well as a few solid ones.
        for (int i = 3; i < pixels.Length; i += 4) coverage += pixels[i];
        Assert.True(coverage > pixels.Length / 4 * 255L / 10, $"{path} is almost empty");
    }

    [Fact]
    public void TheIconsTheGameNamesAreAllThere()
    {
        string[] icons = ["Coin", "Diamond", "Energy", "Heart", "Sword", "Shield", "Chest", "Star", "Lock"];
        foreach (var icon in icons) Assert.Contains("Sprites/Icons/" + icon, ArtKit.Names);
        // A name listed twice would make the distinct count smaller.
        Assert.Equal(ArtKit.Names.Count, ArtKit.Names.Distinct().Count());
    }

    [Fact]
    public void IconsHaveClearCornersForAlphaHitTests()
    {
        var coin = ArtKit.Pieces.Single(p => p.Path == ArtKit.Coin).Make();
        Assert.Equal(0, coin.GetAlpha(new Vector2(0.02f, 0.02f)));
        Assert.Equal(1, coin.GetAlpha(new Vector2(0.5f, 0.5f)), 2);
    }

    [Fact]
    public void SlicedPiecesHaveBordersThatFitTheirPicture()
    {
        foreach (var piece in ArtKit.Pieces.Where(p => p.Border != Vector4.Zero))
        {
            // X and Z are taken across the width, Y and W across the height. Opposite borders may
            // meet but not overlap.
            Assert.True(piece.Border.X + piece.Border.Z <= piece.Width, piece.Path);
            Assert.True(piece.Border.Y + piece.Border.W <= piece.Height, piece.Path);
        }
    }
}
