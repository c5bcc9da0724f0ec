namespace Varnelholt.Levels.Maps;

/// <summary>
/// How a letter in the map places one template: its pivot <see cref="Stand"/> units above the bottom of the letter's
/// cell (or at the world height <see cref="FixedY"/>), one copy per <see cref="Width"/> letters in a row, centred on
/// them or on the first; a rectangle of the template hands its size to the field <see cref="SizeField"/>; with
/// <see cref="OnFloor"/> the letter must have ground or a platform right under it.
/// </summary>
internal sealed record Placement(double Stand, double? FixedY, int Width, bool AtFirst, string? SizeField, bool OnFloor = false)
{
    public static readonly Placement Default = new(0.5, null, 1, false, null);
}
