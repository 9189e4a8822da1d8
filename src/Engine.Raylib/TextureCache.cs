using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// GPU copies of CPU images: uploaded on first use, updated when the image's version moves, and
/// unloaded after they have gone unused for a while (an image nobody draws any more).
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int UnusedFramesBeforeUnload = 600;

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastUsed;
    }

    private readonly Dictionary<Graphics.Image, Entry> entries = new();
    private readonly List<Graphics.Image> stale = new();
    private long frame;

    public int Count => entries.Count;

    public Texture2D Get(Graphics.Image image)
    {
        if (entries.TryGetValue(image, out var entry))
        {
            if (entry.Version != image.Version)
            {
                if (entry.Texture.Width == image.Width && entry.Texture.Height == image.Height)
                {
                    fixed (byte* pixels = image.PixelData) RL.UpdateTexture(entry.Texture, pixels);
                }
                else
                {
                    // Quads queued on the old texture are drawn before it goes.
                    Rlgl.DrawRenderBatchActive();
                    RL.UnloadTexture(entry.Texture);
                    entry.Texture = Upload(image);
                }
                entry.Version = image.Version;
            }
            entry.LastUsed = frame;
            return entry.Texture;
        }
        entry = new Entry { Texture = Upload(image), Version = image.Version, LastUsed = frame };
        entries[image] = entry;
        return entry.Texture;
    }

    /// <summary>Counts a frame and, now and then, unloads textures that were not drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0) return;
        foreach (var (image, entry) in entries)
            if (frame - entry.LastUsed > UnusedFramesBeforeUnload) stale.Add(image);
        if (stale.Count > 0) Rlgl.DrawRenderBatchActive();
        foreach (var image in stale)
        {
            RL.UnloadTexture(entries[image].Texture);
            entries.Remove(image);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) RL.UnloadTexture(entry.Texture);
        entries.Clear();
    }

    private static Texture2D Upload(Graphics.Image image)
    {
        fixed (byte* pixels = image.PixelData)
        {
            var source = new Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = RL.LoadTextureFromImage(source);
            RL.SetTextureFilter(texture, TextureFilter.Bilinear);
            RL.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }
}
