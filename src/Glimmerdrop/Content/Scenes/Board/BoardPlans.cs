/*
 * Turns a compact table of worlds into finished BoardPlan records, all built once during static
 * initialisation and then only read. Plan picks a world's entry, and Board walks the pin grid that
 * BoardLayout defines, using Blocked to leave out spots an element needs and GroupOf to sort the
 * pins that remain. Element positions are written through RowY, so gates, bars and winds stay tied
 * to the pin rows if the row spacing changes. Several plans hold the same bucket and pad arrays,
 * so changing one in place would change other worlds too.
 */
using System.Numerics;
using Engine.Motion;
using static Glimmerdrop.Content.Scenes.Board.BoardLayout;
using PinGroup = Glimmerdrop.Scripts.Dropfield.PinController.PinGroup;
using PinType = Glimmerdrop.Scripts.Dropfield.PinController.PinType;

namespace Glimmerdrop.Content.Scenes.Board;

/// <summary>
/// The twenty boards, one per world, rising in interest: the first is plain pins, then bouncy and golden
/// pins, gates, lightning, wind, stone pins and pads, moving bars, orbiting bumpers, shatter pins and
/// black holes join world by world, and the last boards mix them all. Every board has nine rows of pins:
/// the top three are the Top group, the bottom three the Bottom group, the middle ones None, and the
/// outermost pins of the long rows Ignore (where shatter pins go).
/// </summary>
public static class BoardPlans
{
    /// <summary>
    /// Must match the entries in Plan: a higher number would not fail but add further copies of
    /// board 20, because its last arm catches everything above 19.
    /// </summary>
    public const int Count = 20;

    /// <summary>
    /// Each set of six widths adds up to 9.6, here 6 × 1.6. Keep that total when adding a set, so
    /// the row of buckets spans the same width on every board.
    /// </summary>
    private static readonly float[] Even = [1.6f, 1.6f, 1.6f, 1.6f, 1.6f, 1.6f];
    /// <summary>
    /// Symmetrical about the middle: each half is 1.3 + 1.5 + 2.0 = 4.8.
    /// </summary>
    private static readonly float[] WideCentre = [1.3f, 1.5f, 2.0f, 2.0f, 1.5f, 1.3f];
    /// <summary>
    /// The same widths as WideCentre with each half reversed, so the total stays at 9.6.
    /// </summary>
    private static readonly float[] WideEdges = [2.0f, 1.5f, 1.3f, 1.3f, 1.5f, 2.0f];

    /// <summary>
    /// Angles are in degrees, counter-clockwise with y up. The signs mirror each other, so both
    /// pads slope down towards the middle: the left one runs from about (-4.65, -5.54) to (-3.75,
    /// -5.96).
    /// </summary>
    private static readonly PadPlan[] CornerPads =
    [
        new(new Vector2(-4.2f, -5.75f), 1.0f, -25f),
        new(new Vector2(4.2f, -5.75f), 1.0f, 25f),
    ];

    /// <summary>
    /// Has to stay below the bucket and pad arrays: static initialisers run in textual order, and
    /// Plan reads those arrays while this list is built, so placed above them it would store nulls
    /// in the plans. World n sits at index n - 1, which Of relies on.
    /// </summary>
    public static IReadOnlyList<BoardPlan> All { get; } = Enumerable.Range(1, Count).Select(Plan).ToList();

    /// <summary>The board of a world, numbered from 1.</summary>
    public static BoardPlan Of(int world) => All[world - 1];

