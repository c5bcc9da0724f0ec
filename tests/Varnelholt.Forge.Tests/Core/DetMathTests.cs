/*
 * Compares DetMath with the .NET Math functions, or with known pitches, at hand-picked inputs. The
 * tolerances differ by function: sine gets a fixed 1e-9, powers of two a relative bound, and Atan2
 * a much looser 2e-5.
 */
using Varnelholt.Forge.Core;

namespace Varnelholt.Forge.Tests.Core;

/// <summary>The Forge's own maths must agree with the runtime's to well below a pixel or a sample step.</summary>
public class DetMathTests
{
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.5)]
    [InlineData(1.5707963)]
    [InlineData(3.0)]
    [InlineData(-2.2)]
    [InlineData(7.9)]
    [InlineData(-40.0)]
    [InlineData(1000.3)]
    public void Sine_matches(double x) => Assert.Equal(Math.Sin(x), DetMath.Sin(x), 1e-9);

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.999)]
    [InlineData(-3.25)]
    [InlineData(10.5)]
    [InlineData(-0.01)]
    public void Powers_of_two_and_logarithms_match(double x)
    {
        // The tolerance scales with the result: at x = 10.5 the power is about 1448, so roughly
        // 1.4e-9 of error is allowed.
        Assert.Equal(Math.Pow(2, x), DetMath.Exp2(x), Math.Pow(2, x) * 1e-12);
        // The factor 1.37 moves the argument off exact powers of two, so x = 0 tests a logarithm
        // of about 0.454 instead of 0.
        double v = Math.Pow(2, x) * 1.37;
        Assert.Equal(Math.Log2(v), DetMath.Log2(v), 1e-11);
    }

    [Theory]
    [InlineData(0.0, 1.0)]
    [InlineData(1.0, 0.0)]
    [InlineData(1.0, 1.0)]
    [InlineData(-1.0, 0.5)]
    [InlineData(0.3, -2.0)]
    [InlineData(-0.7, -0.7)]
    [InlineData(0.0, -1.0)]
    [InlineData(-2.0, 0.01)]
    public void Angle_of_a_vector_matches_in_every_quadrant(double y, double x) =>
        Assert.Equal(Math.Atan2(y, x), DetMath.Atan2(y, x), 2e-5);

    [Theory]
    [InlineData(69, 440.0)]
    [InlineData(81, 880.0)]
    [InlineData(60, 261.6255653)]
    public void Note_numbers_map_to_concert_pitch(int midi, double hz) => Assert.Equal(hz, DetMath.NoteFrequency(midi), 1e-6);
}
