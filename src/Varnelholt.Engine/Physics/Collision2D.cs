using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Physics;

/// <summary>
/// What a collision callback receives: the other collider and the contact. The engine reuses these objects, so
/// keep what you need from it during the callback rather than the object itself.
/// </summary>
public sealed class Collision2D
{
    readonly ContactPoint2D[] _contacts = new ContactPoint2D[2];

    /// <summary>The other collider.</summary>
    public Collider2D? collider { get; internal set; }

    /// <summary>The collider of the object receiving the callback.</summary>
    public Collider2D? otherCollider { get; internal set; }

    public Rigidbody2D? rigidbody => collider?.attachedRigidbody;

    public Rigidbody2D? otherRigidbody => otherCollider?.attachedRigidbody;

    public GameObject? gameObject => collider?.gameObject;

    public Transform? transform => collider?.transform;

    /// <summary>Velocity of the other body relative to this one when they met.</summary>
    public Vector2 relativeVelocity { get; internal set; }

    public int contactCount { get; internal set; }

    /// <summary>A copy of the contact points (allocates; prefer <see cref="GetContact"/>).</summary>
    public ContactPoint2D[] contacts => _contacts.AsSpan(0, contactCount).ToArray();

    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)contactCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"Contact {index} does not exist (there are {contactCount})");
        }

        return _contacts[index];
    }

    public int GetContacts(ContactPoint2D[] results)
    {
        var n = Math.Min(results.Length, contactCount);
        Array.Copy(_contacts, results, n);
        return n;
    }

    internal void Set(Collider2D self, Collider2D other, in Manifold m, bool flip, Vector2 relativeVelocity)
    {
        collider = other;
        otherCollider = self;
        this.relativeVelocity = relativeVelocity;
        var normal = flip ? -m.normal : m.normal;
        contactCount = Math.Min(m.pointCount, 2);
        for (var i = 0; i < contactCount; i++)
        {
            _contacts[i] = new ContactPoint2D
            {
                point = i == 0 ? m.point0 : m.point1,
                normal = normal,
                separation = m.separation,
                collider = other,
                otherCollider = self,
            };
        }
    }

    internal void Clear()
    {
        collider = null;
        otherCollider = null;
        contactCount = 0;
    }
}
