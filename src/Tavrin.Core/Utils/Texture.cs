using System.Numerics;
using StbImageSharp;
using StbImageWriteSharp;

namespace Tavrin.Core.Utils;

/// <summary>
/// An image in memory for the framework's texture tools: 8-bit RGBA pixels, rows from the top down
/// (as in PNG files), read and written as colours of four single-precision channels (r, g, b, a).
/// </summary>
public sealed class Texture
{
    private byte[] pixels;

    public Texture(int width, int height)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Moves on every <see cref="Apply"/>: how a renderer knows to upload the pixels again.</summary>
    public int Version { get; private set; }

    /// <summary>All pixels, row after row, <see cref="Width"/> colours per row.</summary>
    public Vector4[] GetPixels()
    {
        var colors = new Vector4[Width * Height];
        for (int i = 0; i < colors.Length; i++)
            colors[i] = new Vector4(pixels[i * 4], pixels[i * 4 + 1], pixels[i * 4 + 2], pixels[i * 4 + 3]) / 255f;
        return colors;
    }

    /// <summary>Writes every pixel; channels are clamped to 0..1 and rounded to 8 bits.</summary>
    public void SetPixels(Vector4[] colors)
    {
        if (colors.Length != Width * Height)
            throw new ArgumentException("A " + Width + " x " + Height + " texture takes " + Width * Height + " colours, not " + colors.Length + ".", nameof(colors));
        for (int i = 0; i < colors.Length; i++)
        {
            var c = Vector4.Clamp(colors[i], Vector4.Zero, Vector4.One) * 255f;
            pixels[i * 4] = (byte)MathF.Round(c.X);
            pixels[i * 4 + 1] = (byte)MathF.Round(c.Y);
            pixels[i * 4 + 2] = (byte)MathF.Round(c.Z);
            pixels[i * 4 + 3] = (byte)MathF.Round(c.W);
        }
    }

    /// <summary>Re-creates the storage at a new size; the pixels become transparent black.</summary>
    public void Reinitialize(int width, int height)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
    }

    /// <summary>Replaces size and pixels with those of a PNG or JPEG picture.</summary>
    public void LoadImage(byte[] data)
    {
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException("The bytes are not a PNG or JPEG picture: " + e.Message, e);
        }
        Width = image.Width;
        Height = image.Height;
        pixels = image.Data;
    }

    public byte[] EncodeToPNG()
    {
        using var output = new MemoryStream();
        new ImageWriter().WritePng(pixels, Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }

    /// <summary>Hands the pixels over for drawing.</summary>
    public void Apply() => Version++;

    private static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size, not " + width + " x " + height + ".");
    }
}
