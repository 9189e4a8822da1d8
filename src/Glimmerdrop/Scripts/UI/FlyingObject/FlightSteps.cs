using System.Collections;
using System.Numerics;
using Engine.Device;
using Engine.Effects;
using Tavrin.UI.FlyingObject;

namespace Glimmerdrop.Scripts.UI.FlyingObject;

/// <summary>Steps the game's flights share.</summary>
internal static class FlightSteps
{
    /// <summary>Waits frame by frame while each emitter, in order, still has live particles.</summary>
    public static IEnumerator WaitForParticles(ParticleEmitter?[] particleSystems)
    {
        foreach (var emitter in particleSystems)
        {
            while (emitter is { IsDestroyed: false, IsAlive: true }) yield return null;
        }
    }

    /// <summary>A uniform random point inside the unit circle, from the engine's shared generator.</summary>
    public static Vector2 InsideUnitCircle()
    {
        float angle = SharedRandom.Range(0f, 2f * MathF.PI);
        float radius = MathF.Sqrt(SharedRandom.Value);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }

    /// <summary>Calls the flight's halfway-style mark once, when <paramref name="fraction"/> has passed its <see cref="FlyingObjectData.xPercent"/>.</summary>
    public static void MarkFraction(FlyingObjectData data, float fraction)
    {
        if (!(data.xPercent < fraction) || data.isXPercentReached) return;
        data.isXPercentReached = true;
        data.onXPercentReached?.Invoke();
    }

    public static Vector3 Flat(Vector2 p) => new(p, 0f);
}
