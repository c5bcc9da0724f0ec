namespace Varnelholt.Engine.Physics;

/// <summary>
/// Contacts between a body's part and another part, for resolving bodies. Lines are solid from the side the body
/// came from (<c>previousCenter</c>), so a fast body cannot be pushed out through the far side of a thin line.
/// </summary>
internal static class ContactFinder
{
    public static bool Find(ShapePart body, ShapePart other, Vector2 displacement, float margin, out Manifold m)
    {
        m = default;
        if (body.kind == ShapeKind.Circle)
        {
            m.circleIsBody = true;
            return other.kind == ShapeKind.Circle
                ? CircleContacts.CircleCircle(body.center, body.radius, other.center, other.radius, margin, ref m)
                : CircleContacts.CirclePolygon(body.center, body.radius, body.center - displacement, other, margin, ref m);
        }

        if (other.kind == ShapeKind.Circle)
        {
            // Solve from the circle's side, then turn the result around.
            if (body.count == 2 || !CircleContacts.CirclePolygon(other.center, other.radius, other.center + displacement, body, margin, ref m))
            {
                return false;
            }

            m.normal = -m.normal;
            m.circleIsBody = false;
            return true;
        }

        if (body.count == 2 && other.count == 2)
        {
            return false;
        }

        return PolygonContacts.PolygonPolygon(body, other, displacement, margin, ref m);
    }
}
