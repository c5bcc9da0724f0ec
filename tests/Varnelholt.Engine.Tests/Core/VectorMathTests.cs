/*
 * Checks that normalising a vector gives length 1 or zero even for tiny, infinite, NaN and very
 * large input, and that a ray hit still has a normal where geometry gives none. Both cases concern
 * vectors whose direction cannot be had by plainly dividing by the length.
 */
using System.Numerics;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Engine.Tests.Core;

public class VectorMathTests
{
    [Theory]
    // x, y, expected x, expected y
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1e-6f, 0f, 0f, 0f)] // too short to have a direction
    [InlineData(float.NaN, 1f, 0f, 0f)]
    [InlineData(3f, 4f, 0.6f, 0.8f)]
    [InlineData(0f, -2e-4f, 0f, -1f)]
    [InlineData(float.PositiveInfinity, 5f, 1f, 0f)]
    [InlineData(float.NegativeInfinity, float.PositiveInfinity, -0.70710678f, 0.70710678f)]
    [InlineData(3e38f, 3e38f, 0.70710678f, 0.70710678f)] // its length overflows a float
    public void Normalising_gives_a_unit_vector_or_zero_never_NaN(float x, float y, float ex, float ey)
    {
        var v = new Vector2(x, y);
        var expected = new Vector2(ex, ey);

        // The property, the method and the Vector3 version with z = 0 must all agree on the same
        // expected result.
        foreach (var result in new[] { v.normalized, v.Normalized(), new Vector3(x, y, 0).normalized.XY() })
        {
            Assert.False(float.IsNaN(result.X) || float.IsNaN(result.Y), $"{v} normalised to {result}");
            Assert.True(Vector2.Distance(expected, result) < 1e-5f, $"{v} normalised to {result}, expected {expected}");
        }
    }

    [Fact]
    public void A_ray_through_the_center_of_a_point_sized_circle_gets_a_normal()
    {
        EngineRuntime.Reset();
        var go = new GameObject("dot");
        // With radius 0 the hit point is the center itself, so the difference between them is zero
        // and has no direction. The expected normal points back against the ray instead.
        go.AddComponent<CircleCollider2D>().radius = 0f;

        var hit = Physics2D.Raycast(new Vector2(-3, 0), Vector2.UnitX, 10f);

        Assert.True(hit);
        Assert.Equal(-Vector2.UnitX, hit.normal);
    }
}
