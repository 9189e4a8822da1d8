using System.Numerics;
using Glimmerdrop.Scripts.Dropfield;

namespace Glimmerdrop.Content.Scenes.Board;

/// <summary>One pin: where it stands, its kind and its group.</summary>
public readonly record struct PinSpot(Vector2 Position, PinController.PinType Kind, PinController.PinGroup Group);
