/*
 * Builds blocks, springs and point items in code and lets the hero reach them by jumping, falling
 * or being placed inside. LevelObjects.Level gives the constructor a level and a mixer; a test
 * adds its pieces, mostly before starting the level, then steps frames and reads the results.
 * Spawned objects are counted as copies of named markers and sounds by the mixer's plays per clip
 * name. GotoCheckPoint stands for a respawn and must bring back what was used up.
 */
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.level;

/// <summary>Blocks hit from below, springs and point items, with the hero jumping and falling for real.</summary>
public sealed class BlockTests
{
    static readonly AudioClip _break = AudioClip.Create("break", 0.2f);
    static readonly AudioClip _spawn = AudioClip.Create("spawn", 0.2f);
    static readonly AudioClip _boing = AudioClip.Create("spring", 0.2f);

    readonly LevelFixture _level;
    readonly RecordingMixer _mixer;

    public BlockTests() => (_level, _mixer) = LevelObjects.Level();

    Player Hero => _level.Hero;

    /// <summary>
    /// A block at (x, 3) as the templates make it: solid on the ground layer up from 2.6, its area reaching down to 2.5,
    /// where the rays from its centre end, so a head entering the area is always under the rays; wider than the block.
    /// </summary>
    static Block NewBlock(float x, int maxHit, int treasures, Block.BlockTyle type = Block.BlockTyle.Destroyable)
    {
        var go = new GameObject("Block") { layer = LayerMask.NameToLayer("Ground") };
        go.transform.position = new Vector3(x, 3, 0);
        // The object stays inactive while it is put together, so the block wakes with its
        // colliders, limits and treasures already set.
        go.SetActive(false);
        // The solid box is added before the area; the rocky block test relies on that order when
        // it takes the colliders by index.
        var solid = go.AddComponent<BoxCollider2D>();
        solid.size = new Vector2(1, 0.9f);
        // The centre is 3.05 and half the height 0.45, so the solid part spans 2.6 to 3.5.
        solid.offset = new Vector2(0, 0.05f);
        var area = go.AddComponent<BoxCollider2D>();
        area.isTrigger = true;
        area.size = new Vector2(1.6f, 0.9f);
        // The centre is 2.95, so the area spans 2.5 to 3.4 and the head meets it 0.1 before the
        // solid part.
        area.offset = new Vector2(0, -0.05f);
        var top = new GameObject("SpawnPoint");
        top.transform.SetParent(go.transform, false);
        top.transform.localPosition = new Vector3(0, 0.75f, 0);
        var block = go.AddComponent<Block>();
        block.blockTyle = type;
        block.maxHit = maxHit;
        block.spawnPoint = top.transform;
        block.soundDestroy = _break;
        block.soundSpawn = _spawn;
        block.DestroyEffect = LevelObjects.Marker("Pieces");
        block.Treasures = Enumerable.Range(0, treasures).Select(i => (GameObject?)LevelObjects.Marker($"Gem {i}")).ToList();
        go.SetActive(true);
        return block;
    }

    /// <summary>Jumps from the ground under x and lands again.</summary>
    void JumpUnder(float x)
    {
        Hero.transform.position = new Vector3(x, 1, 0);
        HeadlessRunner.Step();
        Hero.Jump();
        // 1.2 seconds cover the rise, the hit and the landing, so the next jump can start from the
        // ground.
        HeadlessRunner.RunFor(1.2f);
    }

    /// <summary>
    /// Counts the gems thrown out so far by the start of their name, whichever treasure they were
    /// copied from.
    /// </summary>
    static int Treasures => EngineObject.FindObjectsOfType<Marker>().Count(m => m.name.StartsWith("Gem", StringComparison.Ordinal));

    [Fact]
    public void A_block_of_three_hits_with_treasures_gives_one_each_hit_stops_the_jump_and_breaks_on_the_third_without_the_break_sound()
    {
        var block = NewBlock(10, 3, 2);
        _level.Start();

        Hero.transform.position = new Vector3(10, 1, 0);
        HeadlessRunner.Step();
        Hero.Jump();
        var highest = 0f;
        for (var i = 0; i < 60; i++)
        {
            HeadlessRunner.Step();
            // The peak is tracked frame by frame because the hero is on its way down again when
            // the loop ends.
            highest = MathF.Max(highest, Hero.transform.position.Y);
        }

        // The head is 0.75 above the hero's centre, so a jump stopped by the underside at 2.6
        // peaks at 1.85.
        Assert.Equal(2.6f - 0.75f, highest, 2);
        Assert.Equal((1, 2), (Treasures, block.currentHitLeft));
        JumpUnder(10);
        JumpUnder(10);

        // Three hits give three gems from a list of two, so the list's length doesn't limit the
        // hits.
        Assert.Equal(3, Treasures);
        Assert.False(block.gameObject.activeSelf);
        Assert.Equal(1, LevelObjects.CopiesOf("Pieces"));
        // The last hit plays the spawn sound as well, and that takes the place of the break sound.
        Assert.Equal((3, 0), (_mixer.Plays("spawn"), _mixer.Plays("break")));
    }

    [Fact]
    public void A_block_without_treasures_breaks_with_the_break_sound_and_is_back_full_after_a_respawn()
    {
        var block = NewBlock(10, 1, 0);
        _level.Start();

        JumpUnder(10);
        Assert.False(block.gameObject.activeSelf);
        Assert.Equal((1, 0), (_mixer.Plays("break"), _mixer.Plays("spawn")));

        _level.Game.GotoCheckPoint();
        Assert.True(block.gameObject.activeSelf);
        // The hit count is back at maxHit, not left at the zero that broke the block.
        Assert.Equal(1, block.currentHitLeft);
    }

