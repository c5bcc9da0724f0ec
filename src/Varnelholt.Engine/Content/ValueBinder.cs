/*
 * Converts one content node to a given .NET type by testing the type against a fixed series of
 * cases, where the first match wins. Lists, arrays and flag enums recurse for each item, while
 * nested classes and structs hand their fields to FieldBinder. A result is either the finished
 * value or the Later marker, which means that the assignLater callback delivers the value
 * afterwards. Callers therefore have to compare the result with Later before they store it. Input
 * that does not fit is reported through node.Error.
 */
using System.Collections;
using System.Reflection;
using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Content;

/// <summary>Turns a JSON value into a value of a field's type: numbers, booleans, strings, vectors, colours, enums, lists, arrays, nested data, references and assets.</summary>
internal static class ValueBinder
{
    /// <summary>Returned when the value is set later (a reference into the file, an event list), through the caller's setter.</summary>
    public static readonly object Later = new();

    /// <summary>The value for <paramref name="type"/>, or <see cref="Later"/> when <paramref name="assignLater"/> will receive it once the file's tree exists.</summary>
    public static object? Read(ContentNode node, Type type, object? current, BindContext ctx, Action<object?> assignLater)
    {
        // A nullable type is read as its inner type, with null allowed on top. A boxed int? is the
        // same as a boxed int, so the inner result can be returned as it is.
        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            return node.IsNull ? null : Read(node, inner, current, ctx, assignLater);
        }

        if (type == typeof(string))
        {
            return node.IsNull ? null : node.ExpectString();
        }

        if (type == typeof(bool))
        {
            return node.ExpectBool();
        }

        if (NumberReader.IsNumeric(type))
        {
            return NumberReader.Read(node, type);
        }

        if (type.IsEnum)
        {
            return ReadEnum(node, type);
        }

        if (type == typeof(Vector2))
        {
            // Size 2 rejects a third number, so the HasZ result has nothing to add here and is
            // dropped.
            var (v, _) = ReadVector(node, 2, type);
            return new Vector2(v.X, v.Y);
        }

        if (type == typeof(Vector3))
        {
            return ReadVector(node, 3, type).Value;
        }

        if (type == typeof(Color))
        {
            return ReadColor(node);
        }

        if (type == typeof(LayerMask))
        {
            return ReadLayerMask(node);
        }

        if (type == typeof(AnimationCurve))
        {
            return ReadCurve(node);
        }

        // Tested ahead of the class cases below, because an event type is itself a class and could
        // be taken for plain nested data. Its listeners may point at objects of the file that do
        // not exist yet, hence the deferral.
        if (PersistentEventBinders.Find(type) is { } binder)
        {
            EventListBinder.Defer(node, type, current, binder, ctx, assignLater);
            return Later;
        }

        if (type.IsArray)
        {
            return ReadArray(node, type.GetElementType()!, ctx);
        }

