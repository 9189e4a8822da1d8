using System.Numerics;

namespace Glimmerdrop.Content.Scenes.Board;

/// <summary>A multiplier gate: a band of the given width across the board.</summary>
public readonly record struct GatePlan(Vector2 Centre, float Width, int Multiplier);
