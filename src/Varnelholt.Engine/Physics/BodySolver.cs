/*
 * Advances one body by a time step, choosing the path by body type. A kinematic body takes its
 * requested pose or follows its velocity, then may report touches. A dynamic body turns forces
 * into acceleration, jumps to any requested pose, and then repeats substeps of velocity change,
 * joints, constraints, contact solving, movement and push-out. ContactSolver keeps the gathered
 * contacts between calls, so Gather must come before SolveVelocity or ReportTouches for the same
 * body. Move requests are used up by the step.
 */
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Physics;

/// <summary>
/// Moves one body through a physics step. Dynamic bodies take gravity, forces, drag and springs, then their
/// contacts (<see cref="ContactSolver"/>) stop them at solid colliders; the step is cut into substeps when a body
/// would move more than about half its own size. Kinematic bodies just move.
/// </summary>
internal static class BodySolver
{
    const int MaxSubsteps = 16;
    const float MaxMoveShare = 0.5f;
    const float ContactSpinDamping = 10f;


    public static void Step(Rigidbody2D body, float dt)
    {
        switch (body.bodyType)
        {
            case RigidbodyType2D.Dynamic:
                StepDynamic(body, dt);
                break;
            case RigidbodyType2D.Kinematic:
                StepKinematic(body, dt);
                break;
            default:
                // Requests are dropped so that a body later switched to a moving type does not
                // jump to an old target.
                body.movePosition = null;
                body.moveRotation = null;
                break;
        }
    }

    static void StepKinematic(Rigidbody2D body, float dt)
    {
        var tf = body.transform;
        var start = tf.position;
        var pos = start.XY();
        var angle = tf.angle;
        var moved = false;
        // A requested position wins over velocity and is reached within this one step, leaving the
        // velocity unchanged. Rotation is decided separately, so a body can jump to a position
        // while still turning by its angular velocity.
        if (body.movePosition is { } target)
        {
            pos = target;
            moved = true;
        }
        else if (body.velocity != Vector2.Zero)
        {
            pos += body.velocity * dt;
            moved = true;
        }

        if (body.moveRotation is { } turn)
        {
            angle = turn;
            moved = true;
        }
        else if (body.angularVelocity != 0)
        {
            angle += body.angularVelocity * dt;
            moved = true;
        }

        body.movePosition = null;
        body.moveRotation = null;
        if (moved)
        {
            WritePose(body, pos, angle, start.Z);
        }

        if (body.useFullKinematicContacts)
        {
            // Runs after the pose is written, so the contacts belong to the end position; the
            // displacement of the step is passed along.
            ContactSolver.Gather(body, pos - start.XY(), ContactSolver.Skin);
            ContactSolver.ReportTouches(body.velocity);
        }
    }