    /// <summary>
    /// Kinds are (row, column, kind), counted from 0 with row 0 at the top. Columns count the full
    /// row, including spots that Blocked later empties, so adding a gate or bar doesn't shift the
    /// other entries. A vertical offset such as RowY(3) - 0.45f places an element below its row
    /// instead of on it.
    /// </summary>
    private static BoardPlan Plan(int world) => world switch
    {
        1 => Board(1, "Moss", Even),
        2 => Board(2, "Moss", Even, kinds: [(2, 2, PinType.ExtraBouncy), (2, 5, PinType.ExtraBouncy), (5, 1, PinType.ExtraBouncy), (5, 5, PinType.ExtraBouncy)]),
        3 => Board(3, "Moss", WideCentre, kinds: [(4, 3, PinType.Golden), (1, 3, PinType.ExtraBouncy), (6, 1, PinType.ExtraBouncy), (6, 6, PinType.ExtraBouncy)]),
        4 => Board(4, "Moss", Even,
            kinds: [(1, 1, PinType.ExtraBouncy), (1, 5, PinType.ExtraBouncy), (6, 3, PinType.Golden)],
            gates: [new(new Vector2(0f, RowY(3)), 2.2f, 2)]),
        5 => Board(5, "Moss", WideEdges,
            kinds: [(2, 3, PinType.Lightning), (5, 2, PinType.Lightning), (5, 4, PinType.Lightning), (7, 3, PinType.Golden)],
            gates: [new(new Vector2(-2.2f, RowY(4)), 1.8f, 2)]),
        6 => Board(6, "Moss", WideCentre,
            kinds: [(1, 3, PinType.Lightning), (6, 2, PinType.ExtraBouncy), (6, 5, PinType.ExtraBouncy)],
            winds: [new(new Vector2(0f, RowY(3) - 0.45f), new Vector2(9.6f, 1.5f), new Vector2(4.5f, 0f))]),
        7 => Board(7, "Moss", Even,
            kinds: [(3, 1, PinType.Blocked), (3, 5, PinType.Blocked), (4, 3, PinType.Lightning)],
            gates: [new(new Vector2(0f, RowY(2)), 2.0f, 2)],
            pads: CornerPads),
        8 => Board(8, "Moss", WideEdges,
            kinds: [(5, 2, PinType.Blocked), (5, 4, PinType.Blocked), (7, 3, PinType.Golden), (2, 3, PinType.Lightning)],
            winds: [new(new Vector2(-2.4f, RowY(1) - 0.45f), new Vector2(4.8f, 1.3f), new Vector2(5f, 0f)),
                new(new Vector2(2.4f, RowY(5) - 0.45f), new Vector2(4.8f, 1.3f), new Vector2(-5f, 0f))]),
        9 => Board(9, "Moss", WideCentre,
            kinds: [(1, 2, PinType.Lightning), (1, 4, PinType.Lightning), (5, 3, PinType.Golden)],
            gates: [new(new Vector2(0f, RowY(7)), 2.0f, 2)],
            movers: [new(new Vector2(-2.6f, RowY(3)), new Vector2(2.6f, RowY(3)), 0.4f, 1.4f, Ease.SineInOut)]),
        10 => Board(10, "Moss", Even,
            kinds: [(2, 3, PinType.Lightning), (2, 4, PinType.Lightning), (0, 2, PinType.ExtraBouncy), (0, 5, PinType.ExtraBouncy),
                (5, 3, PinType.Golden), (7, 3, PinType.Shatter), (8, 3, PinType.Golden)],
            gates: [new(new Vector2(-2.0f, RowY(1)), 1.8f, 2), new(new Vector2(2.0f, RowY(6)), 1.8f, 3)],
            pads: CornerPads,
            movers: [new(new Vector2(-2.8f, RowY(4)), new Vector2(2.8f, RowY(4)), 0.45f, 1.2f, Ease.Linear)]),
        11 => Board(11, "Ember", WideEdges,
            kinds: [(1, 1, PinType.ExtraBouncy), (1, 5, PinType.ExtraBouncy), (6, 3, PinType.Golden), (7, 3, PinType.Lightning)],
            orbits: [new(new Vector2(0f, RowY(3) - 0.45f), 1.1f, 70f, true, 2)]),
        12 => Board(12, "Ember", WideCentre,
            kinds: [(2, 0, PinType.Shatter), (2, 7, PinType.Shatter), (4, 3, PinType.Lightning), (4, 4, PinType.Golden)],
            winds: [new(new Vector2(0f, RowY(6)), new Vector2(9.6f, 1.1f), new Vector2(-4f, 0f))],
            pads: CornerPads),
        13 => Board(13, "Ember", Even,
            kinds: [(4, 1, PinType.Lightning), (4, 3, PinType.Lightning), (4, 6, PinType.Lightning), (0, 0, PinType.Shatter)],
            gates: [new(new Vector2(0f, RowY(8)), 2.0f, 2)],
            movers: [new(new Vector2(-3.0f, RowY(2)), new Vector2(0f, RowY(2)), 0.5f, 1.2f, Ease.QuadInOut),
                new(new Vector2(3.0f, RowY(6)), new Vector2(0f, RowY(6)), 0.5f, 1.2f, Ease.QuadInOut)]),
        14 => Board(14, "Ember", WideEdges,
            kinds: [(0, 3, PinType.Golden), (0, 4, PinType.Golden), (6, 3, PinType.Lightning)],
            winds: [new(new Vector2(0f, RowY(7)), new Vector2(9.6f, 1.1f), new Vector2(5f, 0f))],
            orbits: [new(new Vector2(-2.2f, RowY(2)), 0.9f, 80f, false, 2), new(new Vector2(2.2f, RowY(4) - 0.45f), 0.9f, 80f, true, 3)]),
        15 => Board(15, "Ember", WideCentre,
            kinds: [(4, 3, PinType.BlackHole), (1, 1, PinType.Lightning), (1, 5, PinType.Lightning), (7, 2, PinType.Shatter), (8, 0, PinType.Shatter)],
            gates: [new(new Vector2(-2.4f, RowY(5)), 1.6f, 2), new(new Vector2(2.4f, RowY(5)), 1.6f, 2)]),
        16 => Board(16, "Frost", Even,
            kinds: [(1, 1, PinType.Blocked), (1, 3, PinType.Blocked), (1, 5, PinType.Blocked), (5, 0, PinType.Blocked), (5, 3, PinType.Blocked),
                (5, 6, PinType.Blocked), (7, 3, PinType.Golden)],
            pads: CornerPads,
            movers: [new(new Vector2(-2.5f, RowY(3)), new Vector2(2.5f, RowY(3)), 0.35f, 1.6f, Ease.SineInOut)]),
        17 => Board(17, "Void", WideEdges,
            kinds: [(3, 1, PinType.BlackHole), (3, 5, PinType.BlackHole), (6, 2, PinType.Shatter), (6, 5, PinType.Shatter), (5, 3, PinType.Lightning)],
            gates: [new(new Vector2(0f, RowY(7)), 2.2f, 2)],
            winds: [new(new Vector2(0f, RowY(1)), new Vector2(9.6f, 1.1f), new Vector2(-4f, 0f))]),
        18 => Board(18, "Void", WideCentre,
            kinds: [(2, 1, PinType.Lightning), (2, 6, PinType.Lightning), (6, 3, PinType.BlackHole), (0, 0, PinType.Shatter), (0, 7, PinType.Shatter)],
            gates: [new(new Vector2(-2.6f, RowY(1)), 1.4f, 2), new(new Vector2(2.6f, RowY(1)), 1.4f, 2), new(new Vector2(0f, RowY(8)), 2.4f, 3)],
            orbits: [new(new Vector2(0f, RowY(4)), 1.2f, 75f, true, 2)]),
        19 => Board(19, "Void", WideEdges,
            kinds: [(2, 3, PinType.BlackHole), (6, 4, PinType.BlackHole), (1, 2, PinType.Lightning), (1, 4, PinType.Lightning), (5, 1, PinType.Lightning),
                (5, 5, PinType.Lightning), (3, 3, PinType.Golden)],
            gates: [new(new Vector2(0f, RowY(8)), 2.0f, 2)],
            winds: [new(new Vector2(0f, RowY(7)), new Vector2(9.6f, 1.0f), new Vector2(-5f, 0f))],
            pads: CornerPads,
            movers: [new(new Vector2(-2.8f, RowY(4)), new Vector2(2.8f, RowY(4)), 0.6f, 1.2f, Ease.Linear)]),
        _ => Board(20, "Void", WideCentre,
            kinds: [(0, 2, PinType.Lightning), (0, 5, PinType.Lightning), (2, 1, PinType.Golden), (2, 6, PinType.Golden), (4, 0, PinType.Shatter),
                (4, 7, PinType.Shatter), (8, 3, PinType.BlackHole), (5, 0, PinType.ExtraBouncy), (5, 6, PinType.ExtraBouncy), (8, 1, PinType.Blocked),
                (8, 6, PinType.Blocked)],
            gates: [new(new Vector2(-2.2f, RowY(1)), 1.6f, 2), new(new Vector2(2.2f, RowY(1)), 1.6f, 2)],
            winds: [new(new Vector2(-2.4f, RowY(7) - 0.45f), new Vector2(4.8f, 1.5f), new Vector2(4f, 0f)),
                new(new Vector2(2.4f, RowY(7) - 0.45f), new Vector2(4.8f, 1.5f), new Vector2(-4f, 0f))],
            pads: CornerPads,
            movers: [new(new Vector2(-2.8f, RowY(6)), new Vector2(2.8f, RowY(6)), 0.55f, 1.2f, Ease.SineInOut)],
            orbits: [new(new Vector2(0f, RowY(3)), 1.0f, 90f, false, 2)]),
    };

