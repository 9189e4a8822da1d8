using Engine.Animation;
using Engine.Audio;
using Engine.Objects;
using Engine.Physics;

namespace Glimmerdrop.Scripts.Dropfield.BoardElements;

/// <summary>The look and sound of a bounce pad; the bounce itself comes from the pad's physics material.</summary>
public sealed class BouncePadViewController : Component
{
    private const string ActiveState = "Active";

    public Animator? animator { get; set; }

    public AudioSourceHolder? AudioSourceHolder { get; set; }

    public AudioClip? BouncyObstacleHit { get; set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (BoardElement.BallOf(collision.OtherCollider) == null) return;
        if (BouncyObstacleHit != null) AudioSourceHolder?.PlaySFX(BouncyObstacleHit, 0f);
        animator?.Play(ActiveState, 0f);
    }
}