    [Fact]
    public void A_spent_rocky_block_stays_and_lets_the_hero_jump_on_without_being_stopped()
    {
        var block = NewBlock(10, 1, 0, Block.BlockTyle.Rocky);
        _level.Start();
        JumpUnder(10);
        Assert.True(block.gameObject.activeSelf);
        Assert.Equal(0, block.currentHitLeft);

        // The head in the area, moving up (the solid part out of the way): a spent block leaves the hero's speed alone.
        var colliders = block.GetComponents<BoxCollider2D>();
        // Both colliders go off so that the hero can be placed and set moving without touching the
        // block; only the area comes back, and the hero then enters it from within.
        colliders[0].enabled = colliders[1].enabled = false;
        // At 1.85 the head is at 2.6, already 0.1 inside the area.
        Hero.transform.position = new Vector3(10, 1.85f, 0);
        Hero.SetForce(0, 6);
        HeadlessRunner.Step();
        colliders[1].enabled = true;
        HeadlessRunner.Step();
        // Gravity of 37.5 takes about 0.625 per frame, so two frames leave some 4.75 of the 6; a
        // stopped jump would be near or below zero.
        Assert.True(Hero.velocity.Y > 4);
        Assert.Equal(0, _mixer.Plays("break"));
    }

    [Fact]
    public void Touching_the_block_from_the_side_away_from_its_rays_does_not_hit_it()
    {
        var block = NewBlock(10, 1, 0);
        _level.Start();

        // The hero's box (10.5 to 11.25) reaches into the area (9.2 to 10.8) but is clear of the rays at 10 ± 0.165.
        Hero.transform.position = new Vector3(10.875f, 2.9f, 0);
        HeadlessRunner.Step(3);

        Assert.Equal(1, block.currentHitLeft);
        Assert.True(block.gameObject.activeSelf);
    }

    /// <summary>
    /// Stands in for a real enemy: it only records each call, so the test can check damage, force,
    /// instigator and the number of hits together.
    /// </summary>
    sealed class Enemy : Behaviour, ICanTakeDamage
    {
        public readonly List<(float Damage, Vector2 Force, GameObject By)> hits = new();

        public void TakeDamage(float damage, Vector2 force, GameObject instigator) => hits.Add((damage, force, instigator));
    }

    [Fact]
    public void An_enemy_standing_on_the_block_is_killed_and_thrown_up_when_the_block_is_hit()
    {
        var block = NewBlock(10, 2, 0);
        var enemy = new GameObject("Walker") { layer = LayerMask.NameToLayer("Enemy") };
        // Half its height is 0.4, so its feet are at 3.5, right on top of the solid part.
        enemy.transform.position = new Vector3(10.1f, 3.9f, 0);
        enemy.AddComponent<BoxCollider2D>().size = new Vector2(0.6f, 0.8f);
        var hits = enemy.AddComponent<Enemy>().hits;
        _level.Start();

        JumpUnder(10);

        // A list with exactly one entry also proves that a single jump hurts the enemy only once.
        Assert.Equal([(10000f, new Vector2(0, 7), block.gameObject)], hits);
    }

    Spring NewSpring(float x)
    {
        var area = LevelObjects.Area("Spring", x, 0.6f, 1, 0.7f);
        // Switched off until pushUp and the sound are set, so the spring wakes with its final
        // values.
        area.SetActive(false);
        var spring = area.AddComponent<Spring>();
        spring.pushUp = 15;
        spring.soundEffect = _boing;
        area.SetActive(true);
        return spring;
    }

    [Fact]
    public void The_hero_landing_on_a_spring_bounces_up_and_walking_into_it_from_the_side_does_nothing()
    {
        NewSpring(10);
        NewSpring(20);
        _level.Start();

        // From the side: on the ground beside it, the hero's centre (1.0) is above the spring's centre (0.6) by less than 0.5.
        var side = NewSpring(30);
        // The hero is 0.4 above the spring's centre, less than this offset, so the contact counts
        // as coming from the side.
        side.centerOffset = 0.5f;
        Hero.transform.position = new Vector3(30, 1, 0);
        HeadlessRunner.Step(3);
        Assert.Equal(0, Hero.velocity.Y, 3);
        Assert.Equal(0, _mixer.Plays("spring"));

        Hero.transform.position = new Vector3(10, 3, 0);
        Hero.SetForce(0, -5);
        var highest = 0f;
        // The fall to the spring takes about 0.16 s and the rise 15 / 37.5 = 0.4 s, so 36 frames
        // (0.6 s) just reach the peak.
        for (var i = 0; i < 36; i++)
        {
            HeadlessRunner.Step();
            highest = MathF.Max(highest, Hero.transform.position.Y);
        }

        // A push of 15 against the hero's gravity of 37.5 lifts it 3 units: above where it was dropped from.
        Assert.True(highest > 4, $"the hero rose only to {highest}");
        Assert.Equal(1, _mixer.Plays("spring"));
    }

    [Fact]
    public void A_point_item_adds_its_points_once_and_is_back_after_a_respawn()
    {
        var item = LevelObjects.Area("Gem", 10, 1, 0.5f, 0.5f).AddComponent<ItemAddPoint>();
        item.pointToAdd = 30;
        item.PointEffect = LevelObjects.Marker("Sparkle");
        _level.Start();
        var before = _level.Game.Point;

        _level.MoveHeroTo(10);
        // The hero stays on the item for three frames, so points given per frame would add up to
        // more than 30.
        HeadlessRunner.Step(3);
        Assert.Equal(before + 30, _level.Game.Point);
        Assert.False(item.gameObject.activeSelf);
        Assert.Equal(1, LevelObjects.CopiesOf("Sparkle"));

        _level.Game.GotoCheckPoint();
        Assert.True(item.gameObject.activeSelf);
    }
}
