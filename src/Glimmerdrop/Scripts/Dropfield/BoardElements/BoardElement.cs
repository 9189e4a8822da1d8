using Engine.Objects;
using Engine.Physics;

namespace Glimmerdrop.Scripts.Dropfield.BoardElements;

/// <summary>What the board's elements share: finding the ball a collider belongs to.</summary>
internal static class BoardElement
{
    /// <summary>The ball on the collider's node or, failing that, on one of its parents; none for anything else.</summary>
    public static BallController? BallOf(Collider other) => other.Node.GetComponentInParent<BallController>(includeInactive: true);

    public static BallController? BallOf(Node other) => other.GetComponentInParent<BallController>(includeInactive: true);
}
