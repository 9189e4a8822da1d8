using System.Numerics;

namespace Glimmerdrop.Content.Scenes.Board;

/// <summary>A wind zone and the force it adds to every body inside, each physics step.</summary>
public readonly record struct WindPlan(Vector2 Centre, Vector2 Size, Vector2 Force);
