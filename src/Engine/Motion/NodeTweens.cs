using System.Numerics;
using Engine.Objects;

namespace Engine.Motion;

/// <summary>
/// Tweens of a node's transform. Each reads its start value when it starts (after any delay), is
/// filed under the node for <see cref="KillTweens"/> and <see cref="CompleteTweens"/>, and ends
/// quietly if the node is destroyed.
/// </summary>
public static class NodeTweens
{
    /// <summary>Moves the node's world position.</summary>
    public static Tween MoveTo(this Node node, Vector3 position, float duration) =>
        Vector(node, TweenKind.Position, position, duration);

    public static Tween MoveXTo(this Node node, float x, float duration) => Axis(node, TweenKind.PositionAxis, 0, x, duration);

    public static Tween MoveYTo(this Node node, float y, float duration) => Axis(node, TweenKind.PositionAxis, 1, y, duration);

    public static Tween MoveZTo(this Node node, float z, float duration) => Axis(node, TweenKind.PositionAxis, 2, z, duration);

    /// <summary>Moves the node's position relative to its parent.</summary>
    public static Tween LocalMoveTo(this Node node, Vector3 position, float duration) =>
        Vector(node, TweenKind.LocalPosition, position, duration);

    public static Tween LocalMoveXTo(this Node node, float x, float duration) => Axis(node, TweenKind.LocalPositionAxis, 0, x, duration);

    public static Tween LocalMoveYTo(this Node node, float y, float duration) => Axis(node, TweenKind.LocalPositionAxis, 1, y, duration);

    public static Tween LocalMoveZTo(this Node node, float z, float duration) => Axis(node, TweenKind.LocalPositionAxis, 2, z, duration);

    /// <summary>Scales the node's local scale.</summary>
    public static Tween ScaleTo(this Node node, Vector3 scale, float duration) => Vector(node, TweenKind.Scale, scale, duration);

    public static Tween ScaleTo(this Node node, float scale, float duration) => Vector(node, TweenKind.Scale, new Vector3(scale), duration);

    /// <summary>Turns the node's world rotation to Euler angles in degrees, each axis the shorter way round.</summary>
    public static Tween RotateTo(this Node node, Vector3 eulerDegrees, float duration) =>
        Vector(node, TweenKind.Rotation, eulerDegrees, duration);

    /// <summary>Turns the node's local rotation to Euler angles in degrees, each axis the shorter way round.</summary>
    public static Tween LocalRotateTo(this Node node, Vector3 eulerDegrees, float duration) =>
        Vector(node, TweenKind.LocalRotation, eulerDegrees, duration);

    /// <summary>
    /// Knocks the local position by <paramref name="amount"/> and lets it swing back: <paramref name="vibrato"/>
    /// swings, each swing past the start scaled by <paramref name="elasticity"/> (0 to 1), ending where it began.
    /// </summary>
    public static Tween PunchPosition(this Node node, Vector3 amount, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(node, TweenKind.PunchPosition, amount, duration, vibrato, elasticity);

    /// <summary>Knocks the local scale by <paramref name="amount"/> and lets it swing back (see <see cref="PunchPosition"/>).</summary>
    public static Tween PunchScale(this Node node, Vector3 amount, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(node, TweenKind.PunchScale, amount, duration, vibrato, elasticity);

    /// <summary>Knocks the local Euler angles by <paramref name="amount"/> degrees and lets them swing back.</summary>
    public static Tween PunchRotation(this Node node, Vector3 amount, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(node, TweenKind.PunchRotation, amount, duration, vibrato, elasticity);

    /// <summary>
    /// Moves the node's world position along a Catmull-Rom curve from where it is through
    /// <paramref name="points"/> (a first point at the start position is not repeated), at an even pace
    /// measured with <paramref name="subdivisions"/> samples per segment. The waypoint callback hears
    /// the index of each given point as it is passed.
    /// </summary>
    public static Tween MoveAlongPath(this Node node, IReadOnlyList<Vector3> points, float duration, int subdivisions = 10)
    {
        ArgumentNullException.ThrowIfNull(points);
        var c = Create(node, TweenKind.Path, duration);
        c.Path = c.System.RentPath();
        for (int i = 0; i < points.Count; i++) c.Path.Waypoints.Add(points[i]);
        c.Subdivisions = subdivisions;
        return new Tween(c);
    }

    /// <summary>Kills the node's tweens (optionally completing them first); answers how many.</summary>
    public static int KillTweens(this Node node, bool complete = false) => node.Context.Tweens.Kill(node, complete);

    /// <summary>Jumps the node's tweens to their ends; answers how many.</summary>
    public static int CompleteTweens(this Node node, bool withCallbacks = true) => node.Context.Tweens.Complete(node, withCallbacks);

    private static Tween Vector(Node node, TweenKind kind, Vector3 end, float duration)
    {
        var c = Create(node, kind, duration);
        c.EndVector = end;
        return new Tween(c);
    }

    private static Tween Axis(Node node, TweenKind kind, int axis, float end, float duration)
    {
        var c = Create(node, kind, duration);
        c.Axis = axis;
        c.EndNumber = end;
        return new Tween(c);
    }

    private static Tween Punch(Node node, TweenKind kind, Vector3 amount, float duration, int vibrato, float elasticity)
    {
        var c = Create(node, kind, duration);
        c.EndVector = amount;
        c.Vibrato = vibrato;
        c.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        return new Tween(c);
    }

    private static TweenCore Create(Node node, TweenKind kind, float duration)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.Context.Tweens.Create(kind, duration, node, node);
    }
}
