using System.Numerics;
using Engine.Objects;

namespace Engine.Graphics;

/// <summary>
/// An orthographic camera looking down the z axis at its node's x and y (turned with the node about z).
/// <see cref="OrthographicSize"/> is half the height it sees, in world units; the width follows the
/// target's aspect, so a resize never stretches the picture. It draws onto the screen, or into
/// <see cref="TargetTexture"/> when one is set. A disabled camera draws only when <see cref="Render"/> asks.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private float orthographicSize = 5f;

    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "The size must be positive.");
    }

    public Color BackgroundColor { get; set; } = Color.Black;

    public CameraClearFlags ClearFlags { get; set; }

    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Cameras draw in ascending depth.</summary>
    public float Depth { get; set; }

    /// <summary>Bit n set: nodes on layer n are drawn.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The camera tagged "MainCamera" (else the first enabled one) of the current engine.</summary>
    public static Camera? Main => EngineContext.CurrentOrNull?.Graphics.MainCamera;

    public int PixelWidth => TargetTexture?.Width ?? Context.Graphics.ScreenWidth;

    public int PixelHeight => TargetTexture?.Height ?? Context.Graphics.ScreenHeight;

    public float Aspect => PixelHeight > 0 ? PixelWidth / (float)PixelHeight : 1f;

    /// <summary>World units to target pixels (origin bottom-left, y up) for a target of the given size.</summary>
    public Matrix3x2 WorldToScreenMatrix(int width, int height)
    {
        float halfHeight = orthographicSize;
        float halfWidth = halfHeight * (height > 0 ? width / (float)height : 1f);
        var position = Node.Position;
        var right = Vector3.Transform(Vector3.UnitX, Node.Rotation);
        float angle = MathF.Atan2(right.Y, right.X);
        var view = Matrix3x2.CreateTranslation(-position.X, -position.Y) * Matrix3x2.CreateRotation(-angle);
        return view * Matrix3x2.CreateScale(width / (2 * halfWidth), height / (2 * halfHeight)) * Matrix3x2.CreateTranslation(width * 0.5f, height * 0.5f);
    }

    /// <summary>A world point in screen pixels (origin bottom-left, y up); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Vector2.Transform(new Vector2(world.X, world.Y), WorldToScreenMatrix(PixelWidth, PixelHeight));
        return new Vector3(p, world.Z - Node.Position.Z);
    }

    /// <summary>A screen point (pixels, y up) in the world; z is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        if (!Matrix3x2.Invert(WorldToScreenMatrix(PixelWidth, PixelHeight), out var inverse)) return Node.Position;
        var p = Vector2.Transform(new Vector2(screen.X, screen.Y), inverse);
        return new Vector3(p, Node.Position.Z + screen.Z);
    }

    /// <summary>Draws the world into <see cref="TargetTexture"/> now, enabled or not.</summary>
    public void Render()
    {
        if (TargetTexture == null)
        {
            Context.Log.Warning($"Camera '{Name}' has no target texture to render into.");
            return;
        }
        Context.Graphics.RenderCamera(this, TargetTexture);
    }

    protected internal override void OnEnabled() => Context.Graphics.Register(this);

    protected internal override void OnDisabled() => Context.Graphics.Unregister(this);
}
