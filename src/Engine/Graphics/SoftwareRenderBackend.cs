/*
 * Fills quads in memory, one destination pixel at a time. BeginPass chooses the image that
 * DrawQuad writes to and EndPass drops it, so quads must be drawn between the two, and a clip must
 * be set after BeginPass because both calls clear it. DrawQuad maps pixel centres back into the
 * quad, has Sample read the filtered texture colour there, and blends the tinted result over what
 * the image holds. Images made for render textures are kept in the texture's BackendHandle and
 * reused by later passes.
 */
using System.Numerics;

namespace Engine.Graphics;

/// <summary>
/// Draws on the CPU into images: the screen into <see cref="Screen"/>, render textures into images of
/// their own. Headless runs use it, so cameras can render previews and snapshots without a window.
/// Quads are sampled between texels and blended over with straight alpha; their edges are not smoothed.
/// </summary>
public sealed class SoftwareRenderBackend : IRenderBackend
{
    /// <summary>
    /// Null outside a pass, which is how DrawQuad detects a misplaced call.
    /// </summary>
    private Image? target;
    private Rect? clip;

    /// <summary>What the last screen pass drew (null before the first).</summary>
    public Image? Screen { get; private set; }

    public void BeginPass(RenderTexture? renderTexture, int width, int height, Color? clearColor)
    {
        if (renderTexture == null)
        {
            // The image is reused while the size stays the same, so a pass without a clear colour
            // draws over the previous picture, and anyone holding Screen sees it change.
            if (Screen == null || Screen.Width != width || Screen.Height != height) Screen = new Image(width, height) { Name = "Screen" };
            target = Screen;
        }
        else
        {
            // A handle left by another backend is replaced as well as a missing one. The width and
            // height arguments play no part here; the render texture's own size counts.
            if (renderTexture.BackendHandle is not Image image || renderTexture.Owner != this)
            {
                image = new Image(renderTexture.Width, renderTexture.Height) { Name = renderTexture.Name };
                renderTexture.BackendHandle = image;
                renderTexture.Owner = this;
            }
            target = image;
        }
        clip = null;
        if (clearColor is { } c) target.Fill(c);
    }

