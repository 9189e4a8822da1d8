using Engine;
using Engine.Graphics;
using StbImageWriteSharp;

namespace Tavrin.DevConsole.Snapshot;

/// <summary>
/// The entry "Screenshot.png": what every camera of the loaded scenes sees, drawn at 1080 x 1920
/// each and placed side by side in the order the cameras are found, as an RGB picture.
/// </summary>
public sealed class ScreenshotSnapshot(EngineContext engine) : ISnapshot
{
    public const int Width = 1080;
    public const int Height = 1920;

    public string FileName => "Screenshot.png";

    public Task<byte[]> Take()
    {
        var cameras = engine.FindAll<Camera>();
        if (cameras.Count == 0) throw new InvalidOperationException("There is no camera to take a screenshot with.");
        var rgb = new byte[Width * cameras.Count * Height * 3];
        int rowBytes = Width * cameras.Count * 3;
        var target = new RenderTexture(Width, Height) { Name = "Snapshot" };
        var view = new Image(Width, Height);
        try
        {
            for (int i = 0; i < cameras.Count; i++)
            {
                // Drawn into a target of its own: the camera keeps its own output.
                engine.Graphics.RenderCamera(cameras[i], target);
                target.ReadPixels(view);
                var pixels = view.PixelData;
                for (int y = 0; y < Height; y++)
                {
                    int from = y * Width * 4;
                    int to = y * rowBytes + i * Width * 3;
                    for (int x = 0; x < Width; x++, from += 4, to += 3)
                    {
                        rgb[to] = pixels[from];
                        rgb[to + 1] = pixels[from + 1];
                        rgb[to + 2] = pixels[from + 2];
                    }
                }
            }
        }
        finally
        {
            target.Release();
        }
        using var png = new MemoryStream();
        new ImageWriter().WritePng(rgb, Width * cameras.Count, Height, ColorComponents.RedGreenBlue, png);
        return Task.FromResult(png.ToArray());
    }
}
