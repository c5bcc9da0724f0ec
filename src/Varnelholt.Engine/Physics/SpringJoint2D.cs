using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Physics;

/// <summary>
/// A damped spring between a point on this object's body and a connected anchor: a world point, or a point on
/// <see cref="connectedBody"/>. It pulls (and pushes) toward <see cref="distance"/>. A frequency of 0 makes it rigid.
/// </summary>
public sealed class SpringJoint2D : Behaviour
{
    /// <summary>Attachment point in this object's local space.</summary>
    public Vector2 anchor;

    /// <summary>World point, or a point in the connected body's local space when there is one.</summary>
    public Vector2 connectedAnchor;

    public Rigidbody2D? connectedBody;

    /// <summary>Rest length of the spring.</summary>
    public float distance = 1f;

    /// <summary>Oscillations per second when undamped; higher is stiffer.</summary>
    public float frequency = 1f;

    /// <summary>0 swings freely, 1 settles without overshoot.</summary>
    public float dampingRatio;

    /// <summary>Take the distance at the first physics step from where the two ends are then.</summary>
    public bool autoConfigureDistance;

    internal Rigidbody2D? body;
    bool _configured;

    /// <summary>The body this joint is on.</summary>
    public Rigidbody2D? attachedRigidbody => GetComponent<Rigidbody2D>();

    public Vector2 WorldAnchor => transform.TransformPoint(new Vector3(anchor, 0)).XY();

    public Vector2 WorldConnectedAnchor => EngineObject.Exists(connectedBody)
        ? connectedBody!.transform.TransformPoint(new Vector3(connectedAnchor, 0)).XY()
        : connectedAnchor;

    internal override void OnEngineEnable()
    {
        body = GetComponent<Rigidbody2D>();
        PhysicsWorld.Joints.Add(this);
        base.OnEngineEnable();
    }

    internal override void OnEngineDisable()
    {
        PhysicsWorld.Joints.Remove(this);
        base.OnEngineDisable();
    }

    /// <summary>Whether this joint moves <paramref name="b"/> during b's step (one of its ends, and the end that runs the joint).</summary>
    internal bool Drives(Rigidbody2D b)
    {
        if (!EngineObject.Exists(body))
        {
            body = GetComponent<Rigidbody2D>();
        }

        if (body is null || !body.simulated)
        {
            return false;
        }

        if (body == b)
        {
            return b.IsDynamic;
        }

        return connectedBody == b && b.IsDynamic && !body.IsDynamic;
    }

    /// <summary>Changes the velocities of both ends by one implicit spring step of length <paramref name="h"/>.</summary>
    internal void Apply(Rigidbody2D stepping, ref Vector2 steppingVelocity, float h)
    {
        var other = stepping == body ? connectedBody : body;
        var otherDynamic = EngineObject.Exists(other) && other!.IsDynamic;
        var pSelf = stepping == body ? WorldAnchor : WorldConnectedAnchor;
        var pOther = stepping == body ? WorldConnectedAnchor : WorldAnchor;
        if (!_configured)
        {
            _configured = true;
            if (autoConfigureDistance)
            {
                distance = Vector2.Distance(pSelf, pOther);
            }
        }

        var d = pSelf - pOther;
        var length = d.Length();
        if (length < 1e-6f)
        {
            return;
        }

        var u = d / length;
        var stretch = length - MathF.Max(0f, distance);
        var otherVelocity = otherDynamic ? other!.velocity : Vector2.Zero;
        var closing = Vector2.Dot(steppingVelocity - otherVelocity, u);

        float change;
        if (frequency <= 0)
        {
            change = -(stretch / h + closing);
        }
        else
        {
            var omega = 2f * MathF.PI * frequency;
            var k = omega * omega;
            var c = 2f * MathF.Max(0f, dampingRatio) * omega;
            change = (-h * k * stretch - (h * c + h * h * k) * closing) / (1f + h * c + h * h * k);
        }

        var inverseSelf = 1f / stepping.SafeMass;
        var inverseOther = otherDynamic ? 1f / other!.SafeMass : 0f;
        var share = inverseSelf / (inverseSelf + inverseOther);
        steppingVelocity += u * (change * share);
        if (otherDynamic)
        {
            other!.velocity -= u * (change * (1f - share));
        }
    }
}
