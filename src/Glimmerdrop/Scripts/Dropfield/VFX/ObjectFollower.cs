using System.Numerics;
using Engine.Objects;

namespace Glimmerdrop.Scripts.Dropfield.VFX;

/// <summary>
/// Keeps its object on the target's x and y and its own z. It follows after the frame's updates and
/// tweens, so it never lags a target that moved this frame.
/// </summary>
public sealed class ObjectFollower : Component
{
    public Node? FollowTarget;

    protected override void OnLateUpdate()
    {
        if (FollowTarget == null)
        {
            Context.Log.Warning("Follow target is not assigned.");
            return;
        }
        var target = FollowTarget.Position;
        Node.Position = new Vector3(target.X, target.Y, Node.Position.Z);
    }
}
