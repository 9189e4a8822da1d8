using System.Numerics;

namespace Glimmerdrop.Content.Scenes.Board;

/// <summary>A bounce pad, tilted by the angle (degrees, counter-clockwise).</summary>
public readonly record struct PadPlan(Vector2 Centre, float Width, float Angle);
