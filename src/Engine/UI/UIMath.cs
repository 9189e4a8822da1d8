using System.Numerics;
using Engine.Graphics;

namespace Engine.UI;

/// <summary>Small geometry helpers shared by the UI's layout, drawing and hit tests.</summary>
internal static class UIMath
{
    /// <summary>The 2D part of a node's world matrix (the UI lives in the z = 0 plane).</summary>
    public static Matrix3x2 ToMatrix3x2(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    /// <summary>Inside, edges included (a point on the border of two touching rectangles hits both).</summary>
    public static bool Contains(Rect r, Vector2 p) => p.X >= r.XMin && p.X <= r.XMax && p.Y >= r.YMin && p.Y <= r.YMax;

    /// <summary>The bounding rectangle of <paramref name="r"/> after <paramref name="m"/>.</summary>
    public static Rect Transform(Rect r, in Matrix3x2 m)
    {
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        var c = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min.X, min.Y, max.X, max.Y);
    }
}
