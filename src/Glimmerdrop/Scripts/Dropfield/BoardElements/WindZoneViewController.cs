using System.Numerics;
using Engine.Audio;
using Engine.Objects;
using Engine.Physics;

namespace Glimmerdrop.Scripts.Dropfield.BoardElements;

/// <summary>
/// A zone that pushes every body inside it with a steady force and blows a fan sound when a ball comes
/// in, at most once every half second.
/// </summary>
public sealed class WindZoneViewController : Component
{
    private const float blowInterval = 0.5f;

    public AudioSourceHolder? AudioSourceHolder { get; set; }

    public AudioClip? FanBlow { get; set; }

    /// <summary>The force added to each body inside, every physics step.</summary>
    public Vector2 windForce { get; set; }

    /// <summary>Seconds since the last blow sound.</summary>
    public float timer { get; set; }

    protected override void OnUpdate() => timer += Time.DeltaTime;

    protected override void OnTriggerEnter(Collider other)
    {
        if (BoardElement.BallOf(other) == null || timer <= blowInterval) return;
        timer = 0f;
        if (FanBlow != null) AudioSourceHolder?.PlaySFX(FanBlow, 0f);
    }

    protected override void OnTriggerStay(Collider other) => other.AttachedBody?.AddForce(windForce);
}
