using Varnelholt.Engine.Physics;

namespace Varnelholt.Game.Tests.hero;

/// <summary>Builds heroes and level pieces in code the way the hero templates are made: a box on "Player", a kinematic body, the controller, the hero.</summary>
internal static class TestHero
{
    public const int GroundLayer = 8;
    public const float HalfHeight = 0.75f;

    public static int GroundMask => 1 << GroundLayer;

    /// <summary>A hero on <paramref name="go"/>, woken in order (its parts exist before the hero looks for them).</summary>
    public static Player Add(GameObject go, Action<Player>? configure = null)
    {
        go.layer = 9;
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.75f, 2 * HalfHeight);
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<Controller2D>().collisionMask = GroundMask;
        var wasActive = go.activeSelf;
        go.SetActive(false);
        var hero = go.AddComponent<Player>();
        hero.collisionMaskSlideWall = GroundMask;
        configure?.Invoke(hero);
        go.SetActive(wasActive);
        return hero;
    }

    public static Player Create(float x, float y, Action<Player>? configure = null)
    {
        var go = new GameObject("Hero");
        go.transform.position = new Vector3(x, y, 0);
        return Add(go, configure);
    }

    /// <summary>A solid box of ground from (minX, minY) to (maxX, maxY).</summary>
    public static BoxCollider2D Block(float minX, float minY, float maxX, float maxY, string name = "Ground", string tag = "Untagged")
    {
        var go = new GameObject(name) { layer = GroundLayer, tag = tag };
        go.transform.position = new Vector3((minX + maxX) / 2, (minY + maxY) / 2, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(maxX - minX, maxY - minY);
        return box;
    }

    /// <summary>A one-way platform whose top is at <paramref name="top"/>.</summary>
    public static BoxCollider2D Platform(float minX, float maxX, float top)
    {
        var box = Block(minX, top - 0.25f, maxX, top, "Platform", Controller2D.ThroughTag);
        box.oneWay = true;
        return box;
    }

    /// <summary>A slope rising from (footX, baseY) at <paramref name="degrees"/> over <paramref name="run"/> units, then flat ground.</summary>
    public static PolygonCollider2D Slope(float footX, float baseY, float degrees, float run)
    {
        var go = new GameObject("Slope") { layer = GroundLayer };
        var rise = MathF.Tan(degrees * MathF.PI / 180) * MathF.Abs(run);
        var poly = go.AddComponent<PolygonCollider2D>();
        poly.points = run > 0
            ? [new(footX, baseY), new(footX + run, baseY + rise), new(footX + run + 20, baseY + rise), new(footX + run + 20, baseY - 1), new(footX, baseY - 1)]
            : [new(footX, baseY), new(footX + run, baseY + rise), new(footX + run - 20, baseY + rise), new(footX + run - 20, baseY - 1), new(footX, baseY - 1)];
        return poly;
    }
}
