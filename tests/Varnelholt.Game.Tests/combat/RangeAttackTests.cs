/*
 * Tests firing in bursts: the damage split, bullet cost, timing and the conditions under which an
 * attack is refused. Attack answers at once whether a burst starts and takes the bullet then,
 * while the shots appear only as the loop is stepped. Tests therefore check the count and return
 * value apart from the shots found afterwards. HeroRange builds the hero and applies the
 * configuration callback; a second class checks that content with an impossible burst size fails
 * to load.
 */
using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Game.Tests.combat;

public sealed class RangeAttackTests
{
    static List<int> Budgets(HeroRange at) => at.Shots.Select(s => s.GetComponent<GiveDamageToEnemy>()!.Damage).ToList();

    /// <summary>
    /// Each shot gets the whole-number share and the first ones take one more until the remainder
    /// is gone: 10 over 3 gives 4, 3, 3. With 2 over 3 the last share is 0, yet that shot is still
    /// fired and heard.
    /// </summary>
    [Theory]
    [InlineData(10, 3, new[] { 4, 3, 3 })]
    [InlineData(7, 2, new[] { 4, 3 })]
    [InlineData(9, 3, new[] { 3, 3, 3 })]
    [InlineData(2, 3, new[] { 1, 1, 0 })]
    [InlineData(20, 1, new[] { 20 })]
    public void A_burst_spends_one_bullet_and_splits_the_damage_with_the_remainder_first(int damage, int bullets, int[] split)
    {
        var at = new HeroRange(configureRange: r => r.bulletsInFiring = bullets);
        at.Game.Bullet = 5;

        Assert.True(at.range.Attack(damage));
        HeadlessRunner.Step(2);

        // One bullet is paid per burst, not per projectile, so 5 becomes 4 even when three shots
        // leave.
        Assert.Equal(4, at.Game.Bullet);
        Assert.Equal(split, Budgets(at));
        Assert.Equal(bullets, at.mixer.oneShots.Count(s => s.clip == "shot"));
    }

    [Fact]
    public void Shots_of_a_burst_come_one_per_delay_from_the_fire_point_along_the_heros_facing_owned_by_the_hero()
    {
        var at = new HeroRange(templateDamage: 5, configureRange: r => { r.bulletsInFiring = 2; r.fireDelay = 0.1f; });
        // The mirrored scale turns the hero to the left, which is why the shots below must fly
        // along negative X.
        at.Hero.transform.localScale = new Vector3(-1, 1, 1);
        HeadlessRunner.Step();

        at.range.Attack(7);
        // The first shot also waits one delay: none after 0.07 s, one after 0.1 s and the second
        // by 0.2 s.
        HeadlessRunner.RunFor(0.07f);
        Assert.Empty(at.Shots);
        HeadlessRunner.RunFor(0.03f);
        var first = Assert.Single(at.Shots);
        HeadlessRunner.RunFor(0.1f);

        // The template's 5 is added to each share of 7, so 5 + 4 = 9 and 5 + 3 = 8.
        Assert.Equal(new[] { 9, 8 }, Budgets(at));
        Assert.All(at.Shots, s =>
        {
            Assert.Same(at.Hero.gameObject, s.Owner);
            Assert.Equal(-Vector2.UnitX, s.Direction);
            Assert.Equal(Vector2.Zero, s.InitialVelocity);
        });
        Assert.Equal(at.range.FirePoint!.position.X, first.transform.position.X, 3);
        Assert.Equal(at.range.FirePoint.position.Y, first.transform.position.Y, 3);
    }

    [Fact]
    public void Double_damage_doubles_template_and_share_as_it_was_when_the_burst_started()
    {
        var at = new HeroRange(templateDamage: 5, configureRange: r => { r.bulletsInFiring = 2; r.fireDelay = 0.1f; r.doubleDamage = true; });

        at.range.Attack(7);
        // The flag is cleared before the first shot leaves at 0.1 s, yet both are doubled: (5 + 4)
        // * 2 = 18 and (5 + 3) * 2 = 16. The burst keeps the value it started with.
        at.range.doubleDamage = false;
        HeadlessRunner.RunFor(0.25f);

        Assert.Equal(new[] { 18, 16 }, Budgets(at));
    }

    [Fact]
    public void The_pause_and_the_firing_window_grow_by_a_burst_and_a_second_call_too_soon_spends_nothing()
    {
        var at = new HeroRange(configureRange: r => { r.bulletsInFiring = 2; r.fireDelay = 0.1f; r.fireRate = 0.5f; });
        // Two shots at 0.1 s add 0.2 to both times: the pause goes from 0.5 to 0.7, and the window
        // of 0.45 includes the same 0.2.
        Assert.Equal((0.7f, 0.45f), (at.range.fireRate, at.range.firingTime));
        at.Game.Bullet = 3;

        Assert.True(at.range.Attack(10));
        // At 0.6 s the configured pause of 0.5 is over but the lengthened one is not, so the call
        // is refused and costs nothing. At 0.75 s the next burst may start.
        HeadlessRunner.RunFor(0.6f);
        Assert.False(at.range.Attack(10));
        Assert.Equal(2, at.Game.Bullet);

        HeadlessRunner.RunFor(0.15f);
        Assert.True(at.range.Attack(10));
        Assert.Equal(1, at.Game.Bullet);
    }

