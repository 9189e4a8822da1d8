using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Utils.Variables;

namespace Glimmerdrop.Scripts.Dropfield;

/// <summary>A trigger over the play area that puts a ball escaping it back at the top; it keeps its velocity.</summary>
public sealed class CrazyBallDetector : Component
{
    private static readonly Vector3 initialBallSpawnPosition = new(0f, 3f, 0f);

    /// <summary>The balls on the board; the detector does not read it.</summary>
    public SceneObjectList? ListActiveBalls { get; set; }

    /// <summary>Declared for the launcher's restart handler; the detector never raises it.</summary>
    public GameEvent? CrazyBallDetectedEvent { get; set; }

    protected override void OnTriggerExit(Collider other)
    {
        var ball = BoardElements.BoardElement.BallOf(other);
        if (ball == null || !ball.Node.ActiveInHierarchy || ball.IsInBucket()) return;
        if (ball.RigidBody is not { Type: BodyType.Dynamic }) return;
        Context.Debug.Log("Error", "*********** Crazy Ball Detected ***********");
        ball.Node.Position = initialBallSpawnPosition;
    }
}
