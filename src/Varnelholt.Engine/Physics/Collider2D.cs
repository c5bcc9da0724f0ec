using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Physics;

/// <summary>
/// A 2D collision shape on a game object; a trigger only reports overlaps. The shape follows the object's world
/// position, rotation and scale (a negative x scale mirrors it). Moving the transform is seen by the next query;
/// shape fields changed in place are seen from the next physics step or frame, or at once after
/// <see cref="Physics2D.SyncTransforms"/> (reading <see cref="bounds"/> always refreshes this collider).
/// </summary>
public abstract class Collider2D : Behaviour
{
    public bool isTrigger;

    /// <summary>Shift of the shape in the object's local space.</summary>
    public Vector2 offset;

    /// <summary>Friction and bounciness; null uses the body's material, then the defaults.</summary>
    public PhysicsMaterial2D? sharedMaterial;

    /// <summary>Solid only for bodies arriving from above (the collider's local up); rays still hit it from any side.</summary>
    public bool oneWay;

    internal readonly List<ShapePart> parts = new();
    internal Rigidbody2D? body;
    internal Transform? tf;
    internal GameObject? owner;
    internal bool inWorld;
    internal int worldIndex = -1;

    long _poseStamp = -1;
    long _parentsSeen = -1;
    Vector2 _builtOffset;
    bool _builtTrigger;
    bool _built;
    Bounds _bounds;

    /// <summary>The body this collider moves with: on its own object or the nearest parent.</summary>
    public Rigidbody2D? attachedRigidbody => inWorld ? body : (IsAttached ? gameObject.GetComponentInParent<Rigidbody2D>() : null);

    /// <summary>World-space box around the shape; empty while the collider is not active.</summary>
    public Bounds bounds
    {
        get
        {
            if (!inWorld)
            {
                return default;
            }

            Refresh();
            return _bounds;
        }
    }

    /// <summary>Friction used against other surfaces (material of this collider, then of its body, then the default).</summary>
    public float friction => (sharedMaterial ?? body?.sharedMaterial)?.friction ?? Physics2D.DefaultFriction;

    public float bounciness => (sharedMaterial ?? body?.sharedMaterial)?.bounciness ?? 0f;

    /// <summary>Whether the world point lies inside this collider (lines have no inside).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (!inWorld)
        {
            return false;
        }

        Refresh();
        foreach (var part in parts)
        {
            if (ShapeOverlap.Point(point, part))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether this collider currently overlaps or touches <paramref name="other"/> (as of the last physics step).</summary>
    public bool IsTouching(Collider2D other) => PhysicsWorld.Triggers.Touching(this, other) || PhysicsWorld.Collisions.Touching(this, other);

    /// <summary>Whether this collider overlaps or touches any collider on the layers of the mask (as of the last physics step).</summary>
    public bool IsTouchingLayers(int layerMask = Physics2D.AllLayers)
        => PhysicsWorld.Triggers.TouchingLayers(this, layerMask) || PhysicsWorld.Collisions.TouchingLayers(this, layerMask);

    internal int Layer => owner!.layer;

    internal override void OnEngineEnable()
    {
        PhysicsWorld.Add(this);
        base.OnEngineEnable();
    }

    internal override void OnEngineDisable()
    {
        PhysicsWorld.Remove(this);
        base.OnEngineDisable();
    }

    /// <summary>True when the shape fields differ from the ones the parts were built from.</summary>
    internal abstract bool ShapeFieldsChanged();

    /// <summary>Rebuilds the parts in collider space (offset applied) and remembers the fields they came from.</summary>
    internal abstract void BuildParts();

    /// <summary>Brings the world shape up to date with the transform and the shape fields.</summary>
    internal void Refresh()
    {
        var stamp = tf!.ChainStamp;
        var shapeChanged = !_built || offset != _builtOffset || isTrigger != _builtTrigger || ShapeFieldsChanged();
        if (!shapeChanged && stamp == _poseStamp)
        {
            return;
        }

        if (shapeChanged)
        {
            _built = true;
            _builtOffset = offset;
            _builtTrigger = isTrigger;
            BuildParts();
        }

        _poseStamp = stamp;
        if (_parentsSeen != Transform.parentChangeCounter && inWorld)
        {
            // Re-parented somewhere up the chain: the body this collider moves with may have changed.
            _parentsSeen = Transform.parentChangeCounter;
            PhysicsWorld.Reassign(this, null);
        }

        var world = WorldMatrix(tf);
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            part.UpdateWorld(world);
            if (!inWorld)
            {
                continue;
            }

            var hash = PhysicsWorld.HashFor(this);
            if (part.hash == hash)
            {
                hash.Moved(part);
            }
            else
            {
                part.hash?.Remove(part);
                hash.Insert(part);
            }
        }

        _bounds = ComputeBounds(world);
    }

    /// <summary>Makes the part list <paramref name="count"/> long, reusing parts and taking dropped ones out of the hash.</summary>
    internal void SetPartCount(int count)
    {
        while (parts.Count > count)
        {
            var last = parts[^1];
            last.hash?.Remove(last);
            parts.RemoveAt(parts.Count - 1);
        }

        while (parts.Count < count)
        {
            parts.Add(new ShapePart(this));
        }
    }

    internal void LeaveHash()
    {
        foreach (var part in parts)
        {
            part.hash?.Remove(part);
        }

        _poseStamp = -1;
    }

    Bounds ComputeBounds(in Matrix3x2 world)
    {
        if (parts.Count == 0)
        {
            var origin = Vector2.Transform(offset, world);
            return new Bounds(new Vector3(origin, 0), Vector3.Zero);
        }

        var lo = parts[0].min;
        var hi = parts[0].max;
        for (var i = 1; i < parts.Count; i++)
        {
            lo = Vector2.Min(lo, parts[i].min);
            hi = Vector2.Max(hi, parts[i].max);
        }

        var b = default(Bounds);
        b.SetMinMax(new Vector3(lo, 0), new Vector3(hi, 0));
        return b;
    }

    /// <summary>The object's local-to-world matrix (row vectors: scale, then rotate, then move, up the parent chain).</summary>
    internal static Matrix3x2 WorldMatrix(Transform t)
    {
        var m = LocalMatrix(t);
        for (var p = t.parent; p is not null; p = p.parent)
        {
            m *= LocalMatrix(p);
        }

        return m;
    }

    static Matrix3x2 LocalMatrix(Transform t)
    {
        var s = t.localScale;
        var p = t.localPosition;
        var angle = t.localAngle;
        float c = 1, sn = 0;
        if (angle != 0)
        {
            var r = angle * Mathf.Deg2Rad;
            c = MathF.Cos(r);
            sn = MathF.Sin(r);
        }

        return new Matrix3x2(s.X * c, s.X * sn, -s.Y * sn, s.Y * c, p.X, p.Y);
    }
}
