/*
 * Checks that the level set through the host services scales particle emission and limits the
 * background layers in the render queue. Each test starts from a reset, which puts level 4 back,
 * and the tests that compare output set their level before they build the objects they measure.
 */
namespace Varnelholt.Engine.Tests.Rendering;

using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;

/// <summary>What a graphics quality level changes at once: the particles emitted and the background layers drawn.</summary>
public sealed class QualityLevelTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the sprite is made before the reset
    /// and has to stay usable after it. One pixel at one pixel per unit makes it one world unit
    /// wide.
    /// </summary>
    readonly Sprite _sprite = Sprite.Create(Texture2D.whiteTexture, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f);
    readonly Camera _camera;

    public QualityLevelTests()
    {
        EngineRuntime.Reset();
        _camera = new GameObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>();
    }

    [Fact]
    public void There_are_at_least_five_levels_cheapest_first_and_level_4_is_in_use_after_a_reset()
    {
        Assert.True(QualitySettings.count >= 5);
        Assert.Equal(4, QualitySettings.DefaultLevel);
        HostServices.Current.SetQualityLevel(0);
        EngineRuntime.Reset();
        Assert.Equal(4, HostServices.Current.QualityLevel);
        for (var i = 1; i < QualitySettings.count; i++)
        {
            var (cheaper, dearer) = (QualitySettings.levels[i - 1], QualitySettings.levels[i]);
            Assert.True(cheaper.particleRate <= dearer.particleRate && cheaper.parallaxLayers <= dearer.parallaxLayers, $"level {i}");
            // Neighbours may share a value, as levels 4 and 5 do for particles, but must differ in
            // something, or one of them would be pointless.
            Assert.NotEqual(cheaper, dearer);
        }

        Assert.Equal(QualitySettings.levels.Select(l => l.name), QualitySettings.names);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    public void Switching_to_a_level_that_does_not_exist_is_an_error_and_changes_nothing(int level)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => HostServices.Current.SetQualityLevel(level));
        Assert.Equal(4, HostServices.Current.QualityLevel);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 5, 2)]
    [InlineData(2, 10, 4)]
    [InlineData(3, 15, 6)]
    [InlineData(4, 20, 8)]
    [InlineData(5, 20, 8)]
    public void Particles_emitted_by_rate_and_bursts_follow_the_level(int level, int fromRate, int fromBurst)
    {
        HostServices.Current.SetQualityLevel(level);
        var go = new GameObject("Effect");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        (ps.startLifetime, ps.startSpeed, ps.rateOverTime, ps.duration) = (10f, 0f, 20f, 5f);
        // The burst falls in the second run, between 1 and 1.5 s, so the first count shows the
        // rate alone. The duration of 5 s keeps the system from looping within the test.
        ps.bursts = [new ParticleBurst(1.45f, 8)];
        go.SetActive(true);

        HeadlessRunner.RunFor(1f, 0.1f);
        Assert.Equal(fromRate, ps.particleCount);
        HeadlessRunner.RunFor(0.5f, 0.1f);
        // Level 1 emits a quarter: 5 in the first second, then 2.5 more by rate, of which 2 are
        // whole, and 2 of the burst's 8, so 9 in all. The integer division does the same rounding
        // down.
        Assert.Equal(fromRate + fromRate / 2 + fromBurst, ps.particleCount);

        // The system's own emit is a decision of the code that calls it, at any level.
        var before = ps.particleCount;
        ps.Emit(3);
        Assert.Equal(before + 3, ps.particleCount);
    }

    SpriteRenderer Layer(string name, int order, bool parallax)
    {
        var r = new GameObject(name).AddComponent<SpriteRenderer>();
        (r.sprite, r.sortingLayerName, r.sortingOrder, r.parallaxLayer) = (_sprite, "Default", order, parallax);
        return r;
    }

    /// <summary>
    /// A tile layer has no background flag set here; a horizontal parallax factor other than 1
    /// marks it as background. The map needs its one tile so that there is something to draw.
    /// </summary>
    TileRenderer TileLayer(string name, int order, float parallax)
    {
        var t = new GameObject(name).AddComponent<TileRenderer>();
        t.tileset = Tileset.FromGrid(new Texture2D(16, 16), 16, 16);
        t.Resize(1, 1);
        t.SetTile(0, 0, 0);
        (t.sortingOrder, t.parallax) = (order, new Vector2(parallax, 1));
        return t;
    }

    [Theory]
    [InlineData(0, "ground,hero")]
    [InlineData(1, "near,ground,hero")]
    [InlineData(2, "mid,near,ground,hero")]
    [InlineData(3, "far,mid,near,ground,hero")]
    [InlineData(5, "far,mid,near,ground,hero")]
    public void The_farthest_background_layers_are_left_out_first(int level, string drawn)
    {
        HostServices.Current.SetQualityLevel(level);
        // Layers are created out of drawing order on purpose, so the expected list can come only
        // from sorting. It mixes tile and sprite backgrounds, which share one limit: level 1 keeps
        // one of the three, level 2 two, level 3 all.
        TileLayer("mid", -20, 0.4f);
        Layer("hero", 5, false);
        TileLayer("far", -30, 0.1f);
        Layer("near", -10, true);
        Layer("ground", 0, false);
        TileLayer("ground tiles", 1, 1f).gameObject.SetActive(false);

        var queue = new RenderQueue();
        queue.Build(_camera);
        Assert.Equal(drawn, string.Join(',', queue.items.ToArray().Select(r => r.name)));
    }
}
