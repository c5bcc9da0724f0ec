/*
 * Converts a rectangle given by its min and max corners into whatever rectangle-like type a field
 * has, using reflection on member and parameter names. Fits and Create apply the same tests to the
 * same shapes, so Create throws its own error only for types that Fits rejects. For a matching
 * shape, Values computes the numbers in the order of the shape's names, and Members or Constructor
 * says where they go.
 */
using System.Reflection;

namespace Varnelholt.Engine.Content.Tiled;

/// <summary>
/// Fills rectangle-like fields (camera bounds and the like) from a Tiled rectangle: any type with settable members or a constructor
/// named (x, y, width, height), (xMin, yMin, xMax, yMax), (min, max) or (center, size).
/// </summary>
internal static class AreaValue
{
    /// <summary>
    /// Order matters: the first shape that fits is used, so a type offering both x/y/width/height
    /// and min/max is filled through the four numbers. Values picks its formula by a shape's first
    /// name, so a new shape needs a case there too.
    /// </summary>
    static readonly string[][] _shapes =
    [
        ["x", "y", "width", "height"],
        ["xMin", "yMin", "xMax", "yMax"],
        ["min", "max"],
        ["center", "size"],
    ];

    public static bool Fits(Type type) => _shapes.Any(names => Members(type, names) is not null || Constructor(type, names) is not null);

    public static object Create(Type type, Vector2 min, Vector2 max)
    {
        foreach (var names in _shapes)
        {
            var values = Values(names, min, max);
            if (Members(type, names) is { } members)
            {
                // Kept as a boxed object so that, for a struct, all the reflection calls below
                // write to the same instance.
                var boxed = Activator.CreateInstance(type, true)!;
                for (var i = 0; i < names.Length; i++)
                {
                    Set(members[i], boxed, values[i]);
                }

                return boxed;
            }

            if (Constructor(type, names) is { } ctor)
            {
                var ps = ctor.GetParameters();
                return ctor.Invoke(ps.Select((p, i) => Fit(values[i], p.ParameterType)).ToArray());
            }
        }

        throw new ContentException($"a {TypeNames.Of(type)} cannot hold a rectangle");
    }

    /// <summary>
    /// For min (2, 3) and max (6, 5) the four shapes give 2, 3, 4, 2; then 2, 3, 6, 5; then the
    /// corners unchanged; then center (4, 4) and size (4, 2).
    /// </summary>
    static object[] Values(string[] names, Vector2 min, Vector2 max) => names[0] switch
    {
        "x" => [min.X, min.Y, max.X - min.X, max.Y - min.Y],
        "xMin" => [min.X, min.Y, max.X, max.Y],
        "min" => [min, max],
        _ => [(min + max) * 0.5f, max - min],
    };

    /// <summary>
    /// All names must be found or the result is null. Case counts, a field is preferred to a
    /// property, and readonly fields or properties without a setter do not match.
    /// </summary>
    static MemberInfo[]? Members(Type type, string[] names)
    {
        var found = new MemberInfo[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            MemberInfo? m = type.GetField(names[i], BindingFlags.Instance | BindingFlags.Public) is { IsInitOnly: false } f && Holds(f.FieldType, names) ? f : null;
            m ??= type.GetProperty(names[i], BindingFlags.Instance | BindingFlags.Public) is { CanWrite: true } p && Holds(p.PropertyType, names) ? p : null;
            if (m is null)
            {
                return null;
            }

            found[i] = m;
        }

        return found;
    }

    static ConstructorInfo? Constructor(Type type, string[] names)
        => type.GetConstructors().FirstOrDefault(c =>
        {
            // Parameters must have the shape's names in the shape's order, because Create passes
            // the values by position; unlike members, case is ignored.
            var ps = c.GetParameters();
            return ps.Length == names.Length && ps.Select((p, i) => string.Equals(p.Name, names[i], StringComparison.OrdinalIgnoreCase) && Holds(p.ParameterType, names)).All(ok => ok);
        });

    /// <summary>
    /// Shapes of four names hold single numbers and shapes of two names hold vectors, so a type
    /// with int members does not fit.
    /// </summary>
    static bool Holds(Type t, string[] names)
        => names.Length == 4 ? t == typeof(float) || t == typeof(double) : t == typeof(Vector2) || t == typeof(Vector3);

    /// <summary>
    /// Reflection does not turn a Vector2 into a Vector3 by itself, so it is done here with z set
    /// to 0.
    /// </summary>
    static object Fit(object value, Type target) => value switch
    {
        Vector2 v when target == typeof(Vector3) => new Vector3(v, 0),
        float f when target == typeof(double) => (double)f,
        _ => value,
    };

    static void Set(MemberInfo member, object target, object value)
    {
        if (member is FieldInfo f)
        {
            f.SetValue(target, Fit(value, f.FieldType));
        }
        else
        {
            var p = (PropertyInfo)member;
            p.SetValue(target, Fit(value, p.PropertyType));
        }
    }
}
