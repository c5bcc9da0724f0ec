using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Physics;

/// <summary>
/// Moves one body through a physics step. Dynamic bodies take gravity, forces, drag and springs, then are stopped
/// by solid colliders: contacts found a little ahead (so fast bodies cannot pass through thin shapes) limit the
/// velocity, friction holds them on slopes, and any overlap left is pushed out. The step is cut into substeps
/// when a body would move more than about its own size. Kinematic bodies just move.
/// </summary>
internal static class BodySolver
{
    /// <summary>Gap within which shapes count as touching.</summary>
    public const float Skin = 0.01f;

    /// <summary>Overlap that is left alone, so resting contacts stay in touch instead of jittering.</summary>
    public const float Slop = 0.005f;

    const int VelocityIterations = 8;
    const int PositionIterations = 4;
    const int MaxSubsteps = 16;
    const float MaxMoveShare = 0.5f;
    const float BounceThreshold = 1f;
    const float ContactSpinDamping = 10f;

    struct Contact
    {
        public Collider2D self;
        public Collider2D other;
        public Rigidbody2D? otherBody;
        public Manifold m;
        public float friction;
        public float bounceSpeed;
        public float inverseMassOther;
        public Vector2 otherVelocity;
        public float normalImpulse;
        public float tangentImpulse;
        public bool inactive;
    }

    static Contact[] _contacts = new Contact[32];
    static int _count;
    static readonly PartList _candidates = new(64);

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
            Gather(body, pos - start.XY(), Skin);
            for (var i = 0; i < _count; i++)
            {
                if (_contacts[i].m.separation <= Skin)
                {
                    ref var c = ref _contacts[i];
                    PhysicsWorld.Collisions.Touch(c.self, c.other, c.m, body.velocity, c.otherVelocity);
                }
            }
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
        body.force = Vector2.Zero;
        body.torque = 0;
        var constraints = body.constraints;
        var freezeTurn = (constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        if (freezeTurn)
        {
            w = 0;
        }

        var arrival = Vector2.Zero;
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
        var substeps = hasSolid ? Math.Clamp((int)MathF.Ceiling(reach / maxMove), 1, MaxSubsteps) : 1;
        var h = dt / substeps;

        if (hasSolid && arrival != Vector2.Zero)
        {
            PushOut(body, ref pos, angle, z, ref v, arrival, constraints, v);
        }

        var touching = false;
        for (var s = 0; s < substeps; s++)
        {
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
            v = Constrain(v, constraints);
            var before = v;

            if (hasSolid)
            {
                Gather(body, Vector2.Zero, v.Length() * h + Skin);
                touching |= SolveVelocity(body, ref v, h, inverseMass, before);
                v = Constrain(v, constraints);
            }

            var start = pos;
            pos += v * h;
            if (!freezeTurn)
            {
                if (touching)
                {
                    w /= 1f + h * ContactSpinDamping;
                }

                angle += w * h;
            }

            WritePose(body, pos, angle, z);
            if (hasSolid)
            {
                touching |= PushOut(body, ref pos, angle, z, ref v, pos - start, constraints, before);
            }
        }

        body.velocity = v;
        body.angularVelocity = freezeTurn ? 0 : w;
    }

    /// <summary>Pushes the body out of the deepest overlap a few times; records touching contacts. True when anything touches.</summary>
    static bool PushOut(Rigidbody2D body, ref Vector2 pos, float angle, float z, ref Vector2 v, Vector2 moved, RigidbodyConstraints2D constraints, Vector2 velocityBefore)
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
            var share = InverseMassShare(body, c.inverseMassOther);
            pos += Constrain(n * (correction * share), constraints);
            WritePose(body, pos, angle, z);
            if (c.inverseMassOther > 0)
            {
                var other = c.otherBody!;
                var otherPos = other.position - n * (correction * (1f - share));
                WritePose(other, otherPos, other.rotation, other.transform.position.Z);
            }

            var closing = Vector2.Dot(v - c.otherVelocity, n);
            if (closing < 0)
            {
                v = Constrain(v - n * closing, constraints);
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

    static float InverseMassShare(Rigidbody2D body, float inverseMassOther)
    {
        var own = 1f / body.SafeMass;
        return own / (own + inverseMassOther);
    }

    /// <summary>Sequential impulses on the gathered contacts: no closing faster than the gap allows, Coulomb friction.</summary>
    static bool SolveVelocity(Rigidbody2D body, ref Vector2 v, float h, float inverseMass, Vector2 velocityBefore)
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
        return length > 1e-7f && reach > 0 && RayTests.Circle(m.point0, reach, m.circleCenter, move / length, length, out _, out _, out _);
    }

    /// <summary>Collects contacts of the body's solid parts within <paramref name="margin"/>.</summary>
    static void Gather(Rigidbody2D body, Vector2 displacement, float margin)
    {
        _count = 0;
        var hash = PhysicsWorld.Hash;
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

                    if (!ContactTests.Find(part, otherPart, displacement, margin, out var m))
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
        c.otherVelocity = otherBody is not null && otherBody.IsMoving ? otherBody.velocity : Vector2.Zero;
    }

    static void ApplyJoints(Rigidbody2D body, ref Vector2 v, float h)
    {
        var joints = PhysicsWorld.Joints;
        for (var i = 0; i < joints.Count; i++)
        {
            if (joints[i].Drives(body))
            {
                joints[i].Apply(body, ref v, h);
            }
        }
    }

    static Vector2 Constrain(Vector2 v, RigidbodyConstraints2D constraints)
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
            if (!c.inWorld || c.isTrigger || c.parts.Count == 0)
            {
                continue;
            }

            var size = c.bounds.size;
            smallest = MathF.Min(smallest, MathF.Max(MathF.Min(size.X, size.Y), 0.01f));
        }

        return smallest == float.MaxValue ? 0 : smallest;
    }

    /// <summary>Moves the body's transform and brings its colliders along at once, so later bodies see them there.</summary>
    static void WritePose(Rigidbody2D body, Vector2 pos, float angle, float z)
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

    public static void Reset() => _count = 0;
}
