/*
 * Guards against garbage in the physics code: after a warm-up, neither queries nor simulation
 * steps may allocate managed memory. Allocated runs the same action twice and measures the second
 * run, so the setup, buffers and delegates must exist before it is called. The step test also
 * counts callbacks, because a scene in which nothing touches would pass without proving anything.
 */
using System.Numerics;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;
using static Varnelholt.Engine.Tests.Physics.PhysicsFixture;

namespace Varnelholt.Engine.Tests.Physics;

public class AllocationTests
{
    public AllocationTests() => EngineRuntime.Reset();

    /// <summary>
    /// Plain integer counters, so the callbacks add no allocation of their own to the measurement.
    /// </summary>
    sealed class Counter : Behaviour
    {
        public int enters;
        public int stays;
        public int exits;
        public int hits;

        protected override void OnTriggerEnter2D(Collider2D other) => enters++;

        protected override void OnTriggerStay2D(Collider2D other) => stays++;

        protected override void OnTriggerExit2D(Collider2D other) => exits++;

        protected override void OnCollisionEnter2D(Collision2D collision) => hits++;
    }

    static long Allocated(Action action)
    {
        // The first run pays for what is allocated once, such as lists growing to their working
        // size. Only the second is measured, and only on this thread, so work done on other
        // threads would not show up.
        action();
        var before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Queries_allocate_nothing_once_warm()
    {
        // A strip of 40 tiles, each 2 wide, spans x from 0 to 80, and the sloped polygon continues
        // it from there.
        var tiles = new GameObject("tiles").AddComponent<TileCollider2D>();
        for (var i = 0; i < 40; i++)
        {
            tiles.AddRectangle(i * 2, -1, 2, 1);
        }

        tiles.AddPolygon(new Vector2(80, 0), new Vector2(84, 0), new Vector2(84, 2));
        tiles.Rebuild();
        var box = Box(new Vector2(5, 2), Vector2.One);
        Circle(new Vector2(9, 2), 0.5f);
        Edge(new Vector2(0, 4), new Vector2(20, 4));
        // The result buffers are created outside the lambda, or they would be counted.
        var rays = new RaycastHit2D[8];
        var colliders = new Collider2D[8];

        var bytes = Allocated(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                // Moving the box in each pass makes the queries deal with a changed transform
                // instead of a scene at rest.
                box.transform.position = new Vector3(5 + i * 0.01f, 2, 0);
                var o = new Vector2(i * 0.5f, 3);
                _ = Physics2D.Raycast(o, -Vector2.UnitY, 10f, Physics2D.AllLayers);
                _ = Physics2D.Raycast(o, Vector2.UnitX);
                _ = Physics2D.Linecast(o, o + new Vector2(10, -10));
                _ = Physics2D.RaycastNonAlloc(o, Vector2.UnitX, rays, 50f);
                _ = Physics2D.CircleCast(o, 0.3f, -Vector2.UnitY, 10f);
                _ = Physics2D.CircleCastNonAlloc(o, 0.3f, Vector2.UnitX, rays, 10f);
                // A zero direction and distance turn the cast into a check on the spot, which is a
                // case of its own.
                _ = Physics2D.CircleCast(o, 0.3f, Vector2.Zero, 0f);
                _ = Physics2D.BoxCast(o, new Vector2(0.5f, 1f), 20f, -Vector2.UnitY, 10f);
                _ = Physics2D.BoxCastNonAlloc(o, Vector2.One, 0f, Vector2.UnitX, rays, 10f);
                _ = Physics2D.BoxCast(o, Vector2.One, 0f, Vector2.Zero);
                _ = Physics2D.OverlapCircle(o, 2f);
                _ = Physics2D.OverlapCircleNonAlloc(o, 3f, colliders);
                _ = Physics2D.OverlapBox(o, new Vector2(2, 3), 30f);
                _ = Physics2D.OverlapBoxNonAlloc(o, new Vector2(2, 3), 0f, colliders);
                _ = Physics2D.OverlapPoint(o);
                _ = Physics2D.OverlapPointNonAlloc(o, colliders);
                _ = box.bounds;
                _ = box.OverlapPoint(o);
            }
        });

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Physics_steps_with_triggers_bodies_and_callbacks_allocate_nothing_once_warm()
    {
        Box(new Vector2(50, -1), new Vector2(200, 2), name: "ground").gameObject.AddComponent<Counter>();
        var zones = new List<Counter>();
        for (var i = 0; i < 5; i++)
        {
            var zone = Box(new Vector2(i * 10, 1), new Vector2(3, 2), name: "zone");
            zone.isTrigger = true;
            zones.Add(zone.gameObject.AddComponent<Counter>());
        }

        var walkers = new List<Rigidbody2D>();
        for (var i = 0; i < 20; i++)
        {
            var walker = Box(new Vector2(i * 2, 1), Vector2.One, name: "walker").gameObject.AddComponent<Rigidbody2D>();
            walker.bodyType = RigidbodyType2D.Kinematic;
            walker.gameObject.AddComponent<Counter>();
            walkers.Add(walker);
        }

        var items = new List<Rigidbody2D>();
        for (var i = 0; i < 10; i++)
        {
            var item = DynamicBox(new Vector2(i * 4 + 100, 3), new Vector2(0.5f, 0.5f));
            // Items sit on layer 8, and the call below passes false to make sure that layer
            // collides with layer 0. They start at x = 100 or beyond, away from the walkers and
            // zones, which start at x = 40 or less.
            item.gameObject.layer = 8;
            items.Add(item);
        }

        Physics2D.IgnoreLayerCollision(8, 0, false);
        // Kept outside Run so that the count goes on: the warm-up covers steps 0 to 199 and the
        // measured run 200 to 399.
        var step = 0;
        void Run()
        {
            // Walkers go back and forth through the zones; items drop, land and are thrown up again.
            for (var s = 0; s < 200; s++, step++)
            {
                foreach (var w in walkers)
                {
                    var p = w.transform.position;
                    // Walkers move 0.2 a step, 100 steps right and then 100 left. That is 20 units
                    // out and back, so the measured run starts where the warm-up did and repeats
                    // the same crossings.
                    w.transform.position = new Vector3(p.X + ((step / 100) % 2 == 0 ? 0.2f : -0.2f), p.Y, 0);
                }

                // Hits at steps 60 and 160 of each run. The first 60 steps of 0.02 are 1.2 seconds
                // of falling before the first throw.
                if (step % 100 == 60)
                {
                    foreach (var item in items)
                    {
                        item.velocity = new Vector2(1, 5);
                    }
                }

                PhysicsStep.Run(0.02f);
            }
        }

        var bytes = Allocated(Run);

        Assert.Equal(0, bytes);
        // The run really exercised what it measures.
        Assert.InRange(zones.Sum(z => z.enters), 20, int.MaxValue);
        // The counters add up both runs. The lower limits only prove that zones were entered and
        // left and the ground was hit; they are not exact expectations.
        Assert.InRange(zones.Sum(z => z.exits), 20, int.MaxValue);
        Assert.InRange(zones.Sum(z => z.stays), 100, int.MaxValue);
        Assert.InRange(GameObject.Find("ground")!.GetComponent<Counter>()!.hits, 10, int.MaxValue);
    }
}
