namespace Varnelholt.Engine.Physics;

/// <summary>The part of the physics world the main loop drives once per fixed step.</summary>
internal static class PhysicsStep
{
    /// <summary>Integrates bodies, resolves them and sends trigger and collision callbacks.</summary>
    internal static void Run(float fixedDeltaTime)
    {
        PhysicsWorld.SyncAll();
        var collisions = PhysicsWorld.Collisions;
        collisions.BeginStep();
        var bodies = PhysicsWorld.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.simulated)
            {
                BodySolver.Step(body, fixedDeltaTime);
            }
        }

        PileSeparator.Run(bodies);
        collisions.EndStep();
        PhysicsWorld.Triggers.Detect();

        PhysicsWorld.Triggers.Deliver();
        collisions.Deliver();
    }

    internal static void Reset()
    {
        PhysicsWorld.Reset();
        ContactSolver.Reset();
        Physics2D.Reset();
    }
}
