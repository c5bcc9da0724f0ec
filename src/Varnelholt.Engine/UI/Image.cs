namespace Varnelholt.Engine.UI;

/// <summary>A picture on a canvas; without a sprite it fills its rectangle with its colour.</summary>
public sealed class Image : Graphic
{
}
