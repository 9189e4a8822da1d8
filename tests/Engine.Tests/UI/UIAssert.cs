/*
 * Compares points and rectangles within a tolerance and throws an xUnit failure naming both values
 * when they lie further apart.
 */
using System.Numerics;
using Engine.Graphics;

namespace Engine.Tests.UI;

internal static class UIAssert
{
    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
    {
        if (Vector2.Distance(expected, actual) > tolerance)
            throw new Xunit.Sdk.XunitException($"Expected {expected} but found {actual} (tolerance {tolerance}).");
    }

    public static void Near(Rect expected, Rect actual, float tolerance = 1e-3f)
    {
        // Each edge is judged alone, so a shifted rectangle of the right size fails as surely as a
        // resized one.
        if (MathF.Abs(expected.XMin - actual.XMin) > tolerance || MathF.Abs(expected.YMin - actual.YMin) > tolerance
            || MathF.Abs(expected.XMax - actual.XMax) > tolerance || MathF.Abs(expected.YMax - actual.YMax) > tolerance)
            throw new Xunit.Sdk.XunitException($"Expected {expected} but found {actual} (tolerance {tolerance}).");
    }
}
