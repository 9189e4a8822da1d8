/*
 * Checks the TextureUtils helpers that work in memory: bilinear scaling, pixel access, Base64
 * conversion and colour interpolation. BilinearScale is called directly on colour arrays to pin
 * its sampling, then through Scale on an Image, where SetPixels and GetPixels carry the colours in
 * and out. Expected colours are worked out by hand from small black and white or single-coloured
 * sources.
 */
using Engine.Graphics;
using System.Numerics;
using StbImageWriteSharp;
using Tavrin.Core.Utils;

namespace Tavrin.Core.Tests.Utils;

public class TextureUtilsTests
{
    private static readonly Vector4 Black = new(0, 0, 0, 1);
    private static readonly Vector4 White = Vector4.One;

    [Fact]
    public void Scaling2By2To4By1SamplesAQuarterStepFromLeftToRight()
    {
        Vector4[] source = [Black, White, Black, White];
        var target = new Vector4[4];

        // Fills rows 0 up to but not including 1. Each step is (source size - 1) / target size: 1
        // / 1 = 1 down and 1 / 4 = 0.25 across, so the samples lie at 0, 0.25, 0.5 and 0.75 and
        // the last column does not reach full white.
        TextureUtils.BilinearScale(0, 1, 1f, 2, 4, 0.25f, target, source);

        Assert.Equal([Grey(0), Grey(0.25f), Grey(0.5f), Grey(0.75f)], target);

        var texture = new Image(2, 2);
        TextureUtils.SetPixels(texture, source);
        TextureUtils.Scale(texture, 4, 1);
        Assert.Equal((4, 1), (texture.Width, texture.Height));
        var scaled = TextureUtils.GetPixels(texture);
        for (int i = 0; i < 4; i++) Assert.Equal(0.25f * i, scaled[i].X, 2);
    }

    [Fact]
    public void ABandOfRowsFillsOnlyThoseRows()
    {
        Vector4[] source = [Black, Black, White, White];
        var target = new Vector4[2 * 3];

        TextureUtils.BilinearScale(1, 2, 1f / 3f, 2, 2, 0.5f, target, source);

        // Rows outside the band keep the array's initial zeros, alpha included; a written black
        // pixel would have alpha 1. Row 1 lies at 1 x 1/3 between the black and the white row,
        // hence a third grey.
        Assert.Equal(Vector4.Zero, target[0]);
        Assert.Equal(Grey(1f / 3f).X, target[2].X, 5);
        Assert.Equal(Vector4.Zero, target[4]);
    }

    /// <summary>
    /// With one source pixel along an axis the step is 0 / size = 0 and there is no neighbour to
    /// blend with, so sampling must stay on that pixel.
    /// </summary>
    [Fact]
    public void ASourceOnePixelWideOrHighScalesToItsOwnColour()
    {
        var red = new Vector4(1, 0, 0, 1);
        var column = new Image(1, 3);
        TextureUtils.SetPixels(column, [red, red, red]);
        var row = new Image(2, 1);
        TextureUtils.SetPixels(row, [red, red]);

        TextureUtils.Scale(column, 3, 2);
        TextureUtils.Scale(row, 4, 4);

        Assert.All(TextureUtils.GetPixels(column), c => Assert.Equal(red, c));
        Assert.All(TextureUtils.GetPixels(row), c => Assert.Equal(red, c));
    }

    [Fact]
    public void Base64TextCarriesAPNGOfTheImageAndBack()
    {
        var texture = new Image(3, 2);
        Vector4[] colors = [Black, White, new(1, 0, 0, 1), new(0, 1, 0, 0.4f), new(0, 0, 1, 1), new(0.2f, 0.4f, 0.6f, 0.8f)];
        TextureUtils.SetPixels(texture, colors);

        string text = TextureUtils.GetBase64String(texture);
        // The 7 x 7 given here does not shape the result: the size comes from the picture in the
        // text.
        var back = TextureUtils.FromBase64String(text, 7, 7);

        Assert.StartsWith("iVBORw0KGgo", text);
        Assert.Equal((3, 2), (back.Width, back.Height));
        // Compared with what the first image gives back, not with colors, so rounding on the way
        // into an image plays no part.
        Assert.Equal(TextureUtils.GetPixels(texture), TextureUtils.GetPixels(back));
    }

    [Fact]
    public void AJPEGPictureIsDecodedToo()
    {
        var pixels = new byte[8 * 8 * 4];
        for (int i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (200, 40, 40, 255);
        using var jpeg = new MemoryStream();
        new ImageWriter().WriteJpg(pixels, 8, 8, ColorComponents.RedGreenBlueAlpha, jpeg, 95);

        var texture = TextureUtils.FromBase64String(Convert.ToBase64String(jpeg.ToArray()));

        Assert.Equal((8, 8), (texture.Width, texture.Height));
        // JPEG is lossy, so one decimal place is enough. Pixel 27 is column 3 of row 3, inside the
        // evenly coloured square.
        Assert.Equal(200 / 255f, TextureUtils.GetPixels(texture)[27].X, 1);
    }

    [Fact]
    public void TextThatIsNotBase64OrNotAPictureFails()
    {
        Assert.Throws<FormatException>(() => TextureUtils.FromBase64String("not base64!"));
        // This text is valid Base64, so it passes the first step and fails at decoding, with a
        // different exception type.
        Assert.Throws<InvalidDataException>(() => TextureUtils.FromBase64String(Convert.ToBase64String("plain text"u8.ToArray())));
    }

    [Fact]
    public void ColorLerpUnclampedGoesPastBothEnds()
    {
        // The formula is a + (b - a) * t for each component: with t = 2 the first is 0 + 1 * 2 = 2
        // and the second 1 - 1 * 2 = -1. Equal components stay as they are.
        Assert.Equal(new Vector4(2, -1, 0.5f, 1), TextureUtils.ColorLerpUnclamped(new Vector4(0, 1, 0.5f, 1), new Vector4(1, 0, 0.5f, 1), 2f));
        Assert.Equal(new Vector4(-1, 2, 0.5f, 1), TextureUtils.ColorLerpUnclamped(new Vector4(0, 1, 0.5f, 1), new Vector4(1, 0, 0.5f, 1), -1f));
    }

    private static Vector4 Grey(float level) => new(level, level, level, 1);
}
