using System.Collections;
using System.Numerics;
using Engine.Effects;
using Tavrin.Core.Utils;
using Tavrin.UI.FlyingObject;
using Tavrin.UI.Transitions;
using static Glimmerdrop.Scripts.UI.FlyingObject.FlightSteps;

namespace Glimmerdrop.Scripts.UI.FlyingObject;

/// <summary>
/// A comet that bows out 100 to 299 units to a random side of the straight path, leaves a trail, and
/// bursts into its hit particles on arrival; it goes back to the pool once the trail and the particles
/// have died out.
/// </summary>
public sealed class RemainingMoveFlyingObject : FlyingObject<FlyingObjectData>
{
    public float speed = 800f;
    public Easing.EaseType easeType;
    public TrailRenderer? trail;
    public ParticleEmitter? hitParticle;
    public ParticleEmitter?[] particleSystems = [];

    protected override IEnumerator Fly(FlyingObjectData data, Action reached)
    {
        hitParticle?.Node.SetActive(false);
        var start = data.StartCanvasPosition;
        var end = data.EndCanvasPosition;
        float duration = Vector2.Distance(end, start) / speed;
        var d = end - start;
        var side = RandomUtils.Sign() > 0 ? new Vector2(-d.Y, d.X) : new Vector2(d.Y, -d.X);
        if (side != Vector2.Zero) side = Vector2.Normalize(side);
        side *= RandomUtils.Int(100, 300);

        float t = 0f;
        while (t < duration)
        {
            var s = data.StartCanvasPosition;
            var e2 = data.EndCanvasPosition;
            float e = Easing.Ease(easeType, 0f, 1f, t / duration);
            Node.LocalPosition = Flat(Easing.Bezier(e, e2, (s + e2) / 2f + side, s));
            t += Time.DeltaTime;
            MarkFraction(data, t / duration);
            yield return null;
        }
        reached();
        hitParticle?.Node.SetActive(true);
        while (trail is { IsDestroyed: false, PositionCount: > 0 }) yield return null;
        yield return WaitForParticles(particleSystems);
        hitParticle?.Node.SetActive(false);
    }
}
