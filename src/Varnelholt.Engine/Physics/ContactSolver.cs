using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Physics;

/// <summary>
/// The contacts of one body against the solid world: gathered a little ahead of the body, solved as velocity
/// limits with friction, and any overlap left afterwards pushed out. Every touch is reported to the collision tracker.
/// </summary>
internal static class ContactSolver
{
    /// <summary>Gap within which shapes count as touching.</summary>
    public const float Skin = 0.01f;

    /// <summary>Overlap that is left alone, so resting contacts stay in touch instead of jittering.</summary>
    public const float Slop = 0.005f;

    const int VelocityIterations = 8;
    const int PositionIterations = 4;
    const float BounceThreshold = 1f;

    static BodyContact[] _contacts = new BodyContact[32];
    static int _count;
    static readonly PartList _candidates = new(64);

    public static int Count => _count;

    /// <summary>The contacts gathered last, valid up to <see cref="Count"/>.</summary>
    public static BodyContact[] Contacts => _contacts;

    /// <summary>Pushes the body out of the deepest overlap a few times; records touching contacts. True when anything touches.</summary>
    public static bool PushOut(Rigidbody2D body, ref Vector2 pos, float angle, float z, ref Vector2 v, Vector2 moved, RigidbodyConstraints2D constraints, Vector2 velocityBefore)
    {
        var start = pos - moved;
        for (var iteration = 0; iteration < PositionIterations; iteration++)
        {
            Gather(body, pos - start, Skin);
            var deepest = -1;
            var depth = -Slop;
            for (var i = 0; i < _count; i++)
            {
                if (_contacts[i].m.separation < depth)
                {
                    depth = _contacts[i].m.separation;
                    deepest = i;
                }
            }

            if (deepest < 0)
            {
                break;
            }

            ref var c = ref _contacts[deepest];
            var n = c.m.normal;
            var correction = -depth - Slop * 0.5f;
            pos += BodySolver.Constrain(n * correction, constraints);
            BodySolver.WritePose(body, pos, angle, z);

            var closing = Vector2.Dot(v - c.otherVelocity, n);
            if (closing < 0)
            {
                v = BodySolver.Constrain(v - n * closing, constraints);
            }
        }

        var touching = false;
        for (var i = 0; i < _count; i++)
        {
            ref var c = ref _contacts[i];
            if (c.m.separation <= Skin)
            {
                touching = true;
                PhysicsWorld.Collisions.Touch(c.self, c.other, c.m, velocityBefore, c.otherVelocity);
            }
        }

        return touching;
    }

    /// <summary>Sequential impulses on the gathered contacts: no closing faster than the gap allows, Coulomb friction.</summary>
    public static bool SolveVelocity(Rigidbody2D body, ref Vector2 v, float h, float inverseMass, Vector2 velocityBefore)
    {
        for (var i = 0; i < _count; i++)
        {
            ref var c = ref _contacts[i];
            var closing = Vector2.Dot(v - c.otherVelocity, c.m.normal);
            var bounce = MathF.Max(c.self.bounciness, c.other.bounciness);
            c.bounceSpeed = bounce > 0 && closing < -BounceThreshold && c.m.separation <= Skin ? -bounce * closing : 0f;
            c.inactive = c.m.atCorner && c.m.separation > 0 && !PathCutsCorner(c.m, (v - c.otherVelocity) * h);
        }

        for (var iteration = 0; iteration < VelocityIterations; iteration++)
        {
            for (var i = 0; i < _count; i++)
            {
                ref var c = ref _contacts[i];
                if (c.inactive)
                {
                    continue;
                }

                var n = c.m.normal;
                var otherVelocity = c.inverseMassOther > 0 ? c.otherBody!.velocity : c.otherVelocity;
                var combined = inverseMass + c.inverseMassOther;
                // A bouncing contact leaves at its bounce speed; any other may close only the gap it has.
                var target = c.bounceSpeed > 0 ? c.bounceSpeed : -MathF.Max(c.m.separation, 0f) / h;
                var closing = Vector2.Dot(v - otherVelocity, n);
                var impulse = (target - closing) / combined;
                var total = MathF.Max(c.normalImpulse + impulse, 0f);
                impulse = total - c.normalImpulse;
                c.normalImpulse = total;
                v += n * (impulse * inverseMass);
                if (c.inverseMassOther > 0)
                {
                    otherVelocity -= n * (impulse * c.inverseMassOther);
                }

                var tangent = new Vector2(-n.Y, n.X);
                var sliding = Vector2.Dot(v - otherVelocity, tangent);
                var limit = c.friction * c.normalImpulse;
                var tangentTotal = Math.Clamp(c.tangentImpulse - sliding / combined, -limit, limit);
                var tangentImpulse = tangentTotal - c.tangentImpulse;
                c.tangentImpulse = tangentTotal;
                v += tangent * (tangentImpulse * inverseMass);
                if (c.inverseMassOther > 0)
                {
                    c.otherBody!.velocity = otherVelocity - tangent * (tangentImpulse * c.inverseMassOther);
                }
            }
        }

        var touching = false;
        for (var i = 0; i < _count; i++)
        {
            ref var c = ref _contacts[i];
            if (c.normalImpulse > 0)
            {
                touching = true;
                PhysicsWorld.Collisions.Touch(c.self, c.other, c.m, velocityBefore, c.otherVelocity);
            }
        }

        return touching;
    }

