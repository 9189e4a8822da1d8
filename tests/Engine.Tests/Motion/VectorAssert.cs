/*
 * Compares vectors by the distance between them, not per component, and fails through xUnit's own
 * exception beyond the tolerance.
 */
using System.Numerics;

namespace Engine.Tests.Motion;

internal static class VectorAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            throw new Xunit.Sdk.XunitException($"Expected {expected} but found {actual} (tolerance {tolerance}).");
    }
}
