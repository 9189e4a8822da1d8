using System.Numerics;
using Engine.Graphics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using CpuImage = Engine.Graphics.Image;
using EngineColor = Engine.Graphics.Color;

namespace Engine.Raylib;

/// <summary>
/// Draws the engine's quads with raylib: images become cached textures, quads go through rlgl's
/// batch (consecutive quads of one texture share a draw call), render textures are raylib render
/// targets. Blending is "over" for colour and alpha alike, so translucent targets read back right.
/// A run of quads of one texture stays inside one rlgl primitive, and the colour is set only when it
/// changes, so a quad costs rlgl its four vertices and little else; anything that changes rlgl's
/// state (a clip, the end of a pass, a read-back) closes the run first.
/// </summary>
internal sealed unsafe class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private readonly TextureCache textures = new();
    private readonly List<RenderTexture> targets = new();
    private RenderTexture? currentTarget;
    private bool clipping;

    // The open run of quads: the image it draws, at which version, its texture and the colour last set.
    private CpuImage? runImage;
    private int runVersion;
    private Texture2D runTexture;
    private Raylib_cs.Color runColor;

    public TextureCache Textures => textures;

    public void BeginPass(RenderTexture? target, int width, int height, EngineColor? clearColor)
    {
        EndRun();
        currentTarget = target;
        if (target != null)
        {
            if (target.Owner != this || target.BackendHandle is not RenderTexture2D)
            {
                target.BackendHandle = RL.LoadRenderTexture(target.Width, target.Height);
                target.Owner = this;
                targets.Add(target);
            }
            RL.BeginTextureMode((RenderTexture2D)target.BackendHandle!);
        }
        // A flipped sprite is a mirrored quad: its winding turns round, and culling would drop it.
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        if (clearColor is { } c) RL.ClearBackground(ToRaylib(c));
    }

    public void DrawQuad(CpuImage texture, Rect source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, EngineColor tint)
    {
        var c = ToRaylib(tint);
        if (texture != runImage || texture.Version != runVersion)
        {
            EndRun();
            // Before the run opens: a texture uploaded again must not leave queued quads on the old one.
            runTexture = textures.Get(texture);
            runImage = texture;
            runVersion = texture.Version;
            Rlgl.SetTexture(runTexture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            runColor = c;
        }
        else if (c.R != runColor.R || c.G != runColor.G || c.B != runColor.B || c.A != runColor.A)
        {
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            runColor = c;
        }
        var gpu = runTexture;
        float u0 = source.XMin / gpu.Width, u1 = source.XMax / gpu.Width;
        float v0 = source.YMin / gpu.Height, v1 = source.YMax / gpu.Height;
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
    }

    /// <summary>Closes the open run of quads, if any, so rlgl's state may change.</summary>
    private void EndRun()
    {
        if (runImage == null) return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        runImage = null;
    }

    public void SetClip(Rect? clip)
    {
        EndRun();
        if (clipping) RL.EndScissorMode();
        clipping = clip.HasValue;
        if (clip is not { } r) return;
        int x0 = (int)MathF.Floor(r.XMin), y0 = (int)MathF.Floor(r.YMin);
        int x1 = (int)MathF.Ceiling(r.XMax), y1 = (int)MathF.Ceiling(r.YMax);
        RL.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public void EndPass()
    {
        EndRun();
        if (clipping)
        {
            RL.EndScissorMode();
            clipping = false;
        }
        RL.EndBlendMode();
        if (currentTarget != null) RL.EndTextureMode();
        currentTarget = null;
    }

    public void ReadPixels(RenderTexture texture, CpuImage destination)
    {
        EndRun();
        if (texture.BackendHandle is not RenderTexture2D target)
        {
            destination.Load(texture.Width, texture.Height, new byte[texture.Width * texture.Height * 4]);
            return;
        }
        var read = RL.LoadImageFromTexture(target.Texture);
        try
        {
            if (read.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref read, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new ReadOnlySpan<byte>(read.Data, read.Width * read.Height * 4);
            destination.Load(read.Width, read.Height, pixels);
        }
        finally
        {
            RL.UnloadImage(read);
        }
        // GL keeps the bottom row first; blending "over" into a clear target leaves colour multiplied by alpha.
        destination.FlipVertically();
        Unpremultiply(destination);
    }

    /// <summary>Copies what the current frame drew on the screen so far.</summary>
    public CpuImage CaptureScreen()
    {
        EndRun();
        Rlgl.DrawRenderBatchActive();
        var read = RL.LoadImageFromScreen();
        try
        {
            if (read.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref read, PixelFormat.UncompressedR8G8B8A8);
            var image = new CpuImage(read.Width, read.Height) { Name = "Screenshot" };
            image.Load(read.Width, read.Height, new ReadOnlySpan<byte>(read.Data, read.Width * read.Height * 4));
            // The screen has no use for alpha; a screenshot is opaque.
            var data = image.PixelData;
            for (int i = 3; i < data.Length; i += 4) data[i] = 255;
            image.MarkChanged();
            return image;
        }
        finally
        {
            RL.UnloadImage(read);
        }
    }

    public void Release(RenderTexture texture)
    {
        EndRun();
        if (texture.BackendHandle is RenderTexture2D target) RL.UnloadRenderTexture(target);
        texture.BackendHandle = null;
        targets.Remove(texture);
    }

    public void EndFrame()
    {
        EndRun();
        textures.EndFrame();
    }

    public void Dispose()
    {
        foreach (var target in targets.ToArray()) target.Release();
        textures.Dispose();
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c)
    {
        var bytes = c.ToColor32();
        return new Raylib_cs.Color(bytes.R, bytes.G, bytes.B, bytes.A);
    }

    private static void Unpremultiply(CpuImage image)
    {
        var data = image.PixelData;
        for (int i = 0; i < data.Length; i += 4)
        {
            int a = data[i + 3];
            if (a == 0 || a == 255) continue;
            data[i] = (byte)Math.Min(255, data[i] * 255 / a);
            data[i + 1] = (byte)Math.Min(255, data[i + 1] * 255 / a);
            data[i + 2] = (byte)Math.Min(255, data[i + 2] * 255 / a);
        }
        image.MarkChanged();
    }
}
