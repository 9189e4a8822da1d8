using System.Numerics;
using Engine.Graphics;

namespace Engine.UI;

/// <summary>
/// A component that decides whether a pointer hit on a graphic at or below its node counts: false lets
/// the pointer pass through to what lies underneath.
/// </summary>
public interface IRaycastFilter
{
    /// <param name="screenPoint">Screen pixels, origin bottom-left, y up.</param>
    /// <param name="eventCamera">The camera that sees the canvas; null for screen canvases.</param>
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}
