using System.Numerics;

namespace Engine.Graphics;

/// <summary>
/// Draws anti-aliased shapes into an <see cref="Image"/>. Coordinates are image pixels from the top-left
/// corner, y down; a pixel's centre is at (x + 0.5, y + 0.5). Each shape is described by its signed
/// distance (negative inside), so its edge is covered smoothly over one pixel. Shapes are blended over
/// what is there; with <see cref="Erase"/> they cut holes instead.
/// </summary>
public sealed class ShapePainter
{
    private const float Fringe = 2f;

    public ShapePainter(Image target) => Target = target ?? throw new ArgumentNullException(nameof(target));

    public Image Target { get; }

    /// <summary>When set, shapes remove coverage (alpha) instead of painting.</summary>
    public bool Erase { get; set; }

    public void Clear(Color color) => Target.Fill(color);

    public void FillRect(Rect rect, Fill fill) => FillRoundedRect(rect, 0, fill);

    public void FillCircle(Vector2 center, float radius, Fill fill) =>
        Paint(new Circle(center, radius), Bounds(center, radius), fill);

    /// <summary>A ring whose outer edge is at <paramref name="outerRadius"/>, <paramref name="thickness"/> wide.</summary>
    public void DrawRing(Vector2 center, float outerRadius, float thickness, Fill fill) =>
        Paint(new Ring(center, outerRadius - thickness * 0.5f, thickness * 0.5f), Bounds(center, outerRadius), fill);

    public void FillEllipse(Vector2 center, Vector2 radii, Fill fill) =>
        Paint(new Ellipse(center, radii), Rect.FromMinMax(center.X - radii.X, center.Y - radii.Y, center.X + radii.X, center.Y + radii.Y), fill);

    public void FillRoundedRect(Rect rect, float radius, Fill fill) =>
        Paint(new RoundedBox(rect, radius, 0), rect, fill);

    /// <summary>Only the border of a rounded rectangle: a band <paramref name="thickness"/> wide inside its edge.</summary>
    public void DrawRoundedRect(Rect rect, float radius, float thickness, Fill fill) =>
        Paint(new RoundedBox(rect, radius, thickness), rect, fill);

    /// <summary>A panel: a filled rounded rectangle with a border of another fill on top.</summary>
    public void FillRoundedRect(Rect rect, float radius, Fill fill, float borderThickness, Fill border)
    {
        FillRoundedRect(rect, radius, fill);
        if (borderThickness > 0) DrawRoundedRect(rect, radius, borderThickness, border);
    }

    /// <summary>A filled polygon (any winding; self-overlaps fill by the even-odd rule).</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Fill fill)
    {
        if (points.Length < 3) return;
        var copy = points.ToArray();
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in copy)
        {
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        Paint(new Polygon(copy), Rect.FromMinMax(x0, y0, x1, y1), fill);
    }

    /// <summary>A line with round ends.</summary>
    public void DrawLine(Vector2 start, Vector2 end, float thickness, Fill fill)
    {
        float r = thickness * 0.5f;
        var bounds = Rect.FromMinMax(MathF.Min(start.X, end.X) - r, MathF.Min(start.Y, end.Y) - r, MathF.Max(start.X, end.X) + r, MathF.Max(start.Y, end.Y) + r);
        Paint(new Capsule(start, end, r), bounds, fill);
    }

