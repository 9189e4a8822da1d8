namespace Engine.Physics;

/// <summary>
/// Which node layers collide with which (and which triggers see which colliders). Layers run from 0 to
/// 31; a node on a layer outside that range counts as layer 0. Every pair collides until told not to.
/// </summary>
public sealed class LayerCollisionMatrix
{
    public const int LayerCount = 32;

    private readonly uint[] masks = new uint[LayerCount];
    private readonly Action changed;

    internal LayerCollisionMatrix(Action changed)
    {
        this.changed = changed;
        Array.Fill(masks, uint.MaxValue);
    }

    public bool Collides(int layerA, int layerB) => (masks[IndexOf(layerA)] & (1u << IndexOf(layerB))) != 0;

    /// <summary>Lets the two layers collide or not (both ways); takes effect from the next step.</summary>
    public void Set(int layerA, int layerB, bool collide)
    {
        Check(layerA);
        Check(layerB);
        if (Collides(layerA, layerB) == collide) return;
        if (collide)
        {
            masks[layerA] |= 1u << layerB;
            masks[layerB] |= 1u << layerA;
        }
        else
        {
            masks[layerA] &= ~(1u << layerB);
            masks[layerB] &= ~(1u << layerA);
        }
        changed();
    }

    /// <summary>The layers that <paramref name="layer"/> collides with, one bit per layer.</summary>
    public uint MaskOf(int layer) => masks[IndexOf(layer)];

    internal static int IndexOf(int layer) => (uint)layer < LayerCount ? layer : 0;

    private static void Check(int layer)
    {
        if ((uint)layer >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), $"Layers run from 0 to {LayerCount - 1}.");
    }
}
