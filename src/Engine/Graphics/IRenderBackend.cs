using System.Numerics;

namespace Engine.Graphics;

/// <summary>
/// What draws: the window's renderer, or the software one headless. It only knows textured quads in
/// target pixels (origin top-left, y down); <see cref="DrawContext"/> does the rest. Images are
/// uploaded by the backend as it sees fit and again when their <see cref="Image.Version"/> moves.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Starts drawing into <paramref name="target"/> (null: the screen) of the given size, cleared when <paramref name="clearColor"/> is given.</summary>
    void BeginPass(RenderTexture? target, int width, int height, Color? clearColor);

    /// <summary>
    /// Draws the <paramref name="source"/> rectangle of <paramref name="texture"/> (image pixels, y down)
    /// onto the quad, its top-left corner at <paramref name="topLeft"/>, tinted by <paramref name="tint"/>.
    /// </summary>
    void DrawQuad(Image texture, Rect source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint);

    /// <summary>Limits drawing to a rectangle of target pixels (y down); null lifts the limit.</summary>
    void SetClip(Rect? clip);

    void EndPass();

    /// <summary>Copies what was drawn into a render texture into <paramref name="destination"/> (resized to fit), straight alpha.</summary>
    void ReadPixels(RenderTexture texture, Image destination);

    /// <summary>Frees what the backend holds for a render texture.</summary>
    void Release(RenderTexture texture);
}
