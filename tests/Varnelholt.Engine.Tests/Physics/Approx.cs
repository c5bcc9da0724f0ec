/*
 * Compares floats and vectors for the physics tests within an inclusive tolerance.
 */
using System.Numerics;

namespace Varnelholt.Engine.Tests.Physics;

internal static class Approx
{
    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
    {
        // Measures the straight distance, so errors of 1e-4 on both axes (1.41e-4 together) fail
        // the default.
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual} (tolerance {tolerance})");
    }

    public static void Equal(float expected, float actual, float tolerance = 1e-4f, string? context = null)
    {
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"Expected {expected}, got {actual} (tolerance {tolerance}) {context}");
    }
}
