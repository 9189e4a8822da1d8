using System.Numerics;

namespace Glimmerdrop.Content.Scenes.Board;

/// <summary>Bumpers orbiting a centre, evenly spaced around it.</summary>
public readonly record struct OrbitPlan(Vector2 Centre, float Radius, float Speed, bool Clockwise, int Count);
