using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Physics;

/// <summary>Pushes apart dynamic bodies that ended a step overlapping each other.</summary>
internal static class PileSeparator
{
    const int Rounds = 8;
    const float PushShare = 0.5f;

    /// <summary>
    /// After all bodies have stepped: bodies lying on each other are pushed apart a few rounds, both sides by
    /// their mass share, while solids push only the body. A body squeezed under another into the ground cannot
    /// get out on its own, because every push up runs into the one on top; this lifts them together.
    /// </summary>
    public static void Run(List<Rigidbody2D> bodies)
    {
        for (var round = 0; round < Rounds; round++)
        {
            var moved = false;
            for (var b = 0; b < bodies.Count; b++)
            {
                var body = bodies[b];
                if (body.inPile && body.IsDynamic)
                {
                    moved |= SeparateOnce(body);
                }
            }

            if (!moved)
            {
                break;
            }
        }

        foreach (var body in bodies)
        {
            body.inPile = false;
        }
    }

    static bool SeparateOnce(Rigidbody2D body)
    {
        var tf = body.transform;
        var pos = tf.position.XY();
        var z = tf.position.Z;
        var angle = tf.angle;
        var v = body.velocity;
        var moved = false;
        ContactSolver.Gather(body, Vector2.Zero, ContactSolver.Skin);
        var contacts = ContactSolver.Contacts;
        for (var i = 0; i < ContactSolver.Count; i++)
        {
            ref var c = ref contacts[i];
            var depth = -c.m.separation - ContactSolver.Slop;
            if (depth <= 0)
            {
                continue;
            }

            var n = c.m.normal;
            var own = 1f / body.SafeMass;
            var share = own / (own + c.inverseMassOther);
            var push = depth * PushShare;
            pos += BodySolver.Constrain(n * (push * share), body.constraints);
            if (c.inverseMassOther > 0)
            {
                var other = c.otherBody!;
                BodySolver.WritePose(other, other.position - n * (push * (1f - share)), other.rotation, other.transform.position.Z);
            }

            var closing = Vector2.Dot(v - c.otherVelocity, n);
            if (closing < 0)
            {
                v = BodySolver.Constrain(v - n * closing, body.constraints);
            }

            moved = true;
        }

        if (moved)
        {
            BodySolver.WritePose(body, pos, angle, z);
            body.velocity = v;
        }

        return moved;
    }
}
