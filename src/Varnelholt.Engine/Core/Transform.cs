/*
 * Stores only the pose relative to the parent; world values are worked out on each read by walking
 * up the parents, and world setters convert back to local values. Changes of pose or parent go
 * through Touch, whose stamps let caches notice them. SetParent keeps three things in step: the
 * parent link, the ordered child list and the scene's root list, where a transform without a
 * parent has its object.
 */
namespace Varnelholt.Engine.Core;

/// <summary>Position (3D, z kept for ordering), rotation about z, scale (negative x mirrors), parent and ordered children.</summary>
public sealed class Transform : Component
{
    internal readonly List<Transform> children = new();
    Vector3 _localPosition;
    float _localAngle;
    Vector3 _localScale = Vector3.One;

    /// <summary>Bumped by every change of any transform, so systems that cache world poses (physics) can skip unchanged frames.</summary>
    internal static long changeCounter;

    /// <summary>The value of <see cref="changeCounter"/> when this transform last changed; a world pose changed when any stamp up the chain is newer.</summary>
    internal long changeStamp;

    /// <summary>Bumped whenever any transform gets a new parent (so physics can re-find the body a collider moves with).</summary>
    internal static long parentChangeCounter;

    public Transform? parent
    {
        get => _parent;
        // Assigning a parent keeps the world pose; call SetParent with false to keep the local
        // one.
        set => SetParent(value, true);
    }

