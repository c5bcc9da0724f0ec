/*
 * Covers how a LandslideController replaces drawn pieces with platform copies, orders them, and
 * breaks them on a timer. The constructor gives each test a fresh level. Landslide() assembles the
 * pieces under an inactive root and activates it, which is when the replacement happens. Tests
 * then start the slide, directly or through a detector area, let time run, and use Broken to see
 * which platforms have become inactive.
 */
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.level;

/// <summary>Ground pieces turned into breakable platforms at creation, broken left to right, and back at a respawn.</summary>
public sealed class LandslideTests
{
    /// <summary>
    /// The controller replaces pieces by the picture they show: the crumble template carries the
    /// rock, so rock pieces are replaced, while a piece showing the moss has no matching template
    /// and stays.
    /// </summary>
    static readonly Sprite _rock = LevelObjects.SpriteAt(0, 0, name: "rock");
    static readonly Sprite _moss = LevelObjects.SpriteAt(16, 0, name: "moss");
    static readonly Sprite _pebble = LevelObjects.SpriteAt(32, 0, 16, 32, "pebble");

    readonly LevelFixture _level;

    public LandslideTests() => (_level, _) = LevelObjects.Level();

    static GameObject CrumbleTemplate()
    {
        var template = GameObject.CreateTemplate("Crumble");
        template.layer = LayerMask.NameToLayer("Ground");
        template.AddComponent<SpriteRenderer>().sprite = _rock;
        template.AddComponent<BoxCollider2D>();
        template.AddComponent<Platform>();
        return template;
    }

    /// <summary>A landslide with ground pieces at the given places (all showing the rock) and decorations; its controller wakes last.</summary>
    static LandslideController Landslide(IEnumerable<(float X, float Y)> pieces, Action<Transform>? more = null, float platformersScaleX = 1)
    {
        // Built hidden, so the controller has its templates when it wakes.
        var root = new GameObject("Landslide");
        root.SetActive(false);
        var platformers = new GameObject("Platformers");
        platformers.transform.SetParent(root.transform, false);
        platformers.transform.localScale = new Vector3(platformersScaleX, 1, 1);
        foreach (var (x, y) in pieces)
        {
            var piece = new GameObject("Piece");
            piece.transform.SetParent(platformers.transform, false);
            // The world position is set after parenting, so it holds whatever the parent's scale
            // is: under a parent scaled by -1, world x 4 is kept as local x -4.
            piece.transform.position = new Vector3(x, y, 0);
            piece.AddComponent<SpriteRenderer>().sprite = _rock;
        }

        // Runs while the root is still inactive, so whatever a test adds or changes here is in
        // place before the controller wakes.
        more?.Invoke(root.transform);
        var landslide = root.AddComponent<LandslideController>();
        landslide.platformPrefabs = [CrumbleTemplate()];
        root.SetActive(true);
        return landslide;
    }

    /// <summary>
    /// The result follows the order of the platforms list, not the order of breaking, so a test
    /// must sample it repeatedly to learn which platform went first.
    /// </summary>
    static float[] Broken(LandslideController landslide) =>
        landslide.platforms.Where(p => !p.activeSelf).Select(p => p.transform.position.X).ToArray();

    [Fact]
    public void Pieces_at_x_5_1_3_become_platforms_that_break_in_the_order_1_3_5_half_a_second_apart()
    {
        var landslide = Landslide([(5, 2), (1, 2), (3, 2)]);
        _level.Start();

        Assert.Equal([1f, 3f, 5f], landslide.platforms.Select(p => p.transform.position.X));
        Assert.All(landslide.platforms, p => Assert.NotNull(p.GetComponent<Platform>()));
        // The children are counted after a frame has passed; by then the three original pieces are
        // gone and only their replacements remain.
        HeadlessRunner.Step();
        Assert.Equal(3, landslide.Platformers!.childCount);

        landslide.StartLandslide();
        var seen = new List<float[]>();
        // The samples fall at 0.45, 0.55, 0.95, 1.05, 1.45 and 1.55 s, just before and just after
        // each break due at 0.5, 1.0 and 1.5 s.
        foreach (var t in new[] { 0.45f, 0.1f, 0.4f, 0.1f, 0.4f, 0.1f })
        {
            HeadlessRunner.RunFor(t);
            seen.Add(Broken(landslide));
        }

        Assert.Equal([[], [1f], [1f], [1f, 3f], [1f, 3f], [1f, 3f, 5f]], seen);
    }

