/*
 * Checks a pet against a running level by stepping frames with HeadlessRunner and reading back the
 * pet's position, the bonuses it writes on the hero and the floating texts. The constructor builds
 * the level, menu and camera, and PetAt then adds a pet with known offset and speed. FollowPoint
 * recomputes the expected target from the hero's current position, so tests compare the pet with
 * where the hero is now. The runner and the settings behind it are static, which is why the
 * program is reset before anything else is built.
 */
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.hero;

/// <summary>The pet beside a hero in a level built in code: following, the lost state, the bonuses and the heals.</summary>
public sealed class PetTests
{
    readonly LevelFixture _level;
    readonly MenuManager _menu;

    /// <summary>
    /// xUnit constructs the class anew for each test, so no level is shared between tests. The
    /// label must be wired into the template before Load hands it to the game, and the canvas and
    /// camera exist before Start runs the level.
    /// </summary>
    public PetTests()
    {
        LevelFixture.ResetProgram();
        var template = GameObject.CreateTemplate("FloatingText");
        var label = new GameObject("Label").AddComponent<Text>();
        label.transform.SetParent(template.transform);
        template.AddComponent<FloatingText>().floatingText = label;
        _level = new LevelFixture { ConfigureGame = g => g.FloatingText = template }.Load();
        _menu = new GameObject("Canvas").AddComponent<MenuManager>();
        _menu.gameObject.AddComponent<Canvas>();
        new GameObject("Main Camera").AddComponent<Camera>();
        _level.Start();
    }

    /// <summary>
    /// Read through the level on each use, because SpawnHero can replace the hero while a test
    /// runs.
    /// </summary>
    Player Hero => _level.Hero;

    /// <summary>
    /// Shown texts are looked up below the menu object, so a text counts only if it was parented
    /// there.
    /// </summary>
    string[] Texts => _menu.GetComponentsInChildren<FloatingText>().Select(t => t.floatingText!.text).ToArray();

    /// <summary>
    /// The configure callback runs last, so it can override the offset and speed set here. It also
    /// runs before the pet's first frame, early enough for the countdown to start from a changed
    /// timeRegenerate.
    /// </summary>
    Pet PetAt(Vector3 position, Action<Pet>? configure = null)
    {
        var go = new GameObject("Pet");
        go.transform.position = position;
        var pet = go.AddComponent<Pet>();
        pet.followingOffset = new Vector2(-1, 1);
        pet.followingSpeed = 3;
        configure?.Invoke(pet);
        return pet;
    }

    /// <summary>Where the pet's follow point is while the hero faces right.</summary>
    Vector3 FollowPoint(Pet pet) => new(Hero.transform.position.X + pet.followingOffset.X, Hero.transform.position.Y + pet.followingOffset.Y, 0);

    [Fact]
    public void Close_by_it_closes_in_on_its_follow_point_slowing_as_it_arrives_and_gives_its_bonuses()
    {
        // One unit right of the hero, while the follow point is one unit left, gives a starting
        // gap of exactly 2.
        var pet = PetAt(Hero.transform.position + new Vector3(1, 1, 0));
        HeadlessRunner.Step();
        var first = Vector3.Distance(pet.transform.position, FollowPoint(pet));
        // Each frame closes speed times frame time of the remaining gap: 3 / 60 is 5%, so 2
        // shrinks to 1.9. After 120 such frames about 0.004 is left, which is why the later check
        // allows 0.01.
        Assert.Equal(2f - 2f * 3 / 60, first, 3);
        Assert.Equal((0.5f, 5), (Hero.speedFromPet, Hero.damageFromPet));
        Assert.True(pet.transform.localScale.X < 0, "the follow point is behind it, on its left");

        HeadlessRunner.RunFor(2);
        Assert.True(Vector3.Distance(pet.transform.position, FollowPoint(pet)) < 0.01f);
        // The speed bonus is a fraction of the base speed: 3 * (1 + 0.5) = 4.5. The damage bonus
        // is added instead: 10 + 5 = 15.
        Assert.Equal(4.5f, Hero.moveSpeedCal, 4);
        _level.Game.Damage = 10;
        Assert.Equal(15, Hero.damageCal);
    }

