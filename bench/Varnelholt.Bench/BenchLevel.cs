/*
 * Fills the engine's static physics world with a repeatable scene that the benchmarks then query
 * or step. Build resets the engine, then lays ground, props and actors in that order from one
 * seeded random generator, so an added or removed draw shifts what is placed after it. Ground and
 * props must exist before the actors, whose starting spots are tested against them. The returned
 * object keeps the moving bodies and the counts, and MoveWalkers lets a caller drive the walkers
 * between steps.
 */
using System.Numerics;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Bench;

/// <summary>
/// A level-sized physics scene built in code: 320 x 48 units of tile ground with steps, gaps and slopes, floating
/// platforms, one-way ledges, crates and trigger zones; optionally the moving population of a busy level.
/// </summary>
internal sealed class BenchLevel
{
    public const float Width = 320f;
    public const int GroundLayer = 8;
    public const int ActorLayer = 9;
    public const int ItemLayer = 10;
    public const int ZoneLayer = 11;

    /// <summary>
    /// Walkers[i] and WalkerSpeeds[i] belong to the same walker, so both lists must grow together
    /// and keep their order.
    /// </summary>
    public readonly List<Rigidbody2D> Walkers = new();
    public readonly List<Rigidbody2D> Items = new();
    public readonly List<float> WalkerSpeeds = new();
    public int ColliderCount;
    public int PartCount;

    public static BenchLevel Build(int walkerCount, int itemCount)
    {
        EngineRuntime.Reset();
        var level = new BenchLevel();
        var random = new Random(12345);
        level.BuildGround(random);
        level.BuildProps(random);
        level.BuildActors(random, walkerCount, itemCount);
        Physics2D.SyncTransforms();
        level.ColliderCount = PhysicsWorld.Colliders.Count;
        // The single tile collider holds many shapes, so parts are counted apart from colliders,
        // solid and trigger ones together.
        level.PartCount = PhysicsWorld.SolidHash.All.Count + PhysicsWorld.TriggerHash.All.Count;
        return level;
    }

    void BuildGround(Random random)
    {
        var go = new GameObject("Tiles") { layer = GroundLayer };
        var tiles = go.AddComponent<TileCollider2D>();
        var height = 4f;
        for (var x = 0f; x < Width;)
        {
            // A run is 2 to 11 units wide. It is drawn even when a gap of 2 to 4 units takes its
            // place.
            var run = 2 + random.Next(10);
            if (random.NextDouble() < 0.12)
            {
                x += 2 + random.Next(3); // a gap
                continue;
            }

            // Solid ground merged into columns of rectangles, the way a map loader emits them.
            tiles.AddRectangle(x, 0, run, height);
            if (random.NextDouble() < 0.3)
            {
                var rise = random.NextDouble() < 0.5 ? run * 0.5f : run;
                // The triangle rises to the right on top of its column: a run of 6 at height 4
                // with the half rise has corners (x, 4), (x + 6, 4) and (x + 6, 7), and the height
                // carried on is 7, level with the top of the slope.
                tiles.AddPolygon(new Vector2(x, height), new Vector2(x + run, height), new Vector2(x + run, height + rise));
                height += rise;
            }
            else if (random.NextDouble() < 0.2 && height > 3)
            {
                // Heights move in halves, so a drop from 3.5 leaves 2.5, the lowest the ground
                // gets.
                height -= 1;
            }

            // Keeps the ground under the ceiling: from height 30 the widest, steepest slope adds
            // 11 and tops out at 41, below the ceiling at 44.
            if (height > 30)
            {
                height = 4;
            }

            // Only the start of a run is checked against Width, so a run of 11 from x 319 ends at
            // 330, beyond the right wall.
            x += run;
        }

        // A ceiling, the level walls and a floor under the pits (where a game would have its kill zone).
        tiles.AddRectangle(0, 44, Width, 4);
        tiles.AddRectangle(-2, -2, Width + 4, 2);
        tiles.AddRectangle(-2, -2, 2, 50);
        tiles.AddRectangle(Width, -2, 2, 50);
        tiles.Rebuild();
    }

