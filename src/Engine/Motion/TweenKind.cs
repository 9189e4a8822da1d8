namespace Engine.Motion;

/// <summary>What a tween drives; decides how its start is read and how progress is written.</summary>
internal enum TweenKind
{
    Position,
    LocalPosition,
    PositionAxis,
    LocalPositionAxis,
    Scale,
    Rotation,
    LocalRotation,
    PunchPosition,
    PunchScale,
    PunchRotation,
    Path,
    Float,
    Double,
    Int,
    Long,
    Vector2,
    Vector3,
    Quaternion,
    Color,
    Sequence,
}