    [Fact]
    public void The_follow_point_mirrors_when_the_hero_turns()
    {
        var pet = PetAt(Hero.transform.position + new Vector3(-1, 1, 0));
        Hero.MoveLeft();
        HeadlessRunner.RunFor(0.5f);
        Hero.StopMove();
        // Standing still does not restore the old facing, so the target stays mirrored at hero X +
        // 1 while the pet settles there.
        HeadlessRunner.RunFor(3);

        var hero = Hero.transform.position;
        Assert.Equal(-1f, Hero.direction.X);
        Assert.Equal(hero.X + 1, pet.transform.position.X, 2);
    }

    [Fact]
    public void A_hero_that_outruns_it_to_five_units_leaves_it_standing_without_bonuses_until_it_comes_back()
    {
        var pet = PetAt(Hero.transform.position + new Vector3(-1, 1, 0), p => p.followingSpeed = 1);
        HeadlessRunner.Step();
        var start = Hero.transform.position;
        var x = start.X;
        // The hero gains 0.2 a frame while the pet closes only 1/60 of the gap, so the gap would
        // level off near 11.8 and is sure to pass 5. That takes about 33 frames, in which the pet
        // itself moves some 1.6 units.
        while (Vector3.Distance(FollowPoint(pet), pet.transform.position) < 5)
        {
            x += 0.2f;
            // Building the position from start keeps the height fixed, so only the horizontal gap
            // grows.
            Hero.transform.position = start with { X = x };
            HeadlessRunner.Step();
        }

        var left = pet.transform.position;
        HeadlessRunner.Step(30);
        Assert.Equal(left, pet.transform.position);
        Assert.Equal((0f, 0), (Hero.speedFromPet, Hero.damageFromPet));
        Assert.Equal(3f, Hero.moveSpeedCal);

        // Back at the start the gap is only about 1.6, below the limit of 5, so one frame is
        // enough to resume following and restore the bonus.
        Hero.transform.position = start;
        HeadlessRunner.Step();
        Assert.NotEqual(left, pet.transform.position);
        Assert.Equal(0.5f, Hero.speedFromPet);
    }

    [Fact]
    public void It_heals_every_interval_and_shows_the_text_even_at_full_health()
    {
        var pet = PetAt(Vector3.Zero);
        // Placed after creation because FollowPoint needs the pet's own offset. Starting on the
        // target keeps the pet within healing range from the first frame.
        pet.transform.position = FollowPoint(pet);
        _level.Game.Health = 90;

        HeadlessRunner.RunFor(4.9f);
        Assert.Empty(Texts);
        HeadlessRunner.RunFor(0.2f);
        Assert.Equal(new[] { "+5" }, Texts);
        Assert.Equal(95, _level.Game.Health);

        // Heals fall at about 5, 10 and 15 seconds. Health goes 90, 95, 100 and stays capped at
        // 100, yet the third heal still adds its "+5" text.
        HeadlessRunner.RunFor(5);
        HeadlessRunner.RunFor(5);
        Assert.Equal(100, _level.Game.Health);
        Assert.Equal(3, Texts.Count(t => t == "+5"));
    }

    [Fact]
    public void The_heal_countdown_runs_only_within_the_heal_distance()
    {
        // Speed 0 pins the pet 3 units from its follow point: too far to heal, so the countdown
        // stays at its full 5, but under the 5 units at which the bonuses stop.
        var pet = PetAt(Vector3.Zero, p => p.followingSpeed = 0);
        pet.transform.position = FollowPoint(pet) + new Vector3(3, 0, 0);

        HeadlessRunner.RunFor(6);
        Assert.Equal(5f, pet.timeRegenerateIn);
        Assert.Empty(Texts);
        Assert.Equal(0.5f, Hero.speedFromPet);
    }

    [Fact]
    public void While_the_hero_is_dead_the_countdown_runs_and_resets_but_gives_nothing()
    {
        var pet = PetAt(Vector3.Zero, p => p.timeRegenerate = 1);
        pet.transform.position = FollowPoint(pet);
        _level.Game.Health = 50;
        Hero.Kill();

        // With an interval of 1, half a second leaves about 0.5. At 1.1 seconds the countdown has
        // passed zero, restarted from 1 and run down to about 0.9, and the ranges absorb a frame
        // or so of rounding.
        HeadlessRunner.RunFor(0.5f);
        Assert.InRange(pet.timeRegenerateIn, 0.45f, 0.55f);
        HeadlessRunner.RunFor(0.6f);
        Assert.InRange(pet.timeRegenerateIn, 0.85f, 0.95f);
        Assert.Equal(50, _level.Game.Health);
        Assert.Empty(Texts);
    }