    /// <summary>
    /// Builds the plan in one pass over the grid. Elements are needed before the first pin is
    /// placed, since they decide which spots stay empty.
    /// </summary>
    private static BoardPlan Board(int world, string theme, float[] buckets,
        (int Row, int Column, PinType Kind)[]? kinds = null, GatePlan[]? gates = null, WindPlan[]? winds = null,
        PadPlan[]? pads = null, MoverPlan[]? movers = null, OrbitPlan[]? orbits = null)
    {
        // Omitted elements become empty arrays, so Blocked and the readers of the plan can loop
        // without null checks. Only kinds may stay null, which its own loop handles.
        gates ??= [];
        winds ??= [];
        pads ??= [];
        movers ??= [];
        orbits ??= [];
        var pins = new List<PinSpot>();
        for (int row = 0; row < Rows; row++)
        {
            // Row lengths differ, so the count is asked for each row; GroupOf also uses it to
            // recognise the long rows.
            int count = PinsInRow(row);
            for (int column = 0; column < count; column++)
            {
                var at = PinAt(row, column);
                // Runs before the kind is looked up, so a special kind listed for a cleared spot
                // is dropped along with its pin. Winds are not passed in: they push balls but take
                // up no pin's place.
                if (Blocked(at, gates, pads, movers, orbits)) continue;
                var kind = PinType.Normal;
                // Pins without an entry stay Normal. The loop doesn't stop at a match, so if a
                // spot is listed twice the later entry wins.
                foreach (var k in kinds ?? [])
                    if (k.Row == row && k.Column == column) kind = k.Kind;
                pins.Add(new PinSpot(at, kind, GroupOf(row, column, count)));
            }
        }
        return new BoardPlan(world, theme, pins, buckets, gates, winds, pads, movers, orbits);
    }