        // Matches List<T> itself only; a field declared as IList<T> is an interface and goes to
        // the reference case below.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return ReadList(node, type, ctx);
        }

        // The setter is passed on because a reference may name an object that is only built later;
        // the result can then be Later.
        if (typeof(EngineObject).IsAssignableFrom(type) || type.IsInterface)
        {
            return ReferenceBinder.Read(node, type, ctx, assignLater);
        }

        // Reached only by types that no case above took. A null for a value type is not accepted
        // here and runs on to the struct case or the error.
        if (node.IsNull && !type.IsValueType)
        {
            return null;
        }

        // The attribute is looked up without inheritance, so a subclass of a serializable class
        // must carry it itself.
        if (type.IsClass && type.IsDefined(typeof(SerializableAttribute), false))
        {
            // The existing instance is kept only if its type is exactly the field's type, so the
            // values it already holds are not thrown away. With null or a subclass instance a new
            // one is made, through a non-public constructor if need be. Items of lists and arrays
            // pass null and so start fresh.
            var instance = current?.GetType() == type ? current : Activator.CreateInstance(type, true)!;
            FieldBinder.Bind(instance, node.ExpectObject(), ctx);
            return instance;
        }

        // A struct without data fields is not bound here; it goes on to the asset check and then
        // to the error.
        if (type.IsValueType && !type.IsPrimitive && FieldTable.For(type).Length > 0)
        {
            return ReadStruct(node, type, current, ctx);
        }

        if (AssetReference.Looks(node))
        {
            return AssetReference.Read(node, type, ctx);
        }

        throw node.Error($"expected {TypeNames.Expected(type)}, got {node.Describe()}");
    }

    /// <summary>A curve of one number: keys [time, value] or [time, value, ease], times increasing.</summary>
    static AnimationCurve ReadCurve(ContentNode node)
    {
        // Keys are read as those of a property with a single number, which is why Values[0] is the
        // whole value of a key.
        var keys = AnimationKeyReader.Keys(node, (int)AnimatedProperty.PositionX);
        return new AnimationCurve(keys.Select(k => new Keyframe(k.Time, k.Values[0], k.Ease)).ToArray());
    }

    /// <summary>A list of layers (names or numbers), one layer name, or the raw bits as a number.</summary>
    static LayerMask ReadLayerMask(ContentNode node)
    {
        // A bare number is the mask itself, while a number inside a list is a layer index: 5 gives
        // bits 0 and 2, but [5] gives 1 << 5 = 32.
        if (node.IsNumber)
        {
            return new LayerMask((int)NumberReader.Read(node, typeof(int)));
        }

        if (node.IsString)
        {
            return new LayerMask(1 << ObjectTreeBuilder.ReadLayer(node));
        }

        if (!node.IsArray)
        {
            throw node.Error($"expected a list of layer names, got {node.Describe()}");
        }

        // Layers are joined with OR, so a repeated one changes nothing and an empty list gives a
        // mask of 0.
        var bits = 0;
        foreach (var item in node.Items)
        {
            bits |= 1 << ObjectTreeBuilder.ReadLayer(item);
        }

        return new LayerMask(bits);
    }

    /// <summary>
    /// Accepts one exact, case-sensitive member name, or a list of names if the enum is marked as
    /// flags.
    /// </summary>
    static object ReadEnum(ContentNode node, Type type)
    {
        var names = Enum.GetNames(type);
        if (type.IsDefined(typeof(FlagsAttribute), false) && node.IsArray)
        {
            // Each item is read by this same method and its bits are joined: names worth 1 and 4
            // give 5, and an empty list gives 0.
            ulong bits = 0;
            foreach (var item in node.Items)
            {
                bits |= System.Convert.ToUInt64(ReadEnum(item, type), System.Globalization.CultureInfo.InvariantCulture);
            }

            return Enum.ToObject(type, bits);
        }

        if (!node.IsString)
        {
            throw node.Error($"expected a {type.Name} name ({string.Join(", ", names)}), got {node.Describe()}");
        }

        var text = node.ExpectString();
        // The name is checked first because Enum.Parse would also accept digits such as "3" and
        // comma-separated names.
        if (Array.IndexOf(names, text) < 0)
        {
            throw node.Error($"unknown {type.Name} '{text}' (expected one of: {string.Join(", ", names)})");
        }

        return Enum.Parse(type, text);
    }

    /// <summary>A vector of 2 or 3 numbers; <c>HasZ</c> tells whether z was written.</summary>
    internal static (Vector3 Value, bool HasZ) ReadVector(ContentNode node, int size, Type type)
    {
        Span<float> c = stackalloc float[3];
        bool hasZ;
        if (node.IsArray)
        {
            var items = node.Items;
            // Size 2 takes exactly two numbers; size 3 takes two or three, and [1, 2] then comes
            // back with HasZ false so the caller can tell a missing z from a written 0.
            if (items.Count < 2 || items.Count > size)
            {
                throw node.Error($"expected {TypeNames.Expected(type)}, got an array of {items.Count}");
            }

            for (var i = 0; i < items.Count; i++)
            {
                c[i] = (float)NumberReader.Read(items[i], typeof(float));
            }

            hasZ = items.Count == 3;
        }
        else if (node.IsObject)
        {
            // The object form requires x and y; a missing z counts as 0 and is reported through
            // HasZ.
            node.CheckKeys(size == 2 ? ["x", "y"] : ["x", "y", "z"]);
            c[0] = (float)NumberReader.Read(node.Require("x"), typeof(float));
            c[1] = (float)NumberReader.Read(node.Require("y"), typeof(float));
            hasZ = node.TryGet("z", out var z);
            c[2] = hasZ ? (float)NumberReader.Read(z, typeof(float)) : 0f;
        }
        else
        {
            throw node.Error($"expected {TypeNames.Expected(type)}, got {node.Describe()}");
        }

        return (new Vector3(c[0], c[1], c[2]), hasZ);
    }

    /// <summary>
    /// Takes a hex string or an object with r, g and b from 0 to 1; a missing alpha means opaque.
    /// </summary>
    internal static Color ReadColor(ContentNode node)
    {
        if (node.IsString)
        {
            var text = node.ExpectString();
            // Stricter than TryParseHtml, which also takes three digits or no #: "#FF8000" passes
            // here, "#F80" is an error.
            if (text.StartsWith('#') && (text.Length == 7 || text.Length == 9) && Color.TryParseHtml(text, out var parsed))
            {
                return parsed;
            }

            throw node.Error($"expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", got {node.Describe()}");
        }

        if (!node.IsObject)
        {
            throw node.Error($"expected {TypeNames.Expected(typeof(Color))}, got {node.Describe()}");
        }

        node.CheckKeys("r", "g", "b", "a");
        return new Color(Channel(node.Require("r")), Channel(node.Require("g")), Channel(node.Require("b")), node.TryGet("a", out var a) ? Channel(a) : 1f);
    }

    /// <summary>
    /// Out-of-range values are refused, not clamped. NaN fails both comparisons and is refused as
    /// well.
    /// </summary>
    static float Channel(ContentNode node)
    {
        var v = (float)NumberReader.Read(node, typeof(float));
        return v is >= 0 and <= 1 ? v : throw node.Error($"colour channels go from 0 to 1, got {node.Describe()}");
    }

    /// <summary>
    /// Slots whose item answers Later keep the element type's default until the setter fills them.
    /// </summary>
    static Array ReadArray(ContentNode node, Type elementType, BindContext ctx)
    {
        var items = node.ExpectArray();
        var array = Array.CreateInstance(elementType, items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            // The setter may run after the loop has ended, so it needs its own copy of the index;
            // i is shared by all passes and would by then equal items.Count.
            var index = i;
            var v = Read(items[i], elementType, null, ctx, x => array.SetValue(x, index));
            if (v != Later)
            {
                array.SetValue(v, i);
            }
        }

        return array;
    }

    /// <summary>
    /// Works like ReadArray, but each position must exist before it can be assigned by index.
    /// </summary>
    static IList ReadList(ContentNode node, Type listType, BindContext ctx)
    {
        var items = node.ExpectArray();
        var elementType = listType.GetGenericArguments()[0];
        var list = (IList)Activator.CreateInstance(listType, items.Count)!;
        // A list of a plain value type refuses null through IList.Add, so such lists are padded
        // with the type's default.
        var placeholder = elementType.IsValueType ? Activator.CreateInstance(elementType) : null;
        for (var i = 0; i < items.Count; i++)
        {
            var index = i;
            // Added before the read, so that list[index] is valid whenever the setter runs and
            // later items keep their positions. With a deferred second item of three, the list
            // holds a, null, c until the reference arrives.
            list.Add(placeholder);
            var v = Read(items[i], elementType, null, ctx, x => list[index] = x);
            if (v != Later)
            {
                list[i] = v;
            }
        }

        return list;
    }

    static object ReadStruct(ContentNode node, Type type, object? current, BindContext ctx)
    {
        // The struct is changed inside its box, so the caller must store the returned object for
        // the field to see the new values.
        var boxed = current ?? Activator.CreateInstance(type)!;
        // Counts how many structs deep the binding is; the finally block restores it even when a
        // field throws, so the shared context stays balanced.
        ctx.StructDepth++;
        try
        {
            FieldBinder.Bind(boxed, node.ExpectObject(), ctx);
        }
        finally
        {
            ctx.StructDepth--;
        }

        return boxed;
    }

    /// <summary>The data field of <paramref name="type"/> named <paramref name="name"/>, or a "did you mean" error at <paramref name="at"/>.</summary>
    public static FieldInfo FindField(Type type, string name, ContentNode at)
        => FieldTable.Find(type, name)
           ?? throw at.Error($"unknown field '{name}' on {type.Name}{NameHints.Closest(name, FieldTable.For(type).Select(f => f.Name))}");
}
