using System.Globalization;

namespace Varnelholt.Game;

/// <summary>
/// The texts of counters shown to the player, made once per process for 0 to 999, so a label that follows a counter
/// allocates nothing when the value changes (the timer and the frame rate change every second).
/// </summary>
public sealed class NumberTexts
{
    const int Cached = 1000;

    public static readonly NumberTexts Plain = new("", "D");
    public static readonly NumberTexts TwoDigits = new("", "00");
    public static readonly NumberTexts ThreeDigits = new("", "000");
    public static readonly NumberTexts TimesTwoDigits = new("x", "00");
    public static readonly NumberTexts Times = new("x", "D");
    public static readonly NumberTexts FramesPerSecond = new("FPS: ", "D");
    public static readonly NumberTexts Seconds = new("", "000", "s");

    readonly string _prefix;
    readonly string _format;
    readonly string _suffix;
    readonly string[] _texts = new string[Cached];

    NumberTexts(string prefix, string format, string suffix = "")
    {
        _prefix = prefix;
        _format = format;
        _suffix = suffix;
        for (var i = 0; i < Cached; i++)
        {
            _texts[i] = Make(i);
        }
    }

    public string this[int value] => (uint)value < Cached ? _texts[value] : Make(value);

    string Make(int value) => _prefix + value.ToString(_format, CultureInfo.InvariantCulture) + _suffix;
}