    /// <summary>
    /// Takes the row's full length, not the number of pins left after clearing, so a pin's group
    /// doesn't depend on the elements around it.
    /// </summary>
    private static PinGroup GroupOf(int row, int column, int count)
    {
        // Comes before the row bands so the ends of long rows are Ignore even at the top and
        // bottom: in a row of 8, columns 0 and 7 match, and row 0, column 0 is not Top.
        if (count == 8 && (column == 0 || column == count - 1)) return PinGroup.Ignore;
        if (row <= 2) return PinGroup.Top;
        // With nine rows this is row 6 and below, leaving rows 3 to 5 for None.
        if (row >= Rows - 3) return PinGroup.Bottom;
        return PinGroup.None;
    }

    /// <summary>A pin gives way where an element stands or sweeps, so no ball is caught between them.</summary>
    private static bool Blocked(Vector2 pin, GatePlan[] gates, PadPlan[] pads, MoverPlan[] movers, OrbitPlan[] orbits)
    {
        // Clears a box around the gate: less than 0.5 above or below its centre, and up to 0.3
        // past either end. A gate 2.2 wide at x = 0 removes pins with x between -1.4 and 1.4.
        foreach (var gate in gates)
            if (MathF.Abs(pin.Y - gate.Centre.Y) < 0.5f && MathF.Abs(pin.X - gate.Centre.X) < gate.Width / 2 + 0.3f) return true;
        foreach (var pad in pads)
        {
            // Half the pad's length as a vector along its tilt, so centre minus and plus it give
            // the two ends. Width 1.0 at -25 degrees gives about (0.45, -0.21).
            var along = new Vector2(MathF.Cos(pad.Angle * MathF.PI / 180f), MathF.Sin(pad.Angle * MathF.PI / 180f)) * (pad.Width / 2);
            if (DistanceToSegment(pin, pad.Centre - along, pad.Centre + along) < 0.8f) return true;
        }
        // Clears the whole strip the bar sweeps, not just where it starts. Only From.Y is
        // compared, so this expects level travel, with both ends at the same height.
        foreach (var mover in movers)
        {
            // Min and Max let a bar start from either side, as world 13's second one does. A bar
            // 1.4 wide moving between -2.6 and 2.6 clears from -3.65 to 3.65.
            float left = MathF.Min(mover.From.X, mover.To.X) - mover.Width / 2 - 0.35f;
            float right = MathF.Max(mover.From.X, mover.To.X) + mover.Width / 2 + 0.35f;
            if (MathF.Abs(pin.Y - mover.From.Y) < 0.6f && pin.X > left && pin.X < right) return true;
        }
        // Measures the distance to the circle the bumpers follow, not to its centre. With radius
        // 1.1, pins between 0.35 and 1.85 from the centre go, while one right at the centre stays.
        foreach (var orbit in orbits)
            if (MathF.Abs(Vector2.Distance(pin, orbit.Centre) - orbit.Radius) < 0.75f) return true;
        return false;
    }

    /// <summary>
    /// The ends a and b must differ, because the squared length is a divisor.
    /// </summary>
    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // The share of the way from a to b that lies nearest p. Clamping keeps it on the segment,
        // so beyond an end the distance is taken to that end, not to the endless line.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