    [Fact]
    public void A_pet_without_regeneration_heals_nothing_and_shows_no_text()
    {
        var pet = PetAt(Vector3.Zero, p => (p.healthRegenerate, p.timeRegenerate) = (0, 1));
        pet.transform.position = FollowPoint(pet);
        _level.Game.Health = 50;

        // Three intervals of one second pass, so an unwanted "+0" text would have had three
        // chances to appear.
        HeadlessRunner.RunFor(3.1f);
        Assert.Equal(50, _level.Game.Health);
        Assert.Empty(Texts);
    }

    [Fact]
    public void Flash_to_hero_places_it_at_twice_its_offset_with_the_effect()
    {
        var flash = GameObject.CreateTemplate("Flash");
        var pet = PetAt(new Vector3(40, 20, 0), p => p.FlashEffect = flash);

        // Called before any frame has run, so the pet has to find its hero within this call.
        pet.FlashToHero();

        var hero = Hero.transform.position;
        // Only the horizontal offset is doubled: (-1, 1) puts the pet 2 to the left and 1 up. The
        // effect is spawned at the new position, not at (40, 20).
        Assert.Equal(new Vector3(hero.X - 2, hero.Y + 1, 0), pet.transform.position);
        var effect = GameObject.Find("Flash(Clone)");
        Assert.NotNull(effect);
        Assert.Equal(pet.transform.position, effect.transform.position);
    }

    [Fact]
    public void It_follows_the_picked_hero_that_replaced_the_placeholder_it_first_found()
    {
        var pet = PetAt(Hero.transform.position + new Vector3(-1, 1, 0));
        // This frame makes the pet take hold of the placeholder, which the bonus on it confirms.
        // Without it the later check would not show that the pet can change heroes.
        HeadlessRunner.Step();
        var placeholder = Hero;
        Assert.Equal(0.5f, placeholder.speedFromPet);

        var picked = GameObject.CreateTemplate("Picked");
        TestHero.Add(picked);
        new GameObject("HeroHolder").AddComponent<HeroHolder>().HeroPicked = picked;
        _level.Game.SpawnHero();
        HeadlessRunner.Step(2);

        Assert.NotSame(placeholder, Hero);
        Assert.Equal(0.5f, Hero.speedFromPet);
        // A jump of 3 stays under the 5 units that would leave the pet behind, so it catches up
        // within the 3 seconds.
        Hero.transform.position += new Vector3(3, 0, 0);
        HeadlessRunner.RunFor(3);
        Assert.Equal(Hero.transform.position.X - 1, pet.transform.position.X, 2);
    }

    [Fact]
    public void Without_a_hero_it_does_nothing()
    {
        Hero.gameObject.SetActive(false);
        var pet = PetAt(new Vector3(3, 3, 0));
        // With the only hero inactive, both the flash and the following frames must leave the pet
        // in place without throwing.
        pet.FlashToHero();
        HeadlessRunner.Step(10);
        Assert.Equal(new Vector3(3, 3, 0), pet.transform.position);
    }

    [Fact]
    public void A_respawn_replaces_the_pet_with_a_copy_of_the_picked_one_or_flashes_the_one_there()
    {
        var template = GameObject.CreateTemplate("Pet7");
        template.AddComponent<Pet>().petID = 7;
        var holder = new GameObject("PetHolder").AddComponent<PetHolder>();
        holder.Pets = [template];
        var old = PetAt(new Vector3(40, 20, 0));
        holder.PetPicked = template;

        Hero.RespawnAt(new Vector2(2, 1));
        // The count is taken after a full frame, when the old pet is gone and only the copy
        // remains.
        HeadlessRunner.Step();

        var pet = Assert.Single(EngineObject.FindObjectsOfType<Pet>());
        Assert.Equal(7, pet.petID);
        Assert.False(EngineObject.Exists(old));

        // With nothing picked, the respawn keeps the existing pet and flashes it to the hero. The
        // template sets no following offset, so the pet lands exactly on the respawn point (2, 1),
        // checked before a frame can move either of them.
        holder.PetPicked = null;
        pet.transform.position = new Vector3(40, 20, 0);
        Hero.RespawnAt(new Vector2(2, 1));
        Assert.Same(pet, Assert.Single(EngineObject.FindObjectsOfType<Pet>()));
        Assert.Equal(new Vector3(2, 1, 0), pet.transform.position);
    }
}
