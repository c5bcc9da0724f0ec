namespace Varnelholt.Levels.Sources;

/// <summary>
/// An object of the [objects] section: a point (<c>at X Y</c>) or a rectangle (<c>rect X Y W H</c>, from its bottom-left
/// corner) in world units, y up from the map's bottom; <see cref="Legend"/> is the character it was named by, if any.
/// </summary>
internal sealed record ObjectLine(ObjectSpec Spec, char? Legend, bool IsRect, double X, double Y, double Width, double Height);
