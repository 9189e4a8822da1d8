using System.Numerics;
using Engine;

namespace Tavrin.Core.Utils;

/// <summary>Downloads images, converts them to and from Base64 text, and resizes them by bilinear filtering.</summary>
public static class TextureUtils
{
    private static readonly HttpClient Http = new();

    /// <summary>
    /// Starts the download of the image at <paramref name="url"/> and returns at once; the handlers are
    /// called later on the main thread. The returned task completes after them with the image, or
    /// fails with the download's error, so a caller without a failure handler still learns of it.
    /// <paramref name="scaleWidth"/> and <paramref name="scaleHeight"/> are accepted and not used.
    /// </summary>
    public static Task<Texture> GetRemoteTexture(string url, Action<Texture>? handleOnSuccess = null, Action<string>? handleOnFailure = null,
        int? scaleWidth = null, int? scaleHeight = null)
    {
        SynchronizationContext? mainThread = EngineContext.CurrentOrNull?.MainThread ?? SynchronizationContext.Current;
        var result = new TaskCompletionSource<Texture>(TaskCreationOptions.RunContinuationsAsynchronously);
        Download(url).ContinueWith(download =>
        {
            if (mainThread == null) Finish(download, url, handleOnSuccess, handleOnFailure, result);
            else mainThread.Post(_ => Finish(download, url, handleOnSuccess, handleOnFailure, result), null);
        }, TaskScheduler.Default);
        return result.Task;
    }

    /// <summary>The image as PNG, then Base64 (standard alphabet, padded).</summary>
    public static string GetBase64String(Texture texture) => Convert.ToBase64String(texture.EncodeToPNG());

    /// <summary>A PNG or JPEG image from Base64 text; the picture's own size replaces the one given.</summary>
    public static Texture FromBase64String(string base64String, int width = 1, int height = 1)
    {
        byte[] bytes = Convert.FromBase64String(base64String);
        var texture = new Texture(width, height);
        texture.LoadImage(bytes);
        texture.Apply();
        return texture;
    }

    /// <summary>Resizes the image in place by bilinear filtering.</summary>
    public static void Scale(Texture tex, int newWidth, int newHeight)
    {
        int w = tex.Width, h = tex.Height;
        var texColors = tex.GetPixels();
        var newColors = new Vector4[newWidth * newHeight];
        float ratioX = 1f / (newWidth / (float)(w - 1));
        float ratioY = 1f / (newHeight / (float)(h - 1));
        BilinearScale(0, newHeight, ratioY, w, newWidth, ratioX, newColors, texColors);
        tex.Reinitialize(newWidth, newHeight);
        tex.SetPixels(newColors);
        tex.Apply();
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

    private static async Task<Texture> Download(string url)
    {
        using var response = await Http.GetAsync(url).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        byte[] bytes = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
        var texture = new Texture(1, 1);
        texture.LoadImage(bytes);
        texture.Apply();
        return texture;
    }

    private static void Finish(Task<Texture> download, string url, Action<Texture>? handleOnSuccess, Action<string>? handleOnFailure,
        TaskCompletionSource<Texture> result)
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
