namespace Engine.Physics;

/// <summary>Sorts colliders by the order they were first switched on in (a cached delegate: sorting allocates nothing).</summary>
internal static class ColliderOrder
{
    public static readonly Comparison<Collider> Comparison = (x, y) => x.serial.CompareTo(y.serial);
}
