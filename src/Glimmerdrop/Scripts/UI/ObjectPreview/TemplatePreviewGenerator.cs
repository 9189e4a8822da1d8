using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Effects;
using Engine.Graphics;
using Engine.Objects;

namespace Glimmerdrop.Scripts.UI.ObjectPreview;

/// <summary>
/// Renders a template off screen: a copy far from everything else in the world, seen by a disabled
/// camera (it draws only when asked) framed on the copy's bounds, drawn into a temporary target and
/// read back into a picture that keeps the copy's proportions inside the size asked for.
/// </summary>
public sealed class TemplatePreviewGenerator
{
    public static readonly Vector3 WorldPosition = new(5000, 5000, 0);

    private readonly EngineContext context;
    private readonly List<ParticleEmitter> particles = new();
    private readonly List<Renderer> renderers = new();

    public Camera? renderCamera;

    public TemplatePreviewGenerator(EngineContext context)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        SetupCamera();
    }

    /// <summary>Makes the hidden camera once: at the world position, disabled, clearing to transparent black.</summary>
    public void SetupCamera()
    {
        if (renderCamera is { IsDestroyed: false }) return;
        var node = context.CreateNode("TemplatePreviewCamera");
        node.Position = WorldPosition;
        node.KeepAcrossLoads();
        renderCamera = node.AddComponent<Camera>();
        renderCamera.Enabled = false;
        renderCamera.ClearFlags = CameraClearFlags.SolidColor;
        renderCamera.BackgroundColor = Color.Clear;
    }

    /// <summary>
    /// Draws a copy of <paramref name="template"/> into <paramref name="texture"/> (made when none is
    /// given, resized to the picture otherwise): the copy's bounds fill the picture's height, or its
    /// width when they are wider than the size asked for.
    /// </summary>
    public void RenderPreview(Template template, int width, int height, ref Image? texture)
    {
        ArgumentNullException.ThrowIfNull(template);
        SetupCamera();
        var camera = renderCamera!;
        var copy = template.Instantiate(context, null, active: true);
        RenderTexture? target = null;
        try
        {
            copy.Position = WorldPosition;
            copy.Rotation = Quaternion.Identity;
            particles.Clear();
            copy.GetComponentsInChildren(particles, includeInactive: true);
            foreach (var emitter in particles) emitter.Node.SetActive(false);

            var bounds = new Rect(WorldPosition.X, WorldPosition.Y, 0, 0);
            renderers.Clear();
            copy.GetComponentsInChildren(renderers);
            foreach (var renderer in renderers)
            {
                var b = renderer.WorldBounds;
                bounds = Rect.FromMinMax(MathF.Min(bounds.XMin, b.XMin), MathF.Min(bounds.YMin, b.YMin), MathF.Max(bounds.XMax, b.XMax), MathF.Max(bounds.YMax, b.YMax));
            }

            float aspect = bounds.Height > 0 && bounds.Width > 0 ? bounds.Width / bounds.Height : 1f;
            var centre = bounds.Center;
            camera.Node.Position = new Vector3(centre.X, centre.Y, WorldPosition.Z - 10f);
            camera.OrthographicSize = bounds.Height > 0 ? bounds.Height / 2f : 1f;

            int renderWidth, renderHeight;
            if (aspect * height <= width)
            {
                renderWidth = (int)(aspect * height);
                renderHeight = height;
            }
            else
            {
                renderWidth = width;
                renderHeight = (int)(width / aspect);
            }
            target = new RenderTexture(Math.Max(1, renderWidth), Math.Max(1, renderHeight)) { Name = "TemplatePreview" };
            camera.TargetTexture = target;
            camera.Render();
            texture ??= new Image(target.Width, target.Height);
            target.ReadPixels(texture);
        }
        finally
        {
            camera.TargetTexture = null;
            target?.Release();
            particles.Clear();
            renderers.Clear();
            copy.DestroyImmediate();
        }
    }
}
