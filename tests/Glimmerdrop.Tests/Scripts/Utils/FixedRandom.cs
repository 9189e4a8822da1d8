namespace Glimmerdrop.Tests.Scripts.Utils;

/// <summary>A generator whose every draw is the same fraction, to aim a weighted pick at one spot.</summary>
internal sealed class FixedRandom(double fraction) : Random
{
    protected override double Sample() => fraction;

    public override double NextDouble() => fraction;

    public override int Next(int minValue, int maxValue) => minValue + (int)((long)(maxValue - minValue) * fraction);
}
