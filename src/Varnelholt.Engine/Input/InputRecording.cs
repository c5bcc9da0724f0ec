using System.Globalization;
using System.Text;

namespace Varnelholt.Engine.Input;

/// <summary>Writes every frame's device events to a text file and plays such a file back, so a run can be repeated.</summary>
/// <remarks>The first line is the random seed; then one line per frame with that frame's events separated by spaces
/// (an empty line is a quiet frame): kd:Space ku:Space ch:97 mm:x,y md:Left mu:Left ms:x,y pc:slot:name pd:slot
/// pb:slot:South pu:slot:South ps:slot:Left:x,y pt:slot:LeftTrigger:v. Slots go from 0 to 15, stick axes from -1 to 1,
/// triggers from 0 to 1, numbers are finite; a replayed line that breaks a rule fails with the file and the line.</remarks>
public static class InputRecording
{
    static readonly StringBuilder _line = new();
    static TextWriter? _writer;
    static TextReader? _reader;
    static string _replayName = "";
    static int _replayLine;

    public static bool isRecording => _writer is not null;

    public static bool isReplaying => _reader is not null;

    /// <summary>True once a replay has used up its file; later frames get no input.</summary>
    public static bool replayFinished { get; private set; }

    /// <summary>Frames written or played so far.</summary>
    public static int frameCount { get; private set; }

    public static void StartRecording(TextWriter writer, int seed)
    {
        StopRecording();
        _writer = writer;
        frameCount = 0;
        writer.WriteLine(seed.ToString(CultureInfo.InvariantCulture));
    }

    public static void StopRecording()
    {
        _writer?.Flush();
        _writer = null;
    }

