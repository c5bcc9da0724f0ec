/*
 * Checks the particle system by running the engine headless for a set time and counting the live
 * particles. Make builds each system on an inactive object, applies the test's settings and then
 * activates it, which is when play on awake takes effect. Its defaults of zero speed, zero rate
 * and a ten second life mean that in short runs the count equals the number emitted. Many run
 * times end halfway between two emissions, so rounding in the summed time steps cannot shift a
 * count.
 */
namespace Varnelholt.Engine.Tests.Rendering;

using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;

public sealed class ParticleSystemTests
{
    public ParticleSystemTests() => EngineRuntime.Reset();

    static ParticleSystem Make(Action<ParticleSystem> setUp, bool active = true)
    {
        var go = new GameObject("Effect");
        // The object must be inactive before the component is added. Otherwise the system would
        // start with its default settings, before setUp has run.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.startLifetime = 10f;
        ps.startSpeed = 0f;
        ps.rateOverTime = 0f;
        setUp(ps);
        go.SetActive(active);
        return ps;
    }

    [Fact]
    public void Emits_at_its_rate_over_time_and_fires_bursts_at_their_times()
    {
        var ps = Make(p =>
        {
            p.rateOverTime = 10f;
            p.bursts = [new ParticleBurst(0.5f, 7), new ParticleBurst(1f, 3, cycles: 3, repeatInterval: 0.25f)];
        });

        // At 10 per second, 0.45 s makes 4.5 particles due, and only whole ones appear.
        HeadlessRunner.RunFor(0.45f, 0.05f);
        Assert.Equal(4, ps.particleCount);

        HeadlessRunner.RunFor(0.1f, 0.05f);
        Assert.Equal(5 + 7, ps.particleCount);

        // Burst cycles at 1.0, 1.25 and 1.5 s, and none after.
        HeadlessRunner.RunFor(1.5f, 0.05f);
        // After 2.05 s in all, the rate has given 20, the first burst 7 and the three cycles of
        // the second 3 × 3 = 9.
        Assert.Equal(20 + 7 + 9, ps.particleCount);
    }

    [Fact]
    public void A_looping_system_fires_its_bursts_every_cycle_and_a_single_shot_stops_emitting_after_one()
    {
        var looping = Make(p =>
        {
            p.duration = 1f;
            p.bursts = [new ParticleBurst(0.1f, 5)];
        });
        var once = Make(p =>
        {
            p.duration = 1f;
            p.looping = false;
            p.bursts = [new ParticleBurst(0.1f, 5)];
        });

        // The looping system has fired at 0.1, 1.1 and 2.1 s, three times 5; the next burst would
        // come at 3.1. The single shot stopped emitting after 1 s but still counts as playing,
        // because its particles live for ten.
        HeadlessRunner.RunFor(3.05f, 0.05f);

        Assert.Equal(15, looping.particleCount);
        Assert.Equal(5, once.particleCount);
        Assert.False(once.isEmitting);
        Assert.True(once.isPlaying);
    }

    [Fact]
    public void The_pool_is_fixed_in_size_and_dead_particles_make_room_for_new_ones()
    {
        var ps = Make(p =>
        {
            p.maxParticles = 5;
            p.startLifetime = 0.5f;
            p.rateOverTime = 100f;
        });

        // The rate alone would give 20 particles by now. Both the rate and a direct Emit drop what
        // does not fit in the pool.
        HeadlessRunner.RunFor(0.2f, 0.05f);
        Assert.Equal(5, ps.particleCount);
        ps.Emit(50);
        Assert.Equal(5, ps.particleCount);

        ps.Stop();
        // Just longer than the 0.5 s lifetime, so even the youngest particle has died and the
        // whole pool is free again.
        HeadlessRunner.RunFor(0.55f, 0.05f);
        Assert.Equal(0, ps.particleCount);

        ps.Play();
        HeadlessRunner.RunFor(0.1f, 0.05f);
        Assert.Equal(5, ps.particleCount);
    }

    [Fact]
    public void Stopping_ends_emission_at_once_while_playing_lasts_until_the_last_particle_dies()
    {
        var ps = Make(p =>
        {
            p.rateOverTime = 20f;
            p.startLifetime = 1f;
        });
        HeadlessRunner.RunFor(0.5f, 0.05f);
        Assert.True(ps.isEmitting);

        ps.Stop();
        var left = ps.particleCount;
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying);
        Assert.False(ps.isStopped);