    /// <summary>Whether the circle, moving by <paramref name="bodyMove"/> relative to the other part, cuts into the corner (by more than the slop).</summary>
    static bool PathCutsCorner(in Manifold m, Vector2 bodyMove)
    {
        // The circle moves relative to the corner: with the body when the circle is the body's, against it otherwise.
        var move = m.circleIsBody ? bodyMove : -bodyMove;
        var length = move.Length();
        var reach = m.circleRadius - Slop;
        return length > 1e-7f && reach > 0 && RayIntersection.Circle(m.point0, reach, m.circleCenter, move / length, length, out _, out _, out _);
    }

    /// <summary>Collects contacts of the body's solid parts within <paramref name="margin"/>.</summary>
    public static void Gather(Rigidbody2D body, Vector2 displacement, float margin)
    {
        _count = 0;
        var hash = PhysicsWorld.SolidHash;
        var pad = new Vector2(margin);
        foreach (var self in body.colliders)
        {
            if (!self.inWorld || self.isTrigger)
            {
                continue;
            }

            var layer = self.Layer;
            foreach (var part in self.parts)
            {
                _candidates.Clear();
                hash.Query(part.min - pad, part.max + pad, _candidates);
                for (var i = 0; i < _candidates.Count; i++)
                {
                    var otherPart = _candidates[i];
                    var other = otherPart.collider;
                    if (other.body == body || other.isTrigger || (other.body is not null && !other.body.simulated))
                    {
                        continue;
                    }

                    if (!LayerCollisionMatrix.Collides(layer, other.Layer) || Physics2D.IsIgnoredPair(self, other))
                    {
                        continue;
                    }

                    if (!ContactFinder.Find(part, otherPart, displacement, margin, out var m))
                    {
                        continue;
                    }

                    if (other.oneWay && !OneWayAllows(other, m, displacement))
                    {
                        continue;
                    }

                    Add(self, other, m);
                }
            }
        }
    }

    /// <summary>A one-way surface holds a body that meets it from above and was not already inside it.</summary>
    static bool OneWayAllows(Collider2D surface, in Manifold m, Vector2 displacement)
    {
        var up = surface.tf!.up.XY();
        return Vector2.Dot(m.normal, up) >= 0.7f && m.separation - Vector2.Dot(displacement, m.normal) >= -2f * Slop;
    }

    static void Add(Collider2D self, Collider2D other, in Manifold m)
    {
        if (_count == _contacts.Length)
        {
            Array.Resize(ref _contacts, _count * 2);
        }

        var otherBody = other.body;
        ref var c = ref _contacts[_count++];
        c.self = self;
        c.other = other;
        c.otherBody = otherBody;
        c.m = m;
        c.friction = MathF.Sqrt(MathF.Max(0f, self.friction) * MathF.Max(0f, other.friction));
        c.bounceSpeed = 0;
        c.normalImpulse = 0;
        c.tangentImpulse = 0;
        var dynamicOther = otherBody is not null && otherBody.IsDynamic;
        c.inverseMassOther = dynamicOther ? 1f / otherBody!.SafeMass : 0f;
        if (dynamicOther && m.separation < 0)
        {
            self.body!.inPile = true;
            otherBody!.inPile = true;
        }
        c.otherVelocity = otherBody is not null && otherBody.IsMoving ? otherBody.velocity : Vector2.Zero;
    }

    /// <summary>Reports every gathered contact within the skin as touching (kinematic bodies that ask for contacts).</summary>
    public static void ReportTouches(Vector2 bodyVelocity)
    {
        for (var i = 0; i < _count; i++)
        {
            ref var c = ref _contacts[i];
            if (c.m.separation <= Skin)
            {
                PhysicsWorld.Collisions.Touch(c.self, c.other, c.m, bodyVelocity, c.otherVelocity);
            }
        }
    }

    public static void Reset() => _count = 0;
}