    Transform? _parent;

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; Touch(); } }

    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public float localAngle { get => _localAngle; set { _localAngle = value; Touch(); } }

    public Vector3 localScale { get => _localScale; set { _localScale = value; Touch(); } }

    /// <summary>
    /// Only z is used; x and y of an assigned value are dropped.
    /// </summary>
    public Vector3 localEulerAngles { get => new(0, 0, _localAngle); set { _localAngle = value.Z; Touch(); } }

    public Quaternion localRotation { get => Rotations.Euler(_localAngle); set { _localAngle = Rotations.ZAngle(value); Touch(); } }

    public Vector3 position
    {
        get => _parent is null ? _localPosition : _parent.TransformPoint(_localPosition);
        set
        {
            _localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
            Touch();
        }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float angle
    {
        // Under a mirrored parent a local turn runs the other way: parent at 30 and local 10 give
        // world 20. The setter inverts this, since -(20 - 30) is 10 again.
        get => _parent is null ? _localAngle : _parent.angle + (_parent.IsMirrored ? -_localAngle : _localAngle);
        set
        {
            _localAngle = _parent is null ? value : (_parent.IsMirrored ? -(value - _parent.angle) : value - _parent.angle);
            Touch();
        }
    }

    public Vector3 eulerAngles { get => new(0, 0, angle); set => angle = value.Z; }

    public Quaternion rotation { get => Rotations.Euler(angle); set => angle = Rotations.ZAngle(value); }

    /// <summary>
    /// Multiplies axis by axis up the chain, without regard to rotations in between.
    /// </summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _localScale * _parent.lossyScale;

    /// <summary>True when the world scale flips the picture (an odd number of negative axes).</summary>
    internal bool IsMirrored
    {
        get
        {
            var s = lossyScale;
            // Two negative axes amount to a half turn, not a mirror image, so their product is
            // positive; a zero axis also counts as not mirrored.
            return s.X * s.Y < 0;
        }
    }

    /// <summary>
    /// Follows the angle alone: a transform mirrored by a negative x scale still has its right at
    /// +x when the angle is 0.
    /// </summary>
    public Vector3 right
    {
        get
        {
            var r = angle * Mathf.Deg2Rad;
            return new Vector3(MathF.Cos(r), MathF.Sin(r), 0);
        }
    }

    public Vector3 up
    {
        get
        {
            var r = angle * Mathf.Deg2Rad;
            return new Vector3(-MathF.Sin(r), MathF.Cos(r), 0);
        }
    }

    public Transform root => _parent is null ? this : _parent.root;

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    /// <summary>
    /// Applies this transform's own step first and then each parent's, from the inside out.
    /// </summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var p = LocalToParent(local);
        return _parent is null ? p : _parent.TransformPoint(p);
    }

    /// <summary>
    /// Undoes the steps from the outermost parent inwards, the reverse order of TransformPoint.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = _parent is null ? world : _parent.InverseTransformPoint(world);
        return ParentToLocal(inParent);
    }

    /// <summary>Rotates a direction by the world rotation (scale not applied).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Rotations.RotateZ(direction, angle);

    public Vector3 InverseTransformDirection(Vector3 direction) => Rotations.RotateZ(direction, -angle);

    /// <summary>
    /// Scale, then rotation, then offset: with scale (2, 1), angle 90 and position (10, 0), the
    /// point (1, 0) becomes (2, 0), then (0, 2), then (10, 2). The z value is never scaled, so
    /// drawing order does not depend on scale.
    /// </summary>
    Vector3 LocalToParent(Vector3 p)
    {
        var scaled = new Vector3(p.X * _localScale.X, p.Y * _localScale.Y, p.Z);
        var rotated = Rotations.RotateZ(scaled, _localAngle);
        return rotated + _localPosition;
    }

    /// <summary>
    /// Takes the same steps backwards; on an axis with scale 0 the result is 0, as the local value
    /// cannot be recovered.
    /// </summary>
    Vector3 ParentToLocal(Vector3 p)
    {
        var unrotated = Rotations.RotateZ(p - _localPosition, -_localAngle);
        return new Vector3(SafeDivide(unrotated.X, _localScale.X), SafeDivide(unrotated.Y, _localScale.Y), unrotated.Z);
    }

    /// <summary>
    /// The counter rises before it is stored, so each stamp is newer than all given out earlier.
    /// Code that writes the local fields directly must call this, or caches keep the old pose.
    /// </summary>
    void Touch() => changeStamp = ++changeCounter;

    /// <summary>The newest change stamp of this transform and its parents.</summary>
    internal long ChainStamp
    {
        get
        {
            // Moving a parent stamps the parent but not its children, so the whole chain has to be
            // checked.
            var stamp = changeStamp;
            for (var t = _parent; t is not null; t = t._parent)
            {
                if (t.changeStamp > stamp)
                {
                    stamp = t.changeStamp;
                }
            }

            return stamp;
        }
    }

    static float SafeDivide(float a, float b) => b == 0 ? 0 : a / b;

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        // Self follows the turned axes but still measures in world units: at angle 90, (1, 0)
        // moves the transform by (0, 1) whatever its scale.
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;
    }

    public void Translate(float x, float y, float z = 0, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        // The two differ under a mirrored parent: adding 10 to the world angle lowers the local
        // angle by 10.
        if (relativeTo == Space.Self)
        {
            _localAngle += eulers.Z;
            Touch();
        }
        else
        {
            angle += eulers.Z;
        }
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    /// <summary>Turns the transform about <paramref name="point"/> around the z axis (the sign of axis.z picks the direction).</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var a = axis.Z < 0 ? -degrees : degrees;
        // Moves along the circle first, then turns by the same amount: about the origin, 90
        // degrees takes (1, 0) to (0, 1).
        position = point + Rotations.RotateZ(position - point, a);
        angle += a;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent)
        {
            return;
        }

        // Checked before anything is changed. A loop of parents would make the walks up the chain
        // endless.
        if (newParent is not null && (newParent == this || newParent.IsChildOf(this)))
        {
            throw new InvalidOperationException($"Cannot make '{name}' a child of its own descendant '{newParent.name}'");
        }

        var go = gameObject;
        // The active state and world pose depend on the parent, so they are read while the old
        // link still stands.
        var wasActive = go.activeInHierarchy;
        var worldPos = position;
        var worldAngle = angle;
        var worldScale = lossyScale;

        if (_parent is null)
        {
            go.scene.RemoveRoot(go);
        }
        else
        {
            _parent.children.Remove(this);
        }

        _parent = newParent;
        parentChangeCounter++;
        Touch();
        if (newParent is null)
        {
            go.scene.AddRoot(go);
        }
        else
        {
            newParent.children.Add(this);
            // The whole subtree takes over the new parent's scene; a transform that becomes a root
            // stays in the scene it is in.
            SetSceneRecursive(newParent.gameObject.scene);
        }

        if (worldPositionStays)
        {
            // The setters now work against the new parent and find the local values that give the
            // old world pose.
            position = worldPos;
            angle = worldAngle;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            // A world scale of 2 under a parent scaled by 4 becomes local 0.5; a parent axis of 0
            // gives 0.
            _localScale = new Vector3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
            Touch();
        }

        // Comes last, so whatever reacts to the change sees the final parent, scene and pose. It
        // is needed only if the new parents change whether the object is active.
        if (wasActive != go.activeInHierarchy)
        {
            Lifecycle.OnHierarchyActiveChanged(go, !wasActive);
        }
    }

    internal void SetSceneRecursive(Scene scene)
    {
        gameObject.scene = scene;
        foreach (var c in children)
        {
            c.SetSceneRecursive(scene);
        }
    }

    /// <summary>
    /// A transform counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    public int GetSiblingIndex() => _parent is null ? gameObject.scene.IndexOfRoot(gameObject) : _parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            gameObject.scene.MoveRoot(gameObject, index);
            return;
        }

        _parent.children.Remove(this);
        // The index counts positions after the removal: among three children, 2 or more means last
        // and a negative index means first.
        _parent.children.Insert(Math.Clamp(index, 0, _parent.children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// The clamp in either branch turns the largest index into the last place.
    /// </summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first child with the name is taken for good: if two children are called a and
            // only the second holds b, the path a/b gives null.
            foreach (var c in t.children)
            {
                if (c.name == part)
                {
                    next = c;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            t = next;
        }

        return t;
    }

    /// <summary>
    /// Only the listing in the parent or scene is removed; the parent link stays, so world values
    /// can still be read afterwards.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (_parent is null)
        {
            gameObject.scene.RemoveRoot(gameObject);
        }
        else
        {
            _parent.children.Remove(this);
        }
    }

    internal void CopyLocalFrom(Transform source)
    {
        // Writes the fields directly so that the three changes share one stamp.
        _localPosition = source._localPosition;
        _localAngle = source._localAngle;
        _localScale = source._localScale;
        Touch();
    }
}
