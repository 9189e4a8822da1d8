using System.Numerics;
using Engine.Graphics;

namespace Engine.Effects;

/// <summary>
/// A ribbon left behind by a moving node. While <see cref="Emitting"/>, the node's world position is
/// added as a point whenever it has moved <see cref="MinVertexDistance"/> from the last point added;
/// each point lasts <see cref="Lifetime"/> seconds of scaled game time, so a node that stops sees its
/// trail shrink to nothing. The ribbon runs from the oldest point to the node, its width and colour
/// going from the start values at the node to the end values as points age. Drawn in world space as
/// one quad per segment; at most <see cref="MaxPoints"/> points are kept (the oldest give way).
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private const double Tolerance = 1e-6;

    private Vector3[] positions = new Vector3[64];
    private double[] births = new double[64];
    private Vector2[] drawPoints = [];
    private float[] drawAges = [];
    private int first;
    private int count;
    private int maxPoints = 256;
    private Vector3 lastAdded;
    private bool hasLast;
    private Rect bounds;

    /// <summary>Seconds each point lasts.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>How far the node moves before the next point is added.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>Width in world units at the node.</summary>
    public float StartWidth { get; set; } = 0.25f;

    /// <summary>Width in world units where points are about to expire.</summary>
    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>The picture stretched along each segment; plain white when none.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Whether new points are added; the points there stay until they expire.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>The most points kept; when full, the oldest goes to make room.</summary>
    public int MaxPoints
    {
        get => maxPoints;
        set
        {
            maxPoints = Math.Max(1, value);
            while (count > maxPoints) DropOldest();
        }
    }

    /// <summary>The points of the trail now.</summary>
    public int PositionCount => count;

    /// <summary>The world position of point <paramref name="index"/>, 0 the oldest.</summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        return positions[(first + index) % positions.Length];
    }

    /// <summary>Removes every point; the next is added once the node moves on from where it is now.</summary>
    public void Clear()
    {
        count = 0;
        first = 0;
        bounds = default;
        if (!IsDestroyed && node is { } attached)
        {
            lastAdded = attached.Position;
            hasLast = true;
        }
    }

    protected internal override Rect LocalBounds => bounds;

    protected internal override bool BoundsInWorldSpace => true;

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        hasLast = false;
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        count = 0;
        first = 0;
        bounds = default;
        hasLast = false;
    }

    protected internal override void OnLateUpdate()
    {
        double now = Time.Time;
        while (count > 0 && now - births[first] + Tolerance >= Lifetime) DropOldest();
        var position = Node.Position;
        if (Emitting && (!hasLast || Vector3.Distance(position, lastAdded) >= MinVertexDistance))
        {
            Add(position, now);
            lastAdded = position;
            hasLast = true;
        }
        UpdateBounds(position);
    }

    private void Add(Vector3 position, double born)
    {
        if (count == maxPoints) DropOldest();
        if (count == positions.Length) Grow();
        int index = (first + count) % positions.Length;
        positions[index] = position;
        births[index] = born;
        count++;
    }

    private void DropOldest()
    {
        first = (first + 1) % positions.Length;
        count--;
    }

    private void Grow()
    {
        int size = Math.Min(maxPoints, positions.Length * 2);
        var grownPositions = new Vector3[size];
        var grownBirths = new double[size];
        for (int i = 0; i < count; i++)
        {
            grownPositions[i] = positions[(first + i) % positions.Length];
            grownBirths[i] = births[(first + i) % positions.Length];
        }
        positions = grownPositions;
        births = grownBirths;
        first = 0;
    }

    private void UpdateBounds(Vector3 head)
    {
        if (count == 0)
        {
            bounds = default;
            return;
        }
        var min = new Vector2(head.X, head.Y);
        var max = min;
        for (int i = 0; i < count; i++)
        {
            var p = positions[(first + i) % positions.Length];
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        float half = Math.Max(MathF.Abs(StartWidth), MathF.Abs(EndWidth)) * 0.5f;
        bounds = Rect.FromMinMax(min.X - half, min.Y - half, max.X + half, max.Y + half);
    }

    protected internal override void Draw(DrawContext draw)
    {
        int n = Gather();
        if (n < 2) return;
        var sprite = Sprite ?? EffectSprites.White;
        draw.Transform = draw.WorldToTarget;
        float lifetime = Lifetime > 0f ? Lifetime : 1f;
        for (int i = 0; i < n - 1; i++)
        {
            var a = drawPoints[i];
            var b = drawPoints[i + 1];
            var along = b - a;
            float length = along.Length();
            if (length <= 1e-6f) continue;
            // Each segment is a rectangle of the mean width of its ends, so every backend draws it alike.
            float u = Math.Clamp((drawAges[i] + drawAges[i + 1]) * 0.5f / lifetime, 0f, 1f);
            float width = StartWidth + (EndWidth - StartWidth) * u;
            if (width <= 0f) continue;
            var side = new Vector2(-along.Y, along.X) * (width * 0.5f / length);
            // Corners from the older end, the picture's left edge at the older end.
            draw.DrawQuad(sprite.Texture, sprite.Rect, a - side, b - side, b + side, a + side, Color.LerpUnclamped(StartColor, EndColor, u));
        }
    }

    /// <summary>Copies the points, oldest first, then the node's position, with their ages, into the draw buffers.</summary>
    private int Gather()
    {
        if (count == 0) return 0;
        if (drawPoints.Length < count + 1)
        {
            drawPoints = new Vector2[positions.Length + 1];
            drawAges = new float[positions.Length + 1];
        }
        double now = Time.Time;
        for (int i = 0; i < count; i++)
        {
            int index = (first + i) % positions.Length;
            drawPoints[i] = new Vector2(positions[index].X, positions[index].Y);
            drawAges[i] = (float)(now - births[index]);
        }
        int n = count;
        var head = Node.Position;
        if (Vector2.Distance(new Vector2(head.X, head.Y), drawPoints[n - 1]) > 1e-6f)
        {
            drawPoints[n] = new Vector2(head.X, head.Y);
            drawAges[n] = 0f;
            n++;
        }
        return n;
    }
}
