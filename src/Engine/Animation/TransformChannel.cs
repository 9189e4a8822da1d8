/*
 * Selects which branch TransformProperty.Write takes for a keyed axis.
 */
namespace Engine.Animation;

internal enum TransformChannel
{
    Position,
    Scale,
    Euler,
}
