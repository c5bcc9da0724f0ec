namespace Varnelholt.Forge.Sheets;

/// <summary>A frame sequence of a sheet.</summary>
internal sealed record SheetAnimation(string Name, double Fps, bool Loop, IReadOnlyList<string> Frames);
