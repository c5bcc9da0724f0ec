namespace Varnelholt.Engine.Content.Tiled;

/// <summary>A rectangle in map pixels (or cells), y down: (X0, Y0) top-left, (X1, Y1) bottom-right.</summary>
internal readonly record struct PixelRect(double X0, double Y0, double X1, double Y1);
