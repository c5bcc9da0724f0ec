namespace Varnelholt.Engine.Rendering;

/// <summary>The camera's mapping from world units to pixels of the world picture, snapped to whole pixels so art does not shimmer.</summary>
internal readonly struct WorldView
{
    public readonly float left;
    public readonly float top;
    public readonly float pixelsPerUnit;
    public readonly Vector2 cameraPosition;
    public readonly Rect view;

    public WorldView(Camera camera)
    {
        pixelsPerUnit = camera.targetPixelsPerUnit;
        var view = camera.viewRect;
        left = MathF.Round(view.x * pixelsPerUnit) / pixelsPerUnit;
        top = MathF.Round(view.yMax * pixelsPerUnit) / pixelsPerUnit;
        this.view = new Rect(left, top - view.height, view.width, view.height);
        var p = camera.transform.position;
        cameraPosition = new Vector2(p.X, p.Y);
    }

    /// <summary>A world point in picture pixels (origin top-left, y down).</summary>
    public Vector2 ToTarget(float x, float y) => new((x - left) * pixelsPerUnit, (top - y) * pixelsPerUnit);

    public Vector2 ToTarget(Vector3 p) => ToTarget(p.X, p.Y);
}
