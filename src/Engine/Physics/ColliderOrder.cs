namespace Engine.Physics;

/// <summary>Sorts colliders by the order they were first switched on in.</summary>
internal sealed class ColliderOrder : IComparer<Collider>
{
    public static readonly ColliderOrder Instance = new();

    public int Compare(Collider? x, Collider? y) => x!.serial.CompareTo(y!.serial);
}
