using System.Numerics;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes made in code.</summary>
internal static class PhysicsFixture
{
    public static BoxCollider2D Box(Vector2 position, Vector2 size, int layer = 0, string name = "box")
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(position, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        return box;
    }

    public static CircleCollider2D Circle(Vector2 position, float radius, int layer = 0, string name = "circle")
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(position, 0);
        var circle = go.AddComponent<CircleCollider2D>();
        circle.radius = radius;
        return circle;
    }

    public static PolygonCollider2D Polygon(Vector2 position, params Vector2[] points)
    {
        var go = new GameObject("polygon");
        go.transform.position = new Vector3(position, 0);
        var polygon = go.AddComponent<PolygonCollider2D>();
        polygon.points = points;
        return polygon;
    }

    public static EdgeCollider2D Edge(params Vector2[] points)
    {
        var edge = new GameObject("edge").AddComponent<EdgeCollider2D>();
        edge.points = points;
        return edge;
    }

    /// <summary>A right-angled slope rising to the right: its foot at <paramref name="foot"/>, the given run and rise.</summary>
    public static PolygonCollider2D Slope(Vector2 foot, float run, float rise)
        => Polygon(Vector2.Zero, foot, foot + new Vector2(run, 0), foot + new Vector2(run, rise));

    /// <summary>A dynamic box body of the given size (friction and everything else at the defaults).</summary>
    public static Rigidbody2D DynamicBox(Vector2 position, Vector2 size)
    {
        var box = Box(position, size, name: "item");
        return box.gameObject.AddComponent<Rigidbody2D>();
    }

    public static Rigidbody2D DynamicCircle(Vector2 position, float radius)
    {
        var circle = Circle(position, radius, name: "ball");
        return circle.gameObject.AddComponent<Rigidbody2D>();
    }

    /// <summary>Runs whole physics steps: one frame per fixed step.</summary>
    public static void Steps(int steps) => HeadlessRunner.Step(steps, Time.fixedDeltaTime);

    public static void Seconds(float seconds, float frameTime = 1f / 60f) => HeadlessRunner.RunFor(seconds, frameTime);
}
