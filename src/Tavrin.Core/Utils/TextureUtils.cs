using System.Numerics;
using Engine;
using Engine.Graphics;

namespace Tavrin.Core.Utils;

/// <summary>Downloads images, converts them to and from Base64 text, and resizes them by bilinear filtering.</summary>
public static class TextureUtils
{
    /// <summary>The most bytes a download may bring; a larger answer fails the download.</summary>
    public const long MaxDownloadBytes = 64 * 1024 * 1024;

    private static readonly HttpClient Http = new() { MaxResponseContentBufferSize = MaxDownloadBytes };

    /// <summary>
    /// Starts the download of the image at <paramref name="url"/> and returns at once; the handlers are
    /// called later on the main thread. The returned task completes after them with the image, or
    /// fails with the download's error, so a caller without a failure handler still learns of it.
    /// <paramref name="scaleWidth"/> and <paramref name="scaleHeight"/> are accepted and not used. A
    /// picture of more than <paramref name="maxPixels"/> pixels, or data that is no picture, fails with
    /// an <see cref="InvalidDataException"/> before it is decoded.
    /// </summary>
    public static Task<Image> GetRemoteTexture(string url, Action<Image>? handleOnSuccess = null, Action<string>? handleOnFailure = null,
        int? scaleWidth = null, int? scaleHeight = null, long maxPixels = Image.DefaultMaxPixels)
    {
        SynchronizationContext? mainThread = EngineContext.CurrentOrNull?.MainThread ?? SynchronizationContext.Current;
        var result = new TaskCompletionSource<Image>(TaskCreationOptions.RunContinuationsAsynchronously);
        Download(url, maxPixels).ContinueWith(download =>
        {
            if (mainThread == null) Finish(download, url, handleOnSuccess, handleOnFailure, result);
            else mainThread.Post(_ => Finish(download, url, handleOnSuccess, handleOnFailure, result), null);
        }, TaskScheduler.Default);
        return result.Task;
    }

    /// <summary>The image as PNG, then Base64 (standard alphabet, padded).</summary>
    public static string GetBase64String(Image texture) => Convert.ToBase64String(texture.EncodePng());

    /// <summary>
    /// A PNG or JPEG image from Base64 text; the picture's own size replaces the one given. A picture of
    /// more than <paramref name="maxPixels"/> pixels fails like bad data, with an <see cref="InvalidDataException"/>.
    /// </summary>
    public static Image FromBase64String(string base64String, int width = 1, int height = 1, long maxPixels = Image.DefaultMaxPixels) =>
        Image.DecodePng(Convert.FromBase64String(base64String), maxPixels);

    /// <summary>All pixels, row after row from the top, as colours of four channels in 0..1.</summary>
    public static Vector4[] GetPixels(Image texture)
    {
        var colors = new Vector4[texture.Width * texture.Height];
        var bytes = texture.PixelData;
        for (int i = 0; i < colors.Length; i++)
            colors[i] = new Vector4(bytes[i * 4], bytes[i * 4 + 1], bytes[i * 4 + 2], bytes[i * 4 + 3]) / 255f;
        return colors;
    }

    /// <summary>Writes every pixel from colours of four channels, clamped to 0..1 and rounded to 8 bits.</summary>
    public static void SetPixels(Image texture, Vector4[] colors)
    {
        if (colors.Length != texture.Width * texture.Height)
            throw new ArgumentException("A " + texture.Width + " x " + texture.Height + " texture takes " + texture.Width * texture.Height + " colours, not " + colors.Length + ".", nameof(colors));
        texture.Load(texture.Width, texture.Height, ToBytes(colors));
    }

    /// <summary>Resizes the image in place by bilinear filtering.</summary>
    public static void Scale(Image tex, int newWidth, int newHeight)
    {
        if (newWidth <= 0 || newHeight <= 0)
            throw new ArgumentOutOfRangeException(nameof(newWidth), "A texture needs a positive size, not " + newWidth + " x " + newHeight + ".");
        int w = tex.Width, h = tex.Height;
        var texColors = GetPixels(tex);
        var newColors = new Vector4[newWidth * newHeight];
        float ratioX = 1f / (newWidth / (float)(w - 1));
        float ratioY = 1f / (newHeight / (float)(h - 1));
        BilinearScale(0, newHeight, ratioY, w, newWidth, ratioX, newColors, texColors);
        tex.Load(newWidth, newHeight, ToBytes(newColors));
    }

    /// <summary>
    /// Fills target rows <paramref name="start"/> to <paramref name="end"/> − 1 of
    /// <paramref name="newColors"/> (<paramref name="w2"/> wide) from the source (<paramref name="w"/> wide);
    /// the row range lets the work be split into bands.
    /// </summary>
    public static void BilinearScale(int start, int end, float ratioY, int w, int w2, float ratioX, Vector4[] newColors, Vector4[] texColors)
    {
        // A source one pixel wide or high has no neighbour to blend with: it blends with itself.
        int lastColumn = w - 1;
        int lastRow = texColors.Length / w - 1;
        for (int y = start; y < end; y++)
        {
            int yFloor = (int)MathF.Floor(y * ratioY);
            int row1 = yFloor * w;
            int row2 = Math.Min(yFloor + 1, lastRow) * w;
            float yLerp = y * ratioY - yFloor;
            int yw = y * w2;
            for (int x = 0; x < w2; x++)
            {
                int xFloor = (int)MathF.Floor(x * ratioX);
                int xNext = Math.Min(xFloor + 1, lastColumn);
                float xLerp = x * ratioX - xFloor;
                newColors[yw + x] = ColorLerpUnclamped(
                    ColorLerpUnclamped(texColors[row1 + xFloor], texColors[row1 + xNext], xLerp),
                    ColorLerpUnclamped(texColors[row2 + xFloor], texColors[row2 + xNext], xLerp),
                    yLerp);
            }
        }
    }

    public static Vector4 ColorLerpUnclamped(Vector4 c1, Vector4 c2, float value) => c1 + (c2 - c1) * value;

    private static async Task<Image> Download(string url, long maxPixels)
    {
        using var response = await Http.GetAsync(url).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        byte[] bytes = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
        return Image.DecodePng(bytes, maxPixels);
    }

    private static byte[] ToBytes(Vector4[] colors)
    {
        var bytes = new byte[colors.Length * 4];
        for (int i = 0; i < colors.Length; i++)
        {
            var c = Vector4.Clamp(colors[i], Vector4.Zero, Vector4.One) * 255f;
            bytes[i * 4] = (byte)MathF.Round(c.X);
            bytes[i * 4 + 1] = (byte)MathF.Round(c.Y);
            bytes[i * 4 + 2] = (byte)MathF.Round(c.Z);
            bytes[i * 4 + 3] = (byte)MathF.Round(c.W);
        }
        return bytes;
    }

    private static void Finish(Task<Image> download, string url, Action<Image>? handleOnSuccess, Action<string>? handleOnFailure,
        TaskCompletionSource<Image> result)
    {
        if (download.IsCompletedSuccessfully)
        {
            try
            {
                handleOnSuccess?.Invoke(download.Result);
            }
            finally
            {
                result.SetResult(download.Result);
            }
            return;
        }

        Exception error = download.Exception?.GetBaseException() ?? new TaskCanceledException("The download of " + url + " was cancelled.");
        try
        {
            Dbg.LogAsync(error.Message + ", URL:" + url);
            handleOnFailure?.Invoke(url);
        }
        finally
        {
            result.SetException(error);
        }
    }
}
