namespace Varnelholt.Engine.UI;

/// <summary>One laid-out line: where it starts in the text, how many characters, how wide it is in window pixels.</summary>
public readonly record struct TextLine(int start, int length, float width);
