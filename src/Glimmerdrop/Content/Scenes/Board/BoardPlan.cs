namespace Glimmerdrop.Content.Scenes.Board;

/// <summary>
/// What one world's board holds: its scenery theme, its pins with their kinds and groups, the widths of
/// its six buckets and the elements that act on falling balls. Positions are board units, x to the
/// right and y up, the launch line at y = 3.
/// </summary>
public sealed record BoardPlan(
    int World,
    string Theme,
    IReadOnlyList<PinSpot> Pins,
    IReadOnlyList<float> BucketWidths,
    IReadOnlyList<GatePlan> Gates,
    IReadOnlyList<WindPlan> Winds,
    IReadOnlyList<PadPlan> Pads,
    IReadOnlyList<MoverPlan> Movers,
    IReadOnlyList<OrbitPlan> Orbits);
