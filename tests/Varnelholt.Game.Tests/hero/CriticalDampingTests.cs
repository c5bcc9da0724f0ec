namespace Varnelholt.Game.Tests.hero;

public sealed class CriticalDampingTests
{
    const float Dt = 1f / 60;

    [Theory]
    [InlineData(3f, 3f, 2f, 3f)] // left on the target with speed to spare: it stays there
    [InlineData(2.99f, 3f, 50f, 3f)] // would pass the target from below
    [InlineData(5f, 3f, -200f, 3f)] // would pass it from above
    [InlineData(-3f, -3f, -2f, -3f)]
    public void A_step_that_reaches_or_passes_the_target_stops_on_it(float current, float target, float velocity, float expected)
    {
        var result = CriticalDamping.Step(current, target, ref velocity, 0.1f, Dt);

        Assert.Equal(expected, result);
        Assert.Equal(0f, velocity);
    }

    [Fact]
    public void Easing_from_rest_approaches_the_target_from_one_side_only()
    {
        var value = 0f;
        var velocity = 0f;
        var previous = value;
        for (var i = 0; i < 120; i++)
        {
            value = CriticalDamping.Step(value, 3, ref velocity, 0.1f, Dt);
            Assert.InRange(value, previous, 3f);
            previous = value;
        }

        Assert.Equal(3f, value, 4);
    }
}
