using System.Numerics;
using Engine.Graphics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>Clips the graphics below its node to the node's rectangle, drawn and hit alike.</summary>
public sealed class RectMask : Component, IRaycastFilter
{
    public UIRect Rect => UIRect.Of(Node);

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => Rect.ContainsScreenPoint(screenPoint);
}
