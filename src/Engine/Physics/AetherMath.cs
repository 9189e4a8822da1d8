using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics;

/// <summary>Conversions at the boundary to Aether's own vector type, and the z-angle of node rotations.</summary>
internal static class AetherMath
{
    public const float DegreesPerRadian = 180f / MathF.PI;

    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);

    /// <summary>The rotation about the z axis (radians) of a node rotation: the angle of its rotated x axis in the xy plane.</summary>
    public static float AngleOf(Quaternion q) => MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));

    public static Quaternion RotationZ(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);

    /// <summary>
    /// The rotation about z whose cosine and sine are given (a body's rotation as Aether keeps it), by
    /// half-angle identities instead of trigonometry; of the two half-angle forms it takes the one that
    /// stays exact near its angle.
    /// </summary>
    public static Quaternion RotationZ(float cos, float sin)
    {
        if (cos > -0.5f)
        {
            float halfCos = MathF.Sqrt(0.5f * (1f + cos));
            return new Quaternion(0f, 0f, sin / (2f * halfCos), halfCos);
        }
        float halfSin = MathF.Sqrt(0.5f * (1f - cos));
        return new Quaternion(0f, 0f, halfSin, sin / (2f * halfSin));
    }

    /// <summary>The xy part of a node's world matrix as a 2D affine transform.</summary>
    public static Matrix3x2 To2D(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    /// <summary>A rigid 2D pose: rotation then translation.</summary>
    public static Matrix3x2 Pose(Vector2 position, float radians) => Matrix3x2.CreateRotation(radians) * Matrix3x2.CreateTranslation(position);
}
