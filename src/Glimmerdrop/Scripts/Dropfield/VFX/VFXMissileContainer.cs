using System.Numerics;
using Engine.Motion;
using Engine.Objects;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Scripts.Dropfield.VFX;

/// <summary>
/// Flies the enemies' attack missiles along an arc over the board. Each attack type has one missile
/// object, reused by every flight of that type; its tweens are filed under the missile's node, so
/// killing them stops the flight without its completion action.
/// </summary>
public sealed class VFXMissileContainer : Component
{
    private const float ScaleInDelay = 0.1f;
    private const float ScaleInDuration = 0.2f;
    private const float ScaleOutDuration = 0.1f;
    private const float FlightDelay = 0.1f;
    private const int PathResolution = 20;
    private const int PathSubdivisions = 10;

    /// <summary>
    /// A flight's own state: its missile, its arc (read by the turn at each waypoint) and its steps, made
    /// once. A flight is free again once its tween has ended, however it ended.
    /// </summary>
    private sealed class Flight
    {
        public Node Missile = null!;
        public readonly List<Vector3> Path = new(PathResolution + 1);
        public readonly Action Show;
        public readonly Action<int> Face;
        public Tween Tween;

        public Flight()
        {
            Show = () => Missile.SetActive(true);
            Face = i => FaceAlong(Missile, Path, i);
        }
    }

    // One flight is made with the container, while the board is built; a second only for two in the air at once.
    private readonly List<Flight> flights = new(2) { new Flight() };

    public GenericDictionary<string, Node?> MissileVfxMap = new();

    /// <summary>Time of flight, seconds of game time.</summary>
    public float PathDuration = 1f;

    public Ease PathEase = Ease.Linear;

    // The developer test flight.
    public Node? StartPoint;
    public Node? EndPoint;
    public string AttackType = string.Empty;

    /// <summary>Shows the type's missile; an unknown type throws back to the caller.</summary>
    public void TriggerAttackType(string attackType) => MissileVfxMap[attackType]?.SetActive(true);

    public void DisableAll()
    {
        foreach (var missile in MissileVfxMap.Values) missile?.SetActive(false);
    }

    /// <summary>
    /// One flight: the missile grows in over 0.1–0.3 s, flies from 0.1 s to 0.1 s + <see cref="PathDuration"/>
    /// and shrinks away during the flight's last 0.1 s, ending active but scaled to nothing. An unknown
    /// type throws back to the caller before anything moves.
    /// </summary>
    public void StartParticle(string attackType, Vector3 startPoint, Vector3 endPoint, float scale, Action? onCompleteAction,
        float height, bool shouldRotate)
    {
        var missile = MissileVfxMap[attackType]
            ?? throw new InvalidOperationException($"The missile of attack type '{attackType}' is not assigned.");

        missile.Position = startPoint;
        missile.LocalScale = Vector3.Zero;
        missile.SetActive(false);

        missile.ScaleTo(scale, ScaleInDuration).WithEase(Ease.BackOut).WithDelay(ScaleInDelay);
        missile.ScaleTo(0f, ScaleOutDuration).WithEase(Ease.BackIn).WithDelay(PathDuration);

        var state = FreeFlight();
        state.Missile = missile;
        FillParabolicPath(startPoint, endPoint, height, PathResolution, state.Path);
        var flight = missile.MoveAlongPath(state.Path, PathDuration, PathSubdivisions)
            .WithEase(PathEase)
            .WithDelay(FlightDelay)
            .OnStart(state.Show);
        if (shouldRotate) flight.OnWaypoint(state.Face);
        if (onCompleteAction != null) flight.OnComplete(onCompleteAction);
        state.Tween = flight;
    }

    private Flight FreeFlight()
    {
        for (int i = 0; i < flights.Count; i++)
            if (!flights[i].Tween.IsActive) return flights[i];
        var flight = new Flight();
        flights.Add(flight);
        return flight;
    }

    /// <summary>An arc of <paramref name="resolution"/> + 1 points from start to end, peaking <paramref name="peakHeight"/>/2 above the higher end.</summary>
    public List<Vector3> CalculateParabolicPath(Vector3 start, Vector3 end, float peakHeight, int resolution)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(resolution, 1);
        var points = new List<Vector3>(resolution + 1);
        FillParabolicPath(start, end, peakHeight, resolution, points);
        return points;
    }

    private static void FillParabolicPath(Vector3 start, Vector3 end, float peakHeight, int resolution, List<Vector3> points)
    {
        var control = new Vector3((start.X + end.X) / 2f, Math.Max(start.Y, end.Y) + peakHeight, (start.Z + end.Z) / 2f);
        points.Clear();
        for (int i = 0; i <= resolution; i++)
        {
            float t = (float)i / resolution;
            points.Add(Bezier(start, control, end, t));
        }
    }

    public Vector3 QuadraticBezier(Vector3 p0, Vector3 p1, Vector3 p2, float t) => Bezier(p0, p1, p2, t);

    private static Vector3 Bezier(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        float u = 1f - t;
        return u * u * p0 + 2f * u * t * p1 + t * t * p2;
    }

    /// <summary>Developer aid: a flight between the two test points.</summary>
    public void TestParticle()
    {
        if (StartPoint == null || EndPoint == null)
        {
            Context.Log.Warning("VFXMissileContainer test flight needs both a start and an end point.");
            return;
        }
        StartParticle(AttackType, StartPoint.Position, EndPoint.Position, 0.6f, null, 4f, true);
    }

    private static void FaceAlong(Node missile, List<Vector3> path, int index)
    {
        if (index >= path.Count - 1) return;
        var d = path[index + 1] - path[index];
        if (d.Length() > 0.00001f)
        {
            // The angle of x and y alone: a step straight along z has none and faces along x.
            float angle = MathF.Atan2(d.Y, d.X);
            missile.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        }
        else
        {
            missile.Rotation = Quaternion.Identity;
        }
    }
}
