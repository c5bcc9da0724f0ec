/*
 * Builds a flyer that is ready to run in a test: the object gets its colliders, body and centre
 * child, and is switched off while the AI and its references are attached. Activation comes last,
 * after the caller's own settings. The shorter overload forwards to the generic one, and the
 * remaining helpers make route points and read positions in two dimensions.
 */
using Varnelholt.Engine.Physics;

namespace Varnelholt.Game.Tests.enemies;

/// <summary>Flying enemies built in code the way their templates are: a solid box and a contact trigger on "Enemy", a kinematic body, a strike centre, waypoints.</summary>
internal static class TestFlyer
{
    public static T Create<T>(Vector2 at, Vector2[] waypoints, Action<T>? configure = null, string name = "Flyer")
        where T : Enemy02AI, new()
    {
        var go = new GameObject(name) { layer = TestEnemy.EnemyLayer };
        go.transform.position = new Vector3(at, 0);
        go.AddComponent<BoxCollider2D>().size = new Vector2(1, 1);
        var trigger = go.AddComponent<BoxCollider2D>();
        trigger.isTrigger = true;
        trigger.size = new Vector2(1.1f, 1.1f);
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var centre = new GameObject("Centre");
        // Passing false keeps the local offset of zero, so the centre sits on the flyer instead of
        // staying at the world origin.
        centre.transform.SetParent(go.transform, false);
        go.SetActive(false);
        var flyer = go.AddComponent<T>();
        flyer.centerPoint = centre.transform;
        flyer.playerLayer = 1 << TestEnemy.PlayerLayer;
        // The waypoints have no parent, so they stay where they are while the flyer moves.
        flyer.PointBackUps = waypoints.Select((w, i) => Waypoint(w, $"{name} waypoint {i}")).ToArray();
        // Runs after the defaults, so a caller can override them, and before activation, so the AI
        // starts with the final values.
        configure?.Invoke(flyer);
        go.SetActive(true);
        return flyer;
    }

    public static Enemy02AI Create(Vector2 at, Vector2[] waypoints, Action<Enemy02AI>? configure = null, string name = "Flyer")
        => Create<Enemy02AI>(at, waypoints, configure, name);

    public static Transform Waypoint(Vector2 at, string name = "Waypoint")
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0);
        return go.transform;
    }

    public static Vector2 At(Component c) => new(c.transform.position.X, c.transform.position.Y);
}
