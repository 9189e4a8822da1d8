namespace Glimmerdrop.Scripts.Utils;

/// <summary>
/// 64-bit sums that stop at the ends of the range instead of wrapping: a wallet at the largest amount
/// stays there when more is added, and never turns negative.
/// </summary>
public static class SaturatingMath
{
    public static long Add(long a, long b)
    {
        long sum = unchecked(a + b);
        // Overflow happened when both operands share a sign that the sum does not.
        if (((a ^ sum) & (b ^ sum)) < 0) return a < 0 ? long.MinValue : long.MaxValue;
        return sum;
    }

    public static long Subtract(long a, long b)
    {
        long difference = unchecked(a - b);
        if (((a ^ b) & (a ^ difference)) < 0) return a < 0 ? long.MinValue : long.MaxValue;
        return difference;
    }
}