        // The oldest particle is at most 0.8 s old here, short of its 1 s life, so a changed count
        // would mean that emission went on or that Stop removed particles.
        HeadlessRunner.RunFor(0.3f, 0.05f);
        Assert.Equal(left, ps.particleCount);
        HeadlessRunner.RunFor(1f, 0.05f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.True(ps.isStopped);

        ps.Play();
        HeadlessRunner.RunFor(0.5f, 0.05f);
        Assert.True(ps.particleCount > 0);
        // Unlike the plain Stop above, this empties the pool at once, so the system is stopped
        // without another step.
        ps.Stop(stopBehavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Play_on_awake_waits_for_the_start_delay_and_can_be_turned_off()
    {
        var delayed = Make(p =>
        {
            p.rateOverTime = 10f;
            p.startDelay = 1f;
        });
        var idle = Make(p =>
        {
            p.rateOverTime = 10f;
            p.playOnAwake = false;
        });

        // A system waiting out its delay already counts as playing. By 1.5 s it has emitted for
        // 0.5 s, which gives 5.
        HeadlessRunner.RunFor(0.95f, 0.05f);
        Assert.Equal(0, delayed.particleCount);
        Assert.True(delayed.isPlaying);
        HeadlessRunner.RunFor(0.55f, 0.05f);
        Assert.Equal(5, delayed.particleCount);

        Assert.Equal(0, idle.particleCount);
        Assert.True(idle.isStopped);
    }

    [Fact]
    public void World_particles_stay_where_they_were_emitted_and_local_ones_follow_their_system()
    {
        var world = Make(p => p.simulationSpace = ParticleSimulationSpace.World);
        var local = Make(p => p.simulationSpace = ParticleSimulationSpace.Local);
        world.Emit(1);
        local.Emit(1);

        // Both systems move only after emitting at the origin. A particle in world space stays at
        // 0, one in local space is carried along to 10.
        world.transform.position = new Vector3(10, 0, 0);
        local.transform.position = new Vector3(10, 0, 0);
        HeadlessRunner.Step(1);

        Assert.Equal(0f, world.bounds.center.X, 3);
        Assert.Equal(10f, local.bounds.center.X, 3);
    }

    [Fact]
    public void Particles_fly_in_their_direction_fall_with_gravity_and_age_through_colour_and_size()
    {
        var ps = Make(p =>
        {
            p.simulationSpace = ParticleSimulationSpace.World;
            p.startSpeed = 2f;
            p.spread = 0f;
            p.direction = 0f;
            p.gravityModifier = 0.2f;
            p.startLifetime = 2f;
            p.startSize = 1f;
            p.endSizeMultiplier = 0f;
            p.startColor = new Color(1f, 0.5f, 0f, 1f);
            p.colorOverLifetime = Gradient.Between(Color.white, Color.clear);
        });
        // Direction 0 points along the system's own x axis, so turning the object by 90 degrees
        // sends the particle straight up.
        ps.transform.localAngle = 90f;
        ps.Emit(1);
        HeadlessRunner.Step(10, 0.1f);

        var particle = ps.liveParticles[0];
        Assert.Equal(0f, particle.position.X, 3);
        // In one second gravity takes away about the whole starting speed of 2. The average speed
        // is then near 1, and so is the height reached.
        Assert.InRange(particle.position.Y, 0.5f, 1.5f);
        Assert.InRange(particle.velocity.Y, -0.1f, 0.1f);
        Assert.Equal(0.5f, ps.SizeOf(particle), 3);
        var colour = ps.ColorOf(particle);
        // The particle is halfway through its 2 s life. The gradient from white to clear gives 0.5
        // in each channel there, and that multiplies the start colour: (1, 0.5, 0, 1) becomes
        // (0.5, 0.25, 0, 0.5).
        Assert.Equal([0.5f, 0.25f, 0f, 0.5f], new[] { colour.r, colour.g, colour.b, colour.a }.Select(c => MathF.Round(c, 3)));
    }

    [Fact]
    public void Effects_never_draw_on_the_games_random_numbers()
    {
        GameRandom.InitState(42);
        var expected = GameRandom.value;
        // Seeding again makes the next draw equal to expected, unless emitting takes a number in
        // between. The wide spread and the speed range make sure the system needs random numbers.
        GameRandom.InitState(42);
        var ps = Make(p =>
        {
            p.spread = 360f;
            p.startSpeed = new ParticleRange(1f, 5f);
        });
        ps.Emit(20);
        Assert.Equal(expected, GameRandom.value);
    }

    [Fact]
    public void Time_scale_zero_freezes_particles_unless_the_system_runs_on_real_time()
    {
        var game = Make(p => p.rateOverTime = 10f);
        var real = Make(p =>
        {
            p.rateOverTime = 10f;
            p.useUnscaledTime = true;
        });
        Time.timeScale = 0f;
        HeadlessRunner.RunFor(1.05f, 0.05f);
        Assert.Equal(0, game.particleCount);
        Assert.Equal(10, real.particleCount);
    }

    [Fact]
    public void Deactivating_the_object_clears_the_particles_and_reactivating_plays_again()
    {
        var ps = Make(p => p.rateOverTime = 10f);
        HeadlessRunner.RunFor(0.55f, 0.05f);
        Assert.Equal(5, ps.particleCount);

        ps.gameObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        ps.gameObject.SetActive(true);
        // 3.5 particles are due after the restart. The half one left over from the first run must
        // not carry over, or there would be 4.
        HeadlessRunner.RunFor(0.35f, 0.05f);
        Assert.Equal(3, ps.particleCount);
    }
}
