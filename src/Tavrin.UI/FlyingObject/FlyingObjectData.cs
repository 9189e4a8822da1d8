using System.Numerics;
using Engine.Graphics;
using Engine.Objects;

namespace Tavrin.UI.FlyingObject;

/// <summary>
/// One flight, made by the caller and handed to <see cref="FlyingObjectModule"/>: which template flies,
/// from where to where (named anchors or viewport points), in which layer, and what to call on the way.
/// The module fills the canvas positions from the viewport points; flying objects read them every frame.
/// </summary>
public class FlyingObjectData
{
    /// <summary>Resources path of the flying template; also the key the module lists the flight under.</summary>
    public string assetPath = string.Empty;

    /// <summary>Start and end in the UI camera's viewport (0..1 across the screen); anchors overwrite them.</summary>
    public Vector3 startViewportPosition;
    public Vector3 endViewportPosition;

    /// <summary>Anchor ids of the start and the end; empty for none.</summary>
    public string startId = string.Empty;
    public string targetId = string.Empty;

    public bool isReached;
    public bool isDestroyed;

    /// <summary>The flying scene object while the flight runs.</summary>
    public Node? gameObject;

    /// <summary>Called on arrival, after the flying object's own list and the module's arrival notice.</summary>
    public Action? onReached;

    /// <summary>The layer to fly in.</summary>
    public string layer = "Default";

    /// <summary>Flying objects call <see cref="onXPercentReached"/> once when the flight passes this fraction of its duration.</summary>
    public float xPercent;
    public bool isXPercentReached;
    public Action? onXPercentReached;

    /// <summary>The start on the canvas, in the target root's space with the origin at its centre.</summary>
    public Vector2 StartCanvasPosition { get; set; }

    /// <summary>The end on the canvas, in the target root's space with the origin at its centre.</summary>
    public Vector2 EndCanvasPosition { get; set; }

    /// <summary>Sets both canvas positions from the two viewport positions.</summary>
    public void UpdateCanvasPositions(Rect canvasRect)
    {
        StartCanvasPosition = ViewportToCanvasPoint(canvasRect, startViewportPosition);
        EndCanvasPosition = ViewportToCanvasPoint(canvasRect, endViewportPosition);
    }

    /// <summary>A viewport point on a canvas rectangle of width w and height h: (x·w − w/2, y·h − h/2).</summary>
    public static Vector2 ViewportToCanvasPoint(Rect canvasRect, Vector3 viewportPoint)
    {
        float w = canvasRect.Width, h = canvasRect.Height;
        return new Vector2(viewportPoint.X * w - w / 2f, viewportPoint.Y * h - h / 2f);
    }
}