    /// <summary>
    /// Props are placed without an overlap test, so they may sit inside the ground or each other.
    /// Platforms, ledges and crates share GroundLayer and so block FreeSpot later; zones have their
    /// own layer and do not.
    /// </summary>
    void BuildProps(Random random)
    {
        for (var i = 0; i < 120; i++)
        {
            var platform = new GameObject("Platform") { layer = GroundLayer };
            platform.transform.position = new Vector3((float)random.NextDouble() * Width, 8 + (float)random.NextDouble() * 30, 0);
            platform.AddComponent<BoxCollider2D>().size = new Vector2(2 + random.Next(5), 0.5f);
        }

        for (var i = 0; i < 60; i++)
        {
            var ledge = new GameObject("Through") { layer = GroundLayer, tag = "Through" };
            ledge.transform.position = new Vector3((float)random.NextDouble() * Width, 6 + (float)random.NextDouble() * 30, 0);
            var edge = ledge.AddComponent<EdgeCollider2D>();
            edge.points = new[] { new Vector2(-1.5f, 0), new Vector2(1.5f, 0) };
            edge.oneWay = true;
        }

        for (var i = 0; i < 80; i++)
        {
            var crate = new GameObject("Crate") { layer = GroundLayer };
            crate.transform.position = new Vector3((float)random.NextDouble() * Width, 5 + (float)random.NextDouble() * 20, 0);
            crate.AddComponent<BoxCollider2D>();
        }

        for (var i = 0; i < 60; i++)
        {
            var zone = new GameObject("Zone") { layer = ZoneLayer };
            zone.transform.position = new Vector3((float)random.NextDouble() * Width, 4 + (float)random.NextDouble() * 30, 0);
            var box = zone.AddComponent<BoxCollider2D>();
            box.size = new Vector2(2 + random.Next(6), 2 + random.Next(4));
            box.isTrigger = true;
            zone.AddComponent<CallbackCounter>();
        }
    }

    void BuildActors(Random random, int walkerCount, int itemCount)
    {
        for (var i = 0; i < walkerCount; i++)
        {
            var actor = new GameObject("Walker") { layer = ActorLayer };
            // A clearance of 1 covers the 0.8 x 1.4 box, whose corners lie about 0.81 from its
            // centre.
            actor.transform.position = new Vector3(FreeSpot(random, 1f), 0);
            var body = actor.AddComponent<Rigidbody2D>();
            body.bodyType = RigidbodyType2D.Kinematic;
            actor.AddComponent<BoxCollider2D>().size = new Vector2(0.8f, 1.4f);

            // Every walker also carries a trigger: a hurt box or a pickup radius.
            var sense = new GameObject("Sense") { layer = ActorLayer };
            sense.transform.SetParent(actor.transform, false);
            var circle = sense.AddComponent<CircleCollider2D>();
            circle.radius = 1f;
            circle.isTrigger = true;
            actor.AddComponent<CallbackCounter>();
            Walkers.Add(body);
            WalkerSpeeds.Add((random.NextDouble() < 0.5 ? -1 : 1) * (1 + (float)random.NextDouble() * 3));
        }

        for (var i = 0; i < itemCount; i++)
        {
            var item = new GameObject("Item") { layer = ItemLayer };
            item.transform.position = new Vector3(FreeSpot(random, 0.5f), 0);
            if (i % 2 == 0)
            {
                item.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
            }
            else
            {
                item.AddComponent<CircleCollider2D>().radius = 0.25f;
            }

            var body = item.AddComponent<Rigidbody2D>();
            body.velocity = new Vector2((float)random.NextDouble() * 6 - 3, (float)random.NextDouble() * 4);
            Items.Add(body);
        }

        // Actors walk through each other and through items; items land on the ground and on each other.
        Physics2D.IgnoreLayerCollision(ActorLayer, ActorLayer);
    }

    /// <summary>A random point in the air, clear of the level by <paramref name="clearance"/>.</summary>
    static Vector2 FreeSpot(Random random, float clearance)
    {
        // Positions set on transforms are passed to physics first, so the overlap tests below see
        // the props where they now stand.
        Physics2D.SyncTransforms();
        // Draws until a point passes, so the number of random draws varies and a level with no
        // free air would loop for good. Only GroundLayer is tested, so actors may start
        // overlapping each other.
        while (true)
        {
            var p = new Vector2((float)random.NextDouble() * Width, 2 + (float)random.NextDouble() * 40);
            if (Physics2D.OverlapCircle(p, clearance, 1 << GroundLayer) is null)
            {
                return p;
            }
        }
    }

    /// <summary>Moves every walker along its patrol (transform moved directly, as the game's characters do).</summary>
    public void MoveWalkers(float dt, int step)
    {
        // Integer division flips the direction every 150 steps: 0 to 149 give 1, 150 to 299 give
        // -1. With a constant dt of 1/60, a walker of speed 3 goes 7.5 units out and the same way
        // back.
        var turn = step / 150 % 2 == 0 ? 1f : -1f;
        for (var i = 0; i < Walkers.Count; i++)
        {
            var t = Walkers[i].transform;
            var p = t.position;
            t.position = new Vector3(p.X + WalkerSpeeds[i] * turn * dt, p.Y, p.Z);
        }
    }
}
