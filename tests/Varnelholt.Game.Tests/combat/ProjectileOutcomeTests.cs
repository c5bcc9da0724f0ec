/*
 * Pins down the order in which a projectile classifies an overlap: owner, then destroying layer,
 * then hit layer, then none of these. The theory uses OutcomeRecorder, whose overrides only write
 * down the callback reached, so the base class's sorting is seen without damage or destruction.
 * The other tests repeat the important cases with real shots and check hits, sounds and effects.
 */
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Game.Tests.combat;

/// <summary>How a shot sorts what it overlaps: its owner, a destroying layer, a hit layer, anything else.</summary>
public sealed class ProjectileOutcomeTests
{
    readonly ShotRange _range = new();

    /// <summary>
    /// The owner wins whichever mask its layer is in, as the first two rows show. Without an owner,
    /// Ground lies in the destroying mask, Enemy in the hit mask and Items in neither.
    /// </summary>
    [Theory]
    [InlineData("Enemy", true, "owner")]
    [InlineData("Ground", true, "owner")]
    [InlineData("Ground", false, "destroy")]
    [InlineData("Enemy", false, "other")]
    [InlineData("Items", false, "nothing")]
    public void Each_overlap_goes_to_exactly_one_outcome_with_the_owner_first(string layer, bool isOwner, string outcome)
    {
        var target = ShotRange.Target(0.5f, layer: layer);
        var shot = new GameObject("Shot");
        shot.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        shot.AddComponent<CircleCollider2D>().isTrigger = true;
        var sorting = shot.AddComponent<OutcomeRecorder>();
        sorting.LayerCollision = LayerMask.GetMask("Enemy");
        sorting.DestroyByLayerCollision = LayerMask.GetMask("Ground");
        sorting.Initialize(isOwner ? target.gameObject : null, Vector2.UnitX, Vector2.Zero);

        HeadlessRunner.Step(4);

        Assert.NotEmpty(sorting.outcomes);
        // The overlap can be reported in several steps, so the test asks that all entries agree
        // and does not count them.
        Assert.All(sorting.outcomes, o => Assert.Equal(outcome, o));
        Assert.Equal(1, sorting.initialized);
    }

    [Fact]
    public void A_shot_over_its_owner_is_neither_hurt_nor_destroyed()
    {
        var owner = ShotRange.Target(0.5f, health: 50);
        var shot = ShotRange.Shot(speed: 0, budget: 30);
        shot.Initialize(owner.gameObject, Vector2.UnitX, Vector2.Zero);

        // Five steps of overlap would have let a budget of 30 hurt the owner if it were treated as
        // a target.
        HeadlessRunner.Step(5);

        Assert.True(shot.gameObject);
        Assert.Empty(owner.hits);
    }

    [Fact]
    public void A_layer_in_both_masks_destroys_the_shot_with_its_sound_and_without_a_hit()
    {
        var wall = ShotRange.Target(0.5f, health: 50);
        var shot = ShotRange.Shot(speed: 0, budget: 30);
        // This puts the target's layer in both masks. The destroying one must win, so the shot
        // ends with its sound and the target's 50 health is not touched.
        shot.DestroyByLayerCollision = LayerMask.GetMask("Ground", "Enemy");

        HeadlessRunner.Step(2);

        Assert.False(shot.gameObject);
        Assert.Empty(wall.hits);
        Assert.Equal(new[] { "hit" }, _range.mixer.oneShots.Select(s => s.clip));
    }

    [Fact]
    public void Ground_stops_a_shot_in_flight_and_leaves_its_effect_there()
    {
        var effect = GameObject.CreateTemplate("Spark");
        ShotRange.Target(3, layer: "Ground");
        var shot = ShotRange.Shot(speed: 10);
        shot.DestroyEffect = effect;

        // In this time the shot would fly 5 units, well past the block at x = 3, so a spark
        // between 2 and 2.7 shows that it was stopped on the near side.
        HeadlessRunner.RunFor(0.5f);

        Assert.False(shot.gameObject);
        var spark = EngineObject.FindObjectsOfType<Transform>().Single(t => t.name.StartsWith("Spark"));
        Assert.InRange(spark.position.X, 2, 2.7f);
    }
}

/// <summary>A projectile that writes down which outcome each overlap got.</summary>
internal sealed class OutcomeRecorder : Projectile
{
    public readonly List<string> outcomes = new();
    public int initialized;

    protected override void OnInitialized() => initialized++;

    protected override void OnCollideOwner() => outcomes.Add("owner");

    protected override void OnCollideDestroy(Collider2D other) => outcomes.Add("destroy");

    protected override void OnCollideOther(Collider2D other) => outcomes.Add("other");

    protected override void OnNotCollideWith(Collider2D other) => outcomes.Add("nothing");
}