    public void DrawQuad(Image texture, Rect source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint)
    {
        var image = target ?? throw new InvalidOperationException("Drawing outside a pass.");
        var u = topRight - topLeft;
        var v = bottomLeft - topLeft;
        // The signed area spanned by the top and left edges. A mirrored quad gives a negative
        // value, which cancels out in s and t; near zero there is no inverse, so nothing is drawn.
        // The fourth corner only widens the bounds.
        float det = u.X * v.Y - u.Y * v.X;
        if (MathF.Abs(det) < 1e-6f) return;

        var min = Vector2.Min(Vector2.Min(topLeft, topRight), Vector2.Min(bottomRight, bottomLeft));
        var max = Vector2.Max(Vector2.Max(topLeft, topRight), Vector2.Max(bottomRight, bottomLeft));
        var bounds = Rect.FromMinMax(min.X, min.Y, max.X, max.Y).Intersect(new Rect(0, 0, image.Width, image.Height));
        if (clip is { } c) bounds = bounds.Intersect(c);
        if (bounds.Width <= 0 || bounds.Height <= 0) return;

        // Rounds outward to whole pixels: bounds from 2.3 to 5.1 visit columns 2 to 5. Having been
        // cut to the image first, the indices stay inside the buffer.
        int x0 = (int)MathF.Floor(bounds.XMin), y0 = (int)MathF.Floor(bounds.YMin);
        int x1 = (int)MathF.Ceiling(bounds.XMax), y1 = (int)MathF.Ceiling(bounds.YMax);
        var dst = image.Buffer;
        var src = texture.Buffer;
        int srcWidth = texture.Width;
        float inv = 1f / det;
        float tr = Math.Clamp(tint.R, 0, 1), tg = Math.Clamp(tint.G, 0, 1), tb = Math.Clamp(tint.B, 0, 1), ta = Math.Clamp(tint.A, 0, 1);
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                // Solves p = s * u + t * v at the pixel centre. With u = (4, 0), v = (0, 2) and
                // the corner at the origin, pixel (1, 0) gives s = 0.375 and t = 0.25.
                var p = new Vector2(x + 0.5f, y + 0.5f) - topLeft;
                float s = (p.X * v.Y - p.Y * v.X) * inv;
                float t = (u.X * p.Y - u.Y * p.X) * inv;
                // The far edges are excluded so that quads sharing an edge do not both claim a
                // pixel centre lying on it.
                if (s < 0 || s >= 1 || t < 0 || t >= 1) continue;
                Sample(src, srcWidth, texture.Height, source, source.X + s * source.Width, source.Y + t * source.Height, out float r, out float g, out float b, out float a);
                float sa = a * ta;
                if (sa <= 0) continue;
                int i = (y * image.Width + x) * 4;
                float da = dst[i + 3] / 255f;
                // Since sa is above zero here, outA is too, and the divisions below are defined.
                // Over a fully transparent pixel keep is 0, leaving just the tinted source colour.
                float outA = sa + da * (1 - sa);
                float keep = da * (1 - sa);
                dst[i] = Color.ToByte((r * tr * sa + dst[i] / 255f * keep) / outA);
                dst[i + 1] = Color.ToByte((g * tg * sa + dst[i + 1] / 255f * keep) / outA);
                dst[i + 2] = Color.ToByte((b * tb * sa + dst[i + 2] / 255f * keep) / outA);
                dst[i + 3] = Color.ToByte(outA);
            }
        }
        image.MarkChanged();
    }

    public void SetClip(Rect? rect) => clip = rect;

    public void EndPass()
    {
        target = null;
        clip = null;
    }

    public void ReadPixels(RenderTexture texture, Image destination)
    {
        // A texture without an image here reads as transparent black at its own size.
        if (texture.BackendHandle is Image image) destination.Load(image.Width, image.Height, image.PixelData);
        else destination.Load(texture.Width, texture.Height, new byte[texture.Width * texture.Height * 4]);
    }

    public void Release(RenderTexture texture) => texture.BackendHandle = null;

    // Bilinear between texel centres, kept inside the source rectangle so atlas neighbours do not bleed in.
    private static void Sample(byte[] src, int width, int height, Rect source, float x, float y, out float r, out float g, out float b, out float a)
    {
        // Texel centres inside the source; a source narrower than a texel samples its middle.
        float fx = ClampTo(x - 0.5f, source.XMin, source.XMax - 1);
        float fy = ClampTo(y - 0.5f, source.YMin, source.YMax - 1);
        // The last texel the source touches, also limited to the image. For a source from 16 to 32
        // it is 31, so the right-hand neighbour of texel 31 is itself and not 32.
        int lastX = Math.Min(width - 1, (int)MathF.Ceiling(source.XMax) - 1), lastY = Math.Min(height - 1, (int)MathF.Ceiling(source.YMax) - 1);
        int ix = Math.Clamp((int)fx, 0, Math.Max(0, lastX)), iy = Math.Clamp((int)fy, 0, Math.Max(0, lastY));
        lastX = Math.Max(ix, lastX);
        lastY = Math.Max(iy, lastY);
        int ix1 = Math.Min(ix + 1, lastX), iy1 = Math.Min(iy + 1, lastY);
        float wx = Math.Clamp(fx - ix, 0, 1), wy = Math.Clamp(fy - iy, 0, 1);
        r = g = b = a = 0;
        Add(src, (iy * width + ix) * 4, (1 - wx) * (1 - wy), ref r, ref g, ref b, ref a);
        Add(src, (iy * width + ix1) * 4, wx * (1 - wy), ref r, ref g, ref b, ref a);
        Add(src, (iy1 * width + ix) * 4, (1 - wx) * wy, ref r, ref g, ref b, ref a);
        Add(src, (iy1 * width + ix1) * 4, wx * wy, ref r, ref g, ref b, ref a);
        // The sums are weighted by alpha, so dividing restores straight colour. Half opaque red
        // and half transparent gives r = 0.5 and a = 0.5, hence full red at half alpha and no dark
        // fringe.
        if (a > 0)
        {
            r /= a;
            g /= a;
            b /= a;
        }
    }

    /// <summary>
    /// Math.Clamp throws when max is below min, which happens for a source under one texel wide.
    /// From 4 to 4.5, max is 3.5 and the result 3.75, the middle 4.25 less the half-texel shift.
    /// </summary>
    private static float ClampTo(float v, float min, float max) => max < min ? (min + max + 1) * 0.5f - 0.5f : Math.Clamp(v, min, max);

    private static void Add(byte[] src, int i, float w, ref float r, ref float g, ref float b, ref float a)
    {
        float alpha = src[i + 3] / 255f * w;
        r += src[i] / 255f * alpha;
        g += src[i + 1] / 255f * alpha;
        b += src[i + 2] / 255f * alpha;
        a += alpha;
    }
}
