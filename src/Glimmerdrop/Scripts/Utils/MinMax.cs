using Engine.Device;

namespace Glimmerdrop.Scripts.Utils;

/// <summary>A range of floats.</summary>
public sealed class MinMax
{
    public float min;
    public float max;

    public MinMax(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    public float Clamp(float value) => value < min ? min : value > max ? max : value;

    /// <summary>A uniform float from <see cref="min"/> to <see cref="max"/>, both ends possible, from the shared generator.</summary>
    public float GetRandom() => SharedRandom.Range(min, max);
}
