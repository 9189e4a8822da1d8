using StbImageSharp;
using StbImageWriteSharp;

namespace Engine.Graphics;

/// <summary>
/// A picture in memory: 8-bit RGBA pixels with straight alpha, rows from the top down (pixel (0, 0) is
/// the top-left corner, as in PNG files). Every change moves <see cref="Version"/>, which is how
/// renderers know to upload the image again; code that writes through <see cref="PixelData"/> calls
/// <see cref="MarkChanged"/> when done.
/// </summary>
public sealed class Image
{
    private const string NotAnImage = "The data is not an image that can be decoded.";

    private byte[] pixels;

    public Image(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"An image needs a positive size, not {width} x {height}.");
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
    }

    public Image(int width, int height, Color fill) : this(width, height) => Fill(fill);

    private Image(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        pixels = rgba;
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public string Name { get; set; } = string.Empty;

    /// <summary>Moves on every change of size or pixels.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels, four bytes (R, G, B, A) each, row after row from the top.</summary>
    public Span<byte> PixelData => pixels;

    internal byte[] Buffer => pixels;

    public void MarkChanged() => Version++;

    public Color32 GetPixel32(int x, int y)
    {
        CheckBounds(x, y);
        int i = (y * Width + x) * 4;
        return new Color32(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public Color GetPixel(int x, int y) => GetPixel32(x, y).ToColor();

    public void SetPixel(int x, int y, Color32 color)
    {
        CheckBounds(x, y);
        int i = (y * Width + x) * 4;
        pixels[i] = color.R;
        pixels[i + 1] = color.G;
        pixels[i + 2] = color.B;
        pixels[i + 3] = color.A;
        Version++;
    }

    public void SetPixel(int x, int y, Color color) => SetPixel(x, y, color.ToColor32());

    /// <summary>The colour at a normalised position (0..1 across, 0..1 down), filtered between the four nearest pixels.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float x = Math.Clamp(u * Width - 0.5f, 0, Width - 1);
        float y = Math.Clamp(v * Height - 0.5f, 0, Height - 1);
        int x0 = (int)x, y0 = (int)y;
        int x1 = Math.Min(x0 + 1, Width - 1), y1 = Math.Min(y0 + 1, Height - 1);
        float fx = x - x0, fy = y - y0;
        Span<float> acc = stackalloc float[4];
        Accumulate(acc, x0, y0, (1 - fx) * (1 - fy));
        Accumulate(acc, x1, y0, fx * (1 - fy));
        Accumulate(acc, x0, y1, (1 - fx) * fy);
        Accumulate(acc, x1, y1, fx * fy);
        return Unpremultiply(acc, 1f / 255f);
    }

    public void Fill(Color color)
    {
        var c = color.ToColor32();
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = c.R;
            pixels[i + 1] = c.G;
            pixels[i + 2] = c.B;
            pixels[i + 3] = c.A;
        }
        Version++;
    }

    public Image Clone() => new(Width, Height, (byte[])pixels.Clone()) { Name = Name };

    /// <summary>Copies <paramref name="source"/> into this image with its top-left corner at (x, y), replacing pixels (no blending).</summary>
    public void CopyFrom(Image source, int x = 0, int y = 0)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = Math.Min(Width, x + source.Width), y1 = Math.Min(Height, y + source.Height);
        if (x1 <= x0 || y1 <= y0) return;
        int rowBytes = (x1 - x0) * 4;
        for (int row = y0; row < y1; row++)
        {
            System.Buffer.BlockCopy(source.pixels, ((row - y) * source.Width + (x0 - x)) * 4, pixels, (row * Width + x0) * 4, rowBytes);
        }
        Version++;
    }

    /// <summary>Scales the picture to a new size: filtered between pixels when growing, averaged over each new pixel's area when shrinking.</summary>
    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"An image needs a positive size, not {width} x {height}.");
        if (width == Width && height == Height) return;
        var result = new byte[width * height * 4];
        Span<float> acc = stackalloc float[4];
        bool shrinking = width < Width || height < Height;
        float sx = Width / (float)width, sy = Height / (float)height;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                Color c;
                if (shrinking) c = AreaAverage(acc, x * sx, y * sy, (x + 1) * sx, (y + 1) * sy);
                else c = GetPixelBilinear((x + 0.5f) / width, (y + 0.5f) / height);
                var c32 = c.ToColor32();
                int i = (y * width + x) * 4;
                result[i] = c32.R;
                result[i + 1] = c32.G;
                result[i + 2] = c32.B;
                result[i + 3] = c32.A;
            }
        }
        pixels = result;
        Width = width;
        Height = height;
        Version++;
    }

    /// <summary>Mirrors the rows (top becomes bottom).</summary>
    public void FlipVertically()
    {
        int rowBytes = Width * 4;
        var temp = new byte[rowBytes];
        for (int top = 0, bottom = Height - 1; top < bottom; top++, bottom--)
        {
            System.Buffer.BlockCopy(pixels, top * rowBytes, temp, 0, rowBytes);
            System.Buffer.BlockCopy(pixels, bottom * rowBytes, pixels, top * rowBytes, rowBytes);
            System.Buffer.BlockCopy(temp, 0, pixels, bottom * rowBytes, rowBytes);
        }
        Version++;
    }

    /// <summary>Replaces size and pixels with a copy of raw RGBA rows (used by renderers reading back).</summary>
    public void Load(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("The pixel data does not match the size.", nameof(rgba));
        if (pixels.Length != rgba.Length) pixels = new byte[rgba.Length];
        rgba.CopyTo(pixels);
        Width = width;
        Height = height;
        Version++;
    }

    // ---- PNG ----

    public byte[] EncodePng()
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(pixels, Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    public void SavePng(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, EncodePng());
    }

    /// <summary>
    /// The most pixels a decoded picture may have unless the caller names another limit: 4096 x 4096,
    /// 64 MiB of pixels. A small file can describe a far larger picture.
    /// </summary>
    public const long DefaultMaxPixels = 4096L * 4096;

    /// <summary>
    /// Decodes a PNG (or a JPEG or another format the decoder knows) into RGBA. The size in the header is
    /// checked against <paramref name="maxPixels"/> before anything is decoded, and a PNG's compressed
    /// pixel data against what that size needs. Every kind of bad data, and a picture past the limit,
    /// fails with an <see cref="InvalidDataException"/> that says which.
    /// </summary>
    public static Image DecodePng(byte[] data, long maxPixels = DefaultMaxPixels)
    {
        var (width, height) = HeaderSize(data);
        if (width <= 0 || height <= 0) throw new InvalidDataException(NotAnImage);
        if (width * height > maxPixels)
            throw new InvalidDataException($"The image is {width} x {height} pixels, more than the limit of {maxPixels} pixels.");
        PngPixelData.Check(data);

        ImageResult result;
        try
        {
            result = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException(NotAnImage + " " + e.Message, e);
        }
        if (result == null || result.Width <= 0 || result.Height <= 0 || (long)result.Width * result.Height > maxPixels ||
            result.Data == null || result.Data.Length != (long)result.Width * result.Height * 4)
            throw new InvalidDataException(NotAnImage);
        return new Image(result.Width, result.Height, result.Data);
    }

    public static Image LoadPng(string path, long maxPixels = DefaultMaxPixels) => DecodePng(File.ReadAllBytes(path), maxPixels);

    // The size the file's header gives. A PNG's is read here, since the decoder's own reading refuses
    // sizes it deems too large without saying so; other formats are asked of the decoder.
    private static (long width, long height) HeaderSize(byte[] data)
    {
        if (PngPixelData.TryReadSize(data, out long width, out long height)) return (width, height);
        ImageInfo? header;
        try
        {
            header = ImageInfo.FromStream(new MemoryStream(data, writable: false));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException(NotAnImage, e);
        }
        return header is { } info ? (info.Width, info.Height) : (0, 0);
    }

    public override string ToString() => $"{(Name.Length > 0 ? Name : "Image")} {Width}x{Height}";

    private void Accumulate(Span<float> acc, int x, int y, float weight)
    {
        int i = (y * Width + x) * 4;
        float a = pixels[i + 3] * weight;
        acc[0] += pixels[i] * a;
        acc[1] += pixels[i + 1] * a;
        acc[2] += pixels[i + 2] * a;
        acc[3] += a;
    }

    private Color AreaAverage(Span<float> acc, float x0, float y0, float x1, float y1)
    {
        acc.Clear();
        float total = 0;
        int ix1 = Math.Min(Width, (int)MathF.Ceiling(x1)), iy1 = Math.Min(Height, (int)MathF.Ceiling(y1));
        for (int y = (int)y0; y < iy1; y++)
        {
            float wy = MathF.Min(y + 1, y1) - MathF.Max(y, y0);
            if (wy <= 0) continue;
            for (int x = (int)x0; x < ix1; x++)
            {
                float wx = MathF.Min(x + 1, x1) - MathF.Max(x, x0);
                if (wx <= 0) continue;
                Accumulate(acc, x, y, wx * wy);
                total += wx * wy;
            }
        }
        return Unpremultiply(acc, total > 0 ? 1f / (255f * total) : 0);
    }

    // acc holds colour × alpha sums and the alpha sum, in bytes; scale turns the alpha sum into 0..1.
    private static Color Unpremultiply(Span<float> acc, float scale)
    {
        float a = acc[3];
        if (a <= 0) return Color.Clear;
        return new Color(acc[0] / a / 255f, acc[1] / a / 255f, acc[2] / a / 255f, a * scale);
    }

    private void CheckBounds(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {Width} x {Height} image.");
    }
}
