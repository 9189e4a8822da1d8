using System.Numerics;

namespace Engine.Objects;

/// <summary>Conversion between quaternions and Euler angles in degrees, rotating about z, then x, then y.</summary>
public static class EulerAngles
{
    private const float ToRadians = MathF.PI / 180f;
    private const float ToDegrees = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * ToRadians)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * ToRadians)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * ToRadians);

    public static Vector3 FromQuaternion(Quaternion q)
    {
        // Elements of the rotation matrix R = Ry * Rx * Rz (column vectors).
        float r02 = 2 * (q.X * q.Z + q.W * q.Y);
        float r12 = 2 * (q.Y * q.Z - q.W * q.X);
        float r22 = 1 - 2 * (q.X * q.X + q.Y * q.Y);
        float r10 = 2 * (q.X * q.Y + q.W * q.Z);
        float r11 = 1 - 2 * (q.X * q.X + q.Z * q.Z);
        float x = MathF.Asin(Math.Clamp(-r12, -1f, 1f));
        float y = MathF.Atan2(r02, r22);
        float z = MathF.Atan2(r10, r11);
        return new Vector3(Wrap(x * ToDegrees), Wrap(y * ToDegrees), Wrap(z * ToDegrees));
    }

    private static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0) d += 360f;
        return d >= 359.9999f ? 0 : d;
    }
}
