using Engine.Objects;

namespace Engine.UI;

/// <summary>Lets the pointer hit the graphics of the canvas on its node (those not under a nested canvas of their own).</summary>
public sealed class CanvasRaycaster : Component
{
}