    /// <summary>
    /// Unlimited fire still needs at least one bullet in hand; it only leaves that bullet unspent.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, 0)]
    [InlineData(0, true, false, 0)]
    [InlineData(1, true, true, 1)]
    [InlineData(1, false, true, 0)]
    public void No_burst_without_bullets_even_unlimited_and_unlimited_bursts_keep_the_count(int bullets, bool unlimited, bool fires, int left)
    {
        var at = new HeroRange(configureRange: r => r.unlimitedBullet = unlimited);
        at.Game.Bullet = bullets;

        Assert.Equal(fires, at.range.Attack(10));
        HeadlessRunner.Step(2);

        Assert.Equal(left, at.Game.Bullet);
        Assert.Equal(fires ? 1 : 0, at.Shots.Count);
    }

    [Fact]
    public void The_firing_window_drives_the_heros_shooting_animation_from_the_next_frame()
    {
        var at = new HeroRange();
        var anim = at.Hero.anim = at.Hero.gameObject.AddComponent<Animator>();
        var controller = new AnimatorController("Hero");
        controller.AddParameter(HeroAnimator.IsRangeAttacking, AnimatorControllerParameterType.Bool);
        controller.AddState("Idle");
        anim.runtimeAnimatorController = controller;
        HeadlessRunner.Step();

        at.Hero.RangeAttack();
        // The request alone does not raise the flag; the attack's own update does so in the next
        // frame.
        Assert.False(at.range.isAttacking);
        HeadlessRunner.Step();
        Assert.True(at.range.isAttacking);

        // The hero writes its animator before the attack's own update, so the animator follows a frame later.
        HeadlessRunner.Step();
        Assert.True(anim.GetBool(HeroAnimator.IsRangeAttacking));

        HeadlessRunner.RunFor(0.3f);
        Assert.False(at.range.isAttacking);
        Assert.False(anim.GetBool(HeroAnimator.IsRangeAttacking));
    }

    [Fact]
    public void A_hero_that_is_not_playing_or_not_allowed_does_not_shoot()
    {
        var at = new HeroRange();
        at.Hero.allowRangeAttack = false;
        at.Hero.RangeAttack();
        // Permission is given back before the game is finished, so the second request can be
        // refused only because the hero is no longer playing.
        at.Hero.allowRangeAttack = true;
        at.Hero.GameFinish();
        at.Hero.RangeAttack();
        HeadlessRunner.Step(2);

        Assert.Empty(at.Shots);
        Assert.Equal(25, at.Game.Bullet);
    }

    [Fact]
    public void A_burst_of_no_projectiles_is_refused_with_one_line_and_spends_no_bullet()
    {
        var at = new HeroRange(configureRange: r => r.bulletsInFiring = 0);

        // The refusal comes before payment, so the starting 25 bullets remain, and the log names
        // the field at fault.
        Assert.False(at.range.Attack(10));
        HeadlessRunner.Step(2);

        Assert.Equal(25, at.Game.Bullet);
        Assert.Single(at.log, l => l.Contains("bulletsInFiring is 0"));
    }

    [Fact]
    public void A_range_attack_on_something_that_is_not_the_hero_fires_shots_along_their_own_direction()
    {
        var at = new HeroRange();
        var turret = new GameObject("Turret").AddComponent<RangeAttack>();
        // The turret borrows the hero's projectile but has no hero on its object, so its shot has
        // no owner and takes no facing from one.
        turret.Projectile = at.range.Projectile;
        HeadlessRunner.Step();

        turret.Attack(4);
        HeadlessRunner.Step(2);

        var shot = Assert.Single(at.Shots);
        Assert.Null(shot.Owner);
        Assert.Equal(new Vector2(0, 1), shot.Direction);
    }
}

public sealed class RangeAttackContentTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_template_with_a_burst_of_fewer_than_one_projectile_is_refused_naming_the_file_and_field(int bullets)
    {
        Game.Tests.game.LevelFixture.ResetProgram();
        GameSetup.Install();
        var folder = Directory.CreateTempSubdirectory("varnelholt-range-");
        try
        {
            Directory.CreateDirectory(Path.Combine(folder.FullName, "templates"));
            // With two dollar signs only the doubled braces insert a value; the single ones are
            // plain JSON.
            File.WriteAllText(Path.Combine(folder.FullName, "templates", "turret.json"), $$"""{ "components": [{ "type": "RangeAttack", "bulletsInFiring": {{bullets}} }] }""");
            var library = new Varnelholt.Engine.Content.ContentLibrary(new Varnelholt.Engine.Content.ContentRoot(folder.FullName));

            var error = Assert.Throws<Varnelholt.Engine.Content.ContentException>(() => library.LoadTemplate("templates/turret.json"));

            Assert.Contains("templates/turret.json", error.Message);
            Assert.Contains("bulletsInFiring", error.Message);
        }
        finally
        {
            // The temporary folder is removed even when an assertion fails.
            folder.Delete(true);
        }
    }
}
