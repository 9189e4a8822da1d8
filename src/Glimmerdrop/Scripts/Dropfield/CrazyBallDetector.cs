using System.Numerics;
using Engine.Objects;
using Engine.Physics;

namespace Glimmerdrop.Scripts.Dropfield;

/// <summary>A trigger over the play area that puts a ball escaping it back at the top; it keeps its velocity.</summary>
public sealed class CrazyBallDetector : Component
{
    private static readonly Vector3 restartPosition = new(0f, 3f, 0f);

    protected override void OnTriggerExit(Collider other)
    {
        var ball = other.Node.GetComponent<BallController>();
        if (ball == null || !ball.Node.ActiveInHierarchy || ball.IsInBucket()) return;
        if (ball.RigidBody is not { Type: BodyType.Dynamic }) return;
        Context.Debug.Log("Error", "*********** Crazy Ball Detected ***********");
        ball.Node.Position = restartPosition;
    }
}