    [Fact]
    public void Pieces_at_the_same_x_break_bottom_first_and_unmatched_or_undrawn_pieces_are_left_alone_or_removed()
    {
        // The upper piece is listed first, so the expected heights 1 then 3 can only come from
        // sorting by y when x is equal.
        var landslide = Landslide([(2, 3), (2, 1)], root =>
        {
            var platformers = root.Find("Platformers")!;
            var plain = new GameObject("Plain");
            plain.transform.SetParent(platformers, false);
            plain.AddComponent<SpriteRenderer>().sprite = _moss;
            // This child has no renderer; its name is missing from the expected children, so the
            // controller removes it, unlike the plain piece.
            new GameObject("Empty").transform.SetParent(platformers, false);
        });
        _level.Start();

        Assert.Equal([1f, 3f], landslide.platforms.Select(p => p.transform.position.Y));
        Assert.Equal(["Crumble(Clone)", "Crumble(Clone)", "Plain"], landslide.Platformers!.Children.Select(c => c.name).Order());
    }

    /// <summary>
    /// The platform's sign is the product of both scales: one mirrored level gives -1, and two
    /// cancel out to 1.
    /// </summary>
    [Theory]
    [InlineData(-1, 1, -1)]
    [InlineData(1, -1, -1)]
    [InlineData(-1, -1, 1)]
    public void A_mirrored_piece_becomes_a_mirrored_platform(float parentScaleX, float pieceScaleX, float platformScaleX)
    {
        var landslide = Landslide([(4, 2)], root => root.Find("Platformers")!.GetChild(0).localScale = new Vector3(pieceScaleX, 1, 1), parentScaleX);

        // Read without starting the level, because the replacement is already complete once
        // Landslide() has activated the root.
        Assert.Equal(platformScaleX, Math.Sign(Assert.Single(landslide.platforms).transform.lossyScale.X));
        Assert.Equal(4, landslide.platforms[0].transform.position.X, 4);
    }

    [Fact]
    public void Entering_the_detector_again_after_two_of_five_broke_schedules_the_other_three_from_then()
    {
        var landslide = Landslide([(10, 2), (11, 2), (12, 2), (13, 2), (14, 2)]);
        var detector = LevelObjects.Area("Detector", 6, 1, 1, 2).AddComponent<LandslidePlayerDetecter>();
        detector.landslideController = landslide;
        _level.Start();

        _level.MoveHeroTo(6);
        // Breaks are due 0.5 s apart from the moment of entry, so 1.1 s covers those at 0.5 and
        // 1.0 s but not the one at 1.5 s.
        HeadlessRunner.RunFor(1.1f);
        Assert.Equal([10f, 11f], Broken(landslide));
        // The area spans x 5.5 to 6.5, so the hero has to leave it before coming back can count as
        // a new entry.
        _level.MoveHeroTo(3);
        _level.MoveHeroTo(6);

        // Left alone the third would break 0.4 s from now; rescheduled, it waits 0.5 s.
        HeadlessRunner.RunFor(0.45f);
        Assert.Equal([10f, 11f], Broken(landslide));
        HeadlessRunner.RunFor(0.1f);
        Assert.Equal([10f, 11f, 12f], Broken(landslide));
        // This reaches about 1.55 s after the second entry, past the last two breaks at 1.0 and
        // 1.5 s.
        HeadlessRunner.RunFor(1.0f);
        Assert.Equal(5, Broken(landslide).Length);
    }

    [Fact]
    public void Decorations_rest_on_the_platforms_fall_when_they_break_and_everything_is_back_after_a_respawn()
    {
        var landslide = Landslide([(10, 2), (11, 2)], root =>
        {
            var sceneries = new GameObject("Sceneries");
            sceneries.transform.SetParent(root, false);
            var pebble = new GameObject("Pebble") { layer = LayerMask.NameToLayer("Sceneries") };
            pebble.transform.SetParent(sceneries.transform, false);
            pebble.transform.position = new Vector3(10.5f, 3.6f, 0);
            pebble.AddComponent<SpriteRenderer>().sprite = _pebble;
        });
        _level.Start();
        var pebble = landslide.Sceneries!.GetChild(0);
        // The controller adds the collider and body itself, sizing the box from the sprite: 16 by
        // 32 pixels become 1 by 2 units.
        Assert.Equal(new Vector2(1, 2), pebble.GetComponent<BoxCollider2D>()!.size);
        Assert.Equal(RigidbodyType2D.Dynamic, pebble.GetComponent<Rigidbody2D>()!.bodyType);

        HeadlessRunner.RunFor(1);
        // The platforms are centred at y 2 and one unit high, so their tops are at 2.5; half the
        // pebble's height puts its centre at 3.5, a drop of 0.1 from where it was made.
        Assert.Equal(3.5f, pebble.position.Y, 1);

        landslide.StartLandslide();
        HeadlessRunner.RunFor(2);
        // Down on the ground below, whose top is at 0.25.
        Assert.Equal(1.25f, pebble.position.Y, 1);

        _level.Game.GotoCheckPoint();
        HeadlessRunner.Step();
        Assert.All(landslide.platforms, p => Assert.True(p.activeSelf));
        // The pebble returns to the 3.6 it was created at, not to the 3.5 where it had settled
        // before the slide.
        Assert.Equal(3.6f, pebble.position.Y, 3);
    }
}
