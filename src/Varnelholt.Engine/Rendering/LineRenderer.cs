using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Rendering;

/// <summary>A polyline of a given width and colour gradient, in world space or in its object's space.</summary>
public sealed class LineRenderer : Renderer
{
    public Vector3[] positions = [];

    /// <summary>When false the points are in the object's space and move with it.</summary>
    public bool useWorldSpace = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop;

    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public float widthMultiplier = 1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;

    public int positionCount
    {
        get => positions.Length;
        set
        {
            if (value != positions.Length)
            {
                Array.Resize(ref positions, Math.Max(0, value));
            }
        }
    }

    public void SetPosition(int index, Vector3 position) => positions[index] = position;

    public Vector3 GetPosition(int index) => positions[index];

    public void SetPositions(Vector3[] points)
    {
        positionCount = points.Length;
        points.CopyTo(positions, 0);
    }

    /// <summary>Copies the points into <paramref name="into"/>; returns how many were copied.</summary>
    public int GetPositions(Vector3[] into)
    {
        var n = Math.Min(into.Length, positions.Length);
        Array.Copy(positions, into, n);
        return n;
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 WorldPoint(int index) => useWorldSpace ? positions[index] : transform.TransformPoint(positions[index]);

    public float WidthAt(float t) => Mathf.Lerp(startWidth, endWidth, t) * widthMultiplier;

    public Color ColorAt(float t) => Color.Lerp(startColor, endColor, t);

    public override Rect bounds
    {
        get
        {
            if (positions.Length == 0)
            {
                return new Rect(transform.position.X, transform.position.Y, 0, 0);
            }

            var minX = float.MaxValue;
            var minY = float.MaxValue;
            var maxX = float.MinValue;
            var maxY = float.MinValue;
            for (var i = 0; i < positions.Length; i++)
            {
                var p = WorldPoint(i);
                minX = MathF.Min(minX, p.X);
                minY = MathF.Min(minY, p.Y);
                maxX = MathF.Max(maxX, p.X);
                maxY = MathF.Max(maxY, p.Y);
            }

            var half = MathF.Max(MathF.Abs(startWidth), MathF.Abs(endWidth)) * MathF.Abs(widthMultiplier) * 0.5f;
            return Rect.MinMaxRect(minX - half, minY - half, maxX + half, maxY + half);
        }
    }

    internal override RendererKind kind => RendererKind.Line;

    internal override bool IsInView(in Rect view, Vector2 cameraPosition) => positions.Length >= 2 && bounds.Overlaps(view);
}