    /// <summary>Starts playing a recording back; returns its seed. Live device events are ignored while it plays.</summary>
    public static int StartReplay(TextReader reader, string name = "input file")
    {
        StopReplay();
        var first = reader.ReadLine();
        if (first is null || !int.TryParse(first.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
        {
            throw new FormatException($"{name}, line 1: expected the seed (a whole number), found \"{first}\"");
        }

        _reader = reader;
        _replayName = name;
        _replayLine = 1;
        replayFinished = false;
        frameCount = 0;
        return seed;
    }

    public static void StopReplay()
    {
        _reader = null;
        replayFinished = false;
    }

    /// <summary>Called with the frame's queued events: a replay swaps in the file's events, a recording writes them.</summary>
    internal static void OnFrame(List<InputEvent> events)
    {
        if (_reader is not null)
        {
            events.Clear();
            var line = _reader.ReadLine();
            _replayLine++;
            if (line is null)
            {
                replayFinished = true;
            }
            else
            {
                ParseLine(line, events, _replayName, _replayLine);
                frameCount++;
            }
        }

        if (_writer is not null)
        {
            _line.Clear();
            foreach (var e in events)
            {
                if (_line.Length > 0)
                {
                    _line.Append(' ');
                }

                Format(e, _line);
            }

            _writer.WriteLine(_line);
            if (_reader is null)
            {
                frameCount++;
            }
        }
    }

    internal static void Format(in InputEvent e, StringBuilder into)
    {
        var inv = CultureInfo.InvariantCulture;
        switch (e.kind)
        {
            case InputEventKind.KeyDown: into.Append("kd:").Append((KeyCode)e.code); break;
            case InputEventKind.KeyUp: into.Append("ku:").Append((KeyCode)e.code); break;
            case InputEventKind.Character: into.Append("ch:").Append(e.code.ToString(inv)); break;
            case InputEventKind.MouseMove: into.Append("mm:"); AppendVector(e.value, into); break;
            case InputEventKind.MouseDown: into.Append("md:").Append((MouseButton)e.code); break;
            case InputEventKind.MouseUp: into.Append("mu:").Append((MouseButton)e.code); break;
            case InputEventKind.MouseScroll: into.Append("ms:"); AppendVector(e.value, into); break;
            case InputEventKind.GamepadConnected:
                into.Append("pc:").Append(e.device.ToString(inv)).Append(':').Append(Uri.EscapeDataString(e.text ?? ""));
                break;
            case InputEventKind.GamepadDisconnected: into.Append("pd:").Append(e.device.ToString(inv)); break;
            case InputEventKind.GamepadButtonDown: into.Append("pb:").Append(e.device.ToString(inv)).Append(':').Append((GamepadButton)e.code); break;
            case InputEventKind.GamepadButtonUp: into.Append("pu:").Append(e.device.ToString(inv)).Append(':').Append((GamepadButton)e.code); break;
            case InputEventKind.GamepadStick:
                into.Append("ps:").Append(e.device.ToString(inv)).Append(':').Append((GamepadStick)e.code).Append(':');
                AppendVector(e.value, into);
                break;
            case InputEventKind.GamepadTrigger:
                into.Append("pt:").Append(e.device.ToString(inv)).Append(':').Append((GamepadButton)e.code).Append(':')
                    .Append(e.value.X.ToString("R", inv));
                break;
        }
    }

    static void AppendVector(Vector2 v, StringBuilder into)
        => into.Append(v.X.ToString("R", CultureInfo.InvariantCulture)).Append(',').Append(v.Y.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>The frame's events; the place (file and line) is put into words only for a line that cannot be read.</summary>
    internal static void ParseLine(string line, List<InputEvent> into, string file, int lineNumber)
    {
        foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (Parse(token, out var e) is { } problem)
            {
                // Control characters are shown as '?', so the message stays one line.
                var shown = string.Create(token.Length, token, (span, t) =>
                {
                    for (var i = 0; i < t.Length; i++)
                    {
                        span[i] = char.IsControl(t[i]) ? '?' : t[i];
                    }
                });
                throw new FormatException($"{file}, line {lineNumber.ToString(CultureInfo.InvariantCulture)}: cannot read the input event \"{shown}\"{problem}");
            }

            into.Add(e);
        }
    }

    /// <summary>Null when the token is an event; else why not ("" when it is no event at all).</summary>
    static string? Parse(string token, out InputEvent e)
    {
        e = default;
        var parts = token.Split(':');
        if (parts.Length < 2)
        {
            return "";
        }

        var a = parts[1];
        switch (parts[0])
        {
            case "kd" or "ku" when parts.Length == 2 && Enum.TryParse<KeyCode>(a, out var key) && Enum.IsDefined(key):
                e = new InputEvent(parts[0] == "kd" ? InputEventKind.KeyDown : InputEventKind.KeyUp, 0, (int)key, default);
                return null;
            case "ch" when parts.Length == 2 && int.TryParse(a, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ch):
                if (ch is <= 0 or > 0x10FFFF or (>= 0xD800 and <= 0xDFFF))
                {
                    return $": {ch} is not a character (1 to 1114111, no surrogates)";
                }

                e = new InputEvent(InputEventKind.Character, 0, ch, default);
                return null;
            case "mm" or "ms" when parts.Length == 2 && TryVector(a, out var v):
                e = new InputEvent(parts[0] == "mm" ? InputEventKind.MouseMove : InputEventKind.MouseScroll, 0, 0, v);
                return null;
            case "md" or "mu" when parts.Length == 2 && Enum.TryParse<MouseButton>(a, out var mb) && Enum.IsDefined(mb):
                e = new InputEvent(parts[0] == "md" ? InputEventKind.MouseDown : InputEventKind.MouseUp, 0, (int)mb, default);
                return null;
            case "kd" or "ku" or "ch" or "mm" or "ms" or "md" or "mu":
                return "";
        }

        if (!int.TryParse(a, NumberStyles.Integer, CultureInfo.InvariantCulture, out var slot))
        {
            return "";
        }

        // A slot makes the engine keep that many pads: an absurd one would take all memory.
        if (slot is < 0 or >= Gamepad.MaxSlots)
        {
            return $": gamepad slot {slot} is out of range (0 to {Gamepad.MaxSlots - 1})";
        }

        switch (parts[0])
        {
            case "pc" when parts.Length == 3:
                e = new InputEvent(InputEventKind.GamepadConnected, slot, 0, default, Uri.UnescapeDataString(parts[2]));
                return null;
            case "pd" when parts.Length == 2:
                e = new InputEvent(InputEventKind.GamepadDisconnected, slot, 0, default);
                return null;
            case "pb" or "pu" when parts.Length == 3 && Enum.TryParse<GamepadButton>(parts[2], out var b) && Enum.IsDefined(b):
                e = new InputEvent(parts[0] == "pb" ? InputEventKind.GamepadButtonDown : InputEventKind.GamepadButtonUp, slot, (int)b, default);
                return null;
            case "ps" when parts.Length == 4 && Enum.TryParse<GamepadStick>(parts[2], out var s) && Enum.IsDefined(s) && TryVector(parts[3], out var sv):
                if (sv.X is < -1 or > 1 || sv.Y is < -1 or > 1)
                {
                    return ": a stick moves from -1 to 1 on each axis";
                }

                e = new InputEvent(InputEventKind.GamepadStick, slot, (int)s, sv);
                return null;
            case "pt" when parts.Length == 4 && Enum.TryParse<GamepadButton>(parts[2], out var t) && Enum.IsDefined(t)
                                              && float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var tv):
                if (tv is < 0 or > 1 || float.IsNaN(tv))
                {
                    return ": a trigger moves from 0 to 1";
                }

                e = new InputEvent(InputEventKind.GamepadTrigger, slot, (int)t, new Vector2(tv, 0f));
                return null;
            default:
                return "";
        }
    }

    static bool TryVector(string text, out Vector2 v)
    {
        v = default;
        var comma = text.IndexOf(',');
        if (comma < 0
            || !float.TryParse(text.AsSpan(0, comma), NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(text.AsSpan(comma + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            || !float.IsFinite(x) || !float.IsFinite(y))
        {
            return false;
        }

        v = new Vector2(x, y);
        return true;
    }

    internal static void Reset()
    {
        StopRecording();
        StopReplay();
        frameCount = 0;
    }
}
