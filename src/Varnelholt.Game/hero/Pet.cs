using System.Globalization;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Game;

/// <summary>
/// A companion that floats beside the hero: while close it makes the hero faster and stronger, and when very close it
/// heals the hero at a fixed interval. Too far behind, it stops and its bonuses end until the hero comes back.
/// </summary>
public class Pet : Behaviour
{
    public const string HealColor = "#F17482";

    public int petID;
    public string petName = "Unknown";
    public string petSpeech = "Yee";
    public Sprite? petImage;
    public float speedIncrease = 0.5f;
    public int damageIncrease = 5;
    public int healthRegenerate = 5;
    public float timeRegenerate = 5;
    [NonSerialized] public float timeRegenerateIn;
    public float distanceRegenerate = 2;
    public float detectPlayerDistance = 5;
    public Vector2 followingOffset;
    public float followingSpeed;
    [NonSerialized] public Vector2 targetFollowing;
    public GameObject? FlashEffect;

    Player? _hero;
    string? _healText;
    int _healTextFor;

    protected override void Start() => timeRegenerateIn = timeRegenerate;

    protected override void Update()
    {
        var hero = FindHero();
        if (!hero)
        {
            return;
        }

        var heroPosition = hero.transform.position;
        targetFollowing = new Vector2(heroPosition.X + followingOffset.X * hero.direction.X, heroPosition.Y + followingOffset.Y);
        var target = new Vector3(targetFollowing, 0);
        var distance = Vector3.Distance(target, transform.position);
        if (distance >= detectPlayerDistance)
        {
            hero.speedFromPet = 0;
            hero.damageFromPet = 0;
            return;
        }

        Face(targetFollowing.X);
        var dt = Time.deltaTime;
        transform.position = VectorMath.MoveTowards(transform.position, target, distance * followingSpeed * dt);
        if (distance < distanceRegenerate)
        {
            CountDownToHeal(hero, dt);
        }

        hero.damageFromPet = damageIncrease;
        hero.speedFromPet = speedIncrease;
    }

    /// <summary>Places the pet at once beside the hero (twice its offset) with a flash; used when a respawn keeps the same pet.</summary>
    public void FlashToHero()
    {
        var hero = FindHero();
        if (!hero)
        {
            return;
        }

        var heroPosition = hero.transform.position;
        targetFollowing = new Vector2(heroPosition.X + followingOffset.X * 2 * hero.direction.X, heroPosition.Y + followingOffset.Y);
        transform.position = new Vector3(targetFollowing, 0);
        if (FlashEffect)
        {
            Instantiate(FlashEffect, transform.position, Quaternion.Identity);
        }
    }

    void CountDownToHeal(Player hero, float dt)
    {
        timeRegenerateIn -= dt;
        if (timeRegenerateIn > 0)
        {
            return;
        }

        timeRegenerateIn = timeRegenerate;
        if (!hero.isPlaying)
        {
            return;
        }

        hero.GiveHealth(healthRegenerate, gameObject);
        if (healthRegenerate != 0)
        {
            var heroPosition = hero.transform.position;
            var at = new Vector2(heroPosition.X + followingOffset.X * 0.5f * hero.direction.X, heroPosition.Y + followingOffset.Y);
            GameManager.Instance?.ShowFloatingText(HealText(), at, HealColor);
        }
    }

    // Built once per amount, so a heal allocates nothing.
    string HealText()
    {
        if (_healText is null || _healTextFor != healthRegenerate)
        {
            _healTextFor = healthRegenerate;
            _healText = "+" + healthRegenerate.ToString(CultureInfo.InvariantCulture);
        }

        return _healText;
    }

    void Face(float targetX)
    {
        var scale = transform.localScale;
        var sign = targetX - transform.position.X >= 0 ? 1f : -1f;
        transform.localScale = new Vector3(MathF.Abs(scale.X) * sign, scale.Y, scale.Z);
    }

    // The hero is cached rather than searched every frame; a hero that was replaced (the level's placeholder swapped for
    // the picked hero, deactivated then destroyed) is searched for again.
    Player? FindHero()
    {
        if (!_hero || !_hero.isActiveAndEnabled)
        {
            _hero = FindObjectOfType<Player>();
        }

        return _hero;
    }
}
