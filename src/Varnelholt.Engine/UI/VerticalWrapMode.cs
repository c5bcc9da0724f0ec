namespace Varnelholt.Engine.UI;

/// <summary>What text does below the bottom of its rectangle.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit are left out (the first line always shows).</summary>
    Truncate,

    /// <summary>Every line shows, past the bottom if need be.</summary>
    Overflow,
}
