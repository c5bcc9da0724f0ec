using Varnelholt.Engine.Animation;

namespace Varnelholt.Engine.Content;

/// <summary>Reads the parts of a curve: the property it drives, its keys ([time, value, ease] or {"time", "value", "ease"}) and easing names.</summary>
internal static class AnimationKeyReader
{
    /// <summary>"scale": x and y together, one value per key.</summary>
    public const int Scale = -1;

    /// <summary>"color": red, green, blue and alpha from one colour per key.</summary>
    public const int Colour = -2;

    /// <summary>A key as read: its time, one value (four for a colour) and the easing toward the next key.</summary>
    public readonly record struct Key(float Time, float[] Values, Ease Ease);

    static readonly (string Name, int Property)[] _properties =
    [
        ("positionX", (int)AnimatedProperty.PositionX),
        ("positionY", (int)AnimatedProperty.PositionY),
        ("scaleX", (int)AnimatedProperty.ScaleX),
        ("scaleY", (int)AnimatedProperty.ScaleY),
        ("scale", Scale),
        ("rotation", (int)AnimatedProperty.RotationZ),
        ("colorR", (int)AnimatedProperty.ColorR),
        ("colorG", (int)AnimatedProperty.ColorG),
        ("colorB", (int)AnimatedProperty.ColorB),
        ("alpha", (int)AnimatedProperty.Alpha),
        ("color", Colour),
        ("active", (int)AnimatedProperty.Active),
    ];

    static readonly (string Name, Ease Ease)[] _eases =
    [
        ("linear", Ease.Linear),
        ("constant", Ease.Constant),
        ("easeIn", Ease.EaseIn),
        ("easeOut", Ease.EaseOut),
        ("easeInOut", Ease.EaseInOut),
        ("smooth", Ease.Smooth),
        ("backOut", Ease.BackOut),
    ];

    /// <summary>An <see cref="AnimatedProperty"/> as a number, or <see cref="Scale"/> or <see cref="Colour"/>.</summary>
    public static int Property(ContentNode node)
    {
        var name = node.ExpectString();
        foreach (var (n, p) in _properties)
        {
            if (n == name)
            {
                return p;
            }
        }

        var names = _properties.Select(p => p.Name).ToArray();
        throw node.Error($"unknown property '{name}'{Hint(name, names)}");
    }

    public static List<Key> Keys(ContentNode node, int property)
    {
        var items = node.ExpectArray();
        if (items.Count == 0)
        {
            throw node.Error("a curve needs at least one key");
        }

        var keys = new List<Key>(items.Count);
        var last = -1.0;
        foreach (var item in items)
        {
            var (timeNode, valueNode, easeNode) = Parts(item, "value", allowEase: true);
            var time = Time(timeNode, last);
            last = time;
            var ease = easeNode is { } e ? ReadEase(e) : property == (int)AnimatedProperty.Active ? Animation.Ease.Constant : Animation.Ease.Linear;
            keys.Add(new Key((float)time, Values(valueNode, property), ease));
        }

        return keys;
    }

    /// <summary>The time, value and (when allowed) easing of a key written as an array or an object.</summary>
    public static (ContentNode Time, ContentNode Value, ContentNode? Ease) Parts(ContentNode key, string valueName, bool allowEase)
    {
        if (key.IsArray)
        {
            var parts = key.Items;
            var most = allowEase ? 3 : 2;
            if (parts.Count < 2 || parts.Count > most)
            {
                throw key.Error(allowEase
                    ? $"a key is [time, {valueName}] or [time, {valueName}, ease], got an array of {parts.Count}"
                    : $"a key is [time, {valueName}], got an array of {parts.Count}");
            }

            return (parts[0], parts[1], parts.Count == 3 ? parts[2] : null);
        }

        if (key.IsObject)
        {
            key.CheckKeys(allowEase ? ["time", valueName, "ease"] : ["time", valueName]);
            return (key.Require("time"), key.Require(valueName), key.TryGet("ease", out var e) ? e : null);
        }

        throw key.Error($"expected a key ([time, {valueName}] or {{\"time\": .., \"{valueName}\": ..}}), got {key.Describe()}");
    }

    /// <summary>Seconds from the clip's start; each key comes after the one before.</summary>
    public static double Time(ContentNode node, double previous)
    {
        var t = node.ExpectNumber();
        if (!double.IsFinite(t) || t < 0)
        {
            throw node.Error($"a key's time is seconds of 0 or more, got {node.Describe()}");
        }

        // Keys are kept as floats: two times that round to the same float would make a segment of no length.
        if ((float)t <= (float)previous)
        {
            throw node.Error($"key times must increase: {node.Describe()} comes after {previous.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        }

        return t;
    }

    public static Ease ReadEase(ContentNode node)
    {
        var name = node.ExpectString();
        foreach (var (n, e) in _eases)
        {
            if (n == name)
            {
                return e;
            }
        }

        throw node.Error($"unknown ease '{name}'{Hint(name, _eases.Select(e => e.Name).ToArray())}");
    }

    static float[] Values(ContentNode node, int property)
    {
        if (property == Colour)
        {
            var c = ValueBinder.ReadColor(node);
            return [c.r, c.g, c.b, c.a];
        }

        if (property == (int)AnimatedProperty.Active)
        {
            return [node.ExpectBool() ? 1f : 0f];
        }

        var v = node.ExpectNumber();
        if (!double.IsFinite(v) || Math.Abs(v) > float.MaxValue)
        {
            throw node.Error($"expected a finite number, got {node.Describe()}");
        }

        if (property is (int)AnimatedProperty.ColorR or (int)AnimatedProperty.ColorG or (int)AnimatedProperty.ColorB or (int)AnimatedProperty.Alpha && v is < 0 or > 1)
        {
            throw node.Error($"colour channels go from 0 to 1, got {node.Describe()}");
        }

        return [(float)v];
    }

    static string Hint(string name, string[] names)
    {
        var hint = NameHints.Closest(name, names);
        return hint.Length > 0 ? hint : $" (expected one of: {string.Join(", ", names)})";
    }
}
