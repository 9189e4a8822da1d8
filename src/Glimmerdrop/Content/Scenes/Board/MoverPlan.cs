using System.Numerics;
using Engine.Motion;

namespace Glimmerdrop.Content.Scenes.Board;

/// <summary>A bar that moves back and forth between two points.</summary>
public readonly record struct MoverPlan(Vector2 From, Vector2 To, float Speed, float Width, Ease Ease);