    static void StepDynamic(Rigidbody2D body, float dt)
    {
        var tf = body.transform;
        var z = tf.position.Z;
        var pos = tf.position.XY();
        var angle = tf.angle;
        var v = body.velocity;
        var w = body.angularVelocity;
        var inverseMass = 1f / body.SafeMass;
        var accel = Physics2D.gravity * body.gravityScale + body.force * inverseMass;
        var spinAccel = body.torque != 0 ? body.torque / body.Inertia : 0f;
        // Already folded into the accelerations above, which act through all substeps. Clearing
        // here means a lasting force must be added again for each step.
        body.force = Vector2.Zero;
        body.torque = 0;
        var constraints = body.constraints;
        var freezeTurn = (constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        if (freezeTurn)
        {
            w = 0;
        }

        var arrival = Vector2.Zero;
        // Either request alone is enough, and the missing half keeps its current value. A rotation
        // on its own leaves arrival at zero, so the push-out ahead of the substeps does not run.
        if (body.movePosition is { } target || body.moveRotation is not null)
        {
            var to = body.movePosition ?? pos;
            arrival = to - pos;
            pos = to;
            angle = body.moveRotation ?? angle;
            body.movePosition = null;
            body.moveRotation = null;
            WritePose(body, pos, angle, z);
        }

        var size = SolidExtent(body);
        var hasSolid = size > 0;
        var maxMove = Math.Clamp(size * MaxMoveShare, 0.05f, 0.5f);
        var reach = (v + accel * dt).Length() * dt;
        // Uses the speed after the full step's acceleration. A body 0.4 wide may move 0.2 per
        // substep, so a reach of 0.5 gives 2.5, rounded up to 3 substeps. Beyond the cap of 16,
        // each substep covers more than maxMove.
        var substeps = hasSolid ? Math.Clamp((int)MathF.Ceiling(reach / maxMove), 1, MaxSubsteps) : 1;
        var h = dt / substeps;

        if (hasSolid && arrival != Vector2.Zero)
        {
            ContactSolver.PushOut(body, ref pos, angle, z, ref v, arrival, constraints, v);
        }

        var touching = false;
        for (var s = 0; s < substeps; s++)
        {
            // Velocity changes before position, so the move below uses the new velocity. Drag
            // divides, which slows the body without ever reversing it: drag 2 with h 0.5 halves
            // the speed.
            v += accel * h;
            if (body.drag > 0)
            {
                v /= 1f + h * body.drag;
            }

            w += spinAccel * h;
            if (body.angularDrag > 0)
            {
                w /= 1f + h * body.angularDrag;
            }

            ApplyJoints(body, ref v, h);
            // Comes after the joints so a frozen axis wins over their pull, and is repeated after
            // the contacts because they may change the velocity again.
            v = Constrain(v, constraints);
            var before = v;

            if (hasSolid)
            {
                // Searches as far as the body can travel in this substep, plus the skin, to find
                // colliders it is about to reach as well as those it touches.
                ContactSolver.Gather(body, Vector2.Zero, v.Length() * h + ContactSolver.Skin);
                touching |= ContactSolver.SolveVelocity(body, ref v, h, inverseMass, before);
                v = Constrain(v, constraints);
            }

            // Once set, touching stays true for the rest of the step, so one contact damps the
            // spin in later substeps too. With h at 0.02 the spin is divided by 1.2.
            if (!freezeTurn && touching)
            {
                w /= 1f + h * ContactSpinDamping;
            }

            var move = v * h;
            var turn = freezeTurn ? 0f : w * h;
            if (move.LengthSquared() < 1e-14f && MathF.Abs(turn) < 1e-6f)
            {
                // Held still by its contacts: nothing moves, so nothing new can overlap.
                continue;
            }

            var start = pos;
            pos += move;
            angle += turn;
            WritePose(body, pos, angle, z);
            if (hasSolid)
            {
                // Position and velocity go in by reference, so the next substep continues from the
                // corrected values.
                touching |= ContactSolver.PushOut(body, ref pos, angle, z, ref v, pos - start, constraints, before);
            }
        }

        // The substeps work on local copies, so a velocity written to the body while they run is
        // overwritten here.
        body.velocity = v;
        body.angularVelocity = freezeTurn ? 0 : w;
    }


    static void ApplyJoints(Rigidbody2D body, ref Vector2 v, float h)
    {
        var joints = PhysicsWorld.Joints;
        // Joints act in list order, each on the velocity left by the one before.
        for (var i = 0; i < joints.Count; i++)
        {
            if (joints[i].Drives(body))
            {
                joints[i].Apply(body, ref v, h);
            }
        }
    }

    internal static Vector2 Constrain(Vector2 v, RigidbodyConstraints2D constraints)
    {
        if ((constraints & RigidbodyConstraints2D.FreezePositionX) != 0)
        {
            v.X = 0;
        }

        if ((constraints & RigidbodyConstraints2D.FreezePositionY) != 0)
        {
            v.Y = 0;
        }

        return v;
    }

    /// <summary>The smallest width or height among the body's solid colliders (0 when it has none).</summary>
    static float SolidExtent(Rigidbody2D body)
    {
        var smallest = float.MaxValue;
        foreach (var c in body.colliders)
        {
            // Triggers do not stop a body, so they must not affect its substeps.
            if (!c.inWorld || c.isTrigger || c.parts.Count == 0)
            {
                continue;
            }

            var size = c.bounds.size;
            // The thinnest collider decides. The 0.01 floor keeps a flat collider from giving 0,
            // which the caller reads as having no solid collider.
            smallest = MathF.Min(smallest, MathF.Max(MathF.Min(size.X, size.Y), 0.01f));
        }

        return smallest == float.MaxValue ? 0 : smallest;
    }

    /// <summary>Moves the body's transform and brings its colliders along at once, so later bodies see them there.</summary>
    internal static void WritePose(Rigidbody2D body, Vector2 pos, float angle, float z)
    {
        var tf = body.transform;
        tf.position = new Vector3(pos, z);
        if (tf.angle != angle)
        {
            tf.angle = angle;
        }

        foreach (var c in body.colliders)
        {
            if (c.inWorld)
            {
                c.Refresh();
            }
        }
    }
}