    /// <summary>A star of <paramref name="points"/> tips; the first tip points up, turned by <paramref name="rotationDegrees"/> clockwise.</summary>
    public void FillStar(Vector2 center, float outerRadius, float innerRadius, int points, float rotationDegrees, Fill fill)
    {
        if (points < 2) return;
        var corners = new Vector2[points * 2];
        float start = -MathF.PI / 2 + rotationDegrees * MathF.PI / 180f;
        for (int i = 0; i < corners.Length; i++)
        {
            float angle = start + i * MathF.PI / points;
            float radius = i % 2 == 0 ? outerRadius : innerRadius;
            corners[i] = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        FillPolygon(corners, fill);
    }

    // ---- the pixel loop ----

    private interface IShape
    {
        float Distance(Vector2 p);
    }

    private static Rect Bounds(Vector2 c, float r) => Rect.FromMinMax(c.X - r, c.Y - r, c.X + r, c.Y + r);

    private void Paint<T>(in T shape, Rect bounds, in Fill fill) where T : struct, IShape
    {
        var image = Target;
        int x0 = Math.Max(0, (int)MathF.Floor(bounds.XMin - Fringe));
        int y0 = Math.Max(0, (int)MathF.Floor(bounds.YMin - Fringe));
        int x1 = Math.Min(image.Width, (int)MathF.Ceiling(bounds.XMax + Fringe));
        int y1 = Math.Min(image.Height, (int)MathF.Ceiling(bounds.YMax + Fringe));
        var px = image.Buffer;
        int stride = image.Width * 4;
        for (int y = y0; y < y1; y++)
        {
            int row = y * stride;
            for (int x = x0; x < x1; x++)
            {
                float cx = x + 0.5f, cy = y + 0.5f;
                float d = shape.Distance(new Vector2(cx, cy));
                float coverage = Math.Clamp(0.5f - d, 0f, 1f);
                int i = row + x * 4;
                if (coverage <= 0)
                {
                    // Colour the clear pixels just outside the edge, so that filtering a scaled sprite
                    // blends its edge towards its own colour rather than towards black.
                    if (!Erase && d < Fringe && px[i + 3] == 0)
                    {
                        var c = fill.At(cx, cy);
                        px[i] = Color.ToByte(c.R);
                        px[i + 1] = Color.ToByte(c.G);
                        px[i + 2] = Color.ToByte(c.B);
                    }
                    continue;
                }
                if (Erase)
                {
                    px[i + 3] = (byte)MathF.Round(px[i + 3] * (1 - coverage));
                    continue;
                }
                Blend(px, i, fill.At(cx, cy), coverage);
            }
        }
        image.MarkChanged();
    }

    private static void Blend(byte[] px, int i, Color c, float coverage)
    {
        float sa = Math.Clamp(c.A, 0f, 1f) * coverage;
        if (sa <= 0) return;
        float da = px[i + 3] / 255f;
        float outA = sa + da * (1 - sa);
        float keep = da * (1 - sa);
        px[i] = Color.ToByte((Math.Clamp(c.R, 0f, 1f) * sa + px[i] / 255f * keep) / outA);
        px[i + 1] = Color.ToByte((Math.Clamp(c.G, 0f, 1f) * sa + px[i + 1] / 255f * keep) / outA);
        px[i + 2] = Color.ToByte((Math.Clamp(c.B, 0f, 1f) * sa + px[i + 2] / 255f * keep) / outA);
        px[i + 3] = Color.ToByte(outA);
    }

    // ---- signed distances ----

    private readonly struct Circle(Vector2 center, float radius) : IShape
    {
        public float Distance(Vector2 p) => Vector2.Distance(p, center) - radius;
    }

    private readonly struct Ring(Vector2 center, float middleRadius, float halfThickness) : IShape
    {
        public float Distance(Vector2 p) => MathF.Abs(Vector2.Distance(p, center) - middleRadius) - halfThickness;
    }

    private readonly struct Ellipse(Vector2 center, Vector2 radii) : IShape
    {
        // A first-order estimate: the implicit function divided by its gradient's length.
        public float Distance(Vector2 p)
        {
            var q = (p - center) / radii;
            float k0 = q.Length();
            if (k0 < 1e-6f) return -MathF.Min(radii.X, radii.Y);
            var g = (p - center) / (radii * radii);
            float k1 = g.Length();
            return k0 * (k0 - 1) / k1;
        }
    }

    private readonly struct RoundedBox : IShape
    {
        private readonly Vector2 center;
        private readonly Vector2 half;
        private readonly float radius;
        private readonly float borderHalf;

        public RoundedBox(Rect rect, float radius, float border)
        {
            center = rect.Center;
            half = rect.Size * 0.5f;
            this.radius = Math.Clamp(radius, 0, MathF.Min(half.X, half.Y));
            borderHalf = border * 0.5f;
        }

        public float Distance(Vector2 p)
        {
            var q = Vector2.Abs(p - center) - half + new Vector2(radius);
            float d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
            return borderHalf > 0 ? MathF.Abs(d + borderHalf) - borderHalf : d;
        }
    }

    private readonly struct Capsule(Vector2 a, Vector2 b, float radius) : IShape
    {
        public float Distance(Vector2 p)
        {
            var ab = b - a;
            float lengthSquared = ab.LengthSquared();
            float t = lengthSquared > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0, 1) : 0;
            return Vector2.Distance(p, a + ab * t) - radius;
        }
    }

    private readonly struct Polygon(Vector2[] points) : IShape
    {
        public float Distance(Vector2 p)
        {
            float best = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                var a = points[j];
                var b = points[i];
                var e = b - a;
                var w = p - a;
                float lengthSquared = e.LengthSquared();
                float t = lengthSquared > 0 ? Math.Clamp(Vector2.Dot(w, e) / lengthSquared, 0, 1) : 0;
                best = MathF.Min(best, (w - e * t).LengthSquared());
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * e.X) inside = !inside;
            }
            float d = MathF.Sqrt(best);
            return inside ? -d : d;
        }
    }
}
