/*
 * Fills one field of an object from one Tiled property through reflection. Apply asks Read for a
 * value; Read picks the conversion by the property's Tiled type and leaves types without special
 * handling to ValueBinder. A value that cannot be had yet is answered with ValueBinder.Later, and
 * the assign callback passed along stores it once it is known. Lists go back through Read for each
 * item, with a callback that writes to that item's slot.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Content.Tiled;

/// <summary>Sets a field from a Tiled custom property, by the property's Tiled type.</summary>
internal static class TiledPropertyBinder
{
    /// <summary>
    /// The target must be an instance that has the field.
    /// </summary>
    public static void Apply(TiledProperty prop, object target, FieldInfo field, LevelContext level)
    {
        void Assign(object? v) => field.SetValue(target, v);
        var value = Read(prop, field.FieldType, field.Name, field.GetValue(target), level, Assign);
        // Later is a marker and not a value, so it must not reach the field; in that case Assign
        // is called afterwards by whoever deferred the work.
        if (value != ValueBinder.Later)
        {
            FieldRanges.Check(field, value, prop.Value);
            Assign(value);
        }
    }

    /// <summary>The value of a property (or of one item of a list property) for a field or element of <paramref name="type"/>.</summary>
    static object? Read(TiledProperty prop, Type type, string fieldName, object? current, LevelContext level, Action<object?> assign) => prop.Type switch
    {
        "string" => ReadString(prop, type, current, level, assign),
        "color" => type == typeof(Color) ? ReadColor(prop.Value) : throw prop.Node.Error($"a color property needs a Color field; '{fieldName}' is a {TypeNames.Of(type)}"),
        "file" => ReadFile(prop, type, level),
        "object" => ReadObject(prop, type, level, assign),
        "list" => ReadList(prop, type, fieldName, level),
        _ => ValueBinder.Read(prop.Value, type, current, level.Bind, assign),
    };

    /// <summary>Tiled's list property: items of their own types, into a list or array field item by item.</summary>
    static object ReadList(TiledProperty prop, Type type, string fieldName, LevelContext level)
    {
        // Only arrays and List<T> itself are accepted. A field declared as an interface such as
        // IList<T> gives null here and ends in the error below.
        var element = type.IsArray ? type.GetElementType()
            : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0]
            : null;
        if (element is null)
        {
            throw prop.Node.Error($"a list property needs a list or array field; '{fieldName}' is a {TypeNames.Of(type)}");
        }

        var items = TiledProperties.ListItems(prop);
        // The array has all its slots from the start, while the number given to List<T> is only a
        // capacity and leaves it empty.
        IList result = type.IsArray ? Array.CreateInstance(element, items.Count) : (IList)Activator.CreateInstance(type, items.Count)!;
        // A non-generic Add of null fails on a list of value types, so those need a default
        // instance to fill the slot.
        var placeholder = element.IsValueType ? Activator.CreateInstance(element) : null;
        for (var i = 0; i < items.Count; i++)
        {
            // The callback may run after the loop has ended. Capturing i itself would make it
            // write to index items.Count, so each pass keeps its own copy.
            var index = i;
            // A list can be set only at an index it already has, so the slot is added first. This
            // also keeps later items in place when an earlier one is deferred.
            if (!type.IsArray)
            {
                result.Add(placeholder);
            }

            var value = Read(items[i], element, $"{fieldName}[{i}]", null, level, v => result[index] = v);
            if (value != ValueBinder.Later)
            {
                result[i] = value;
            }
        }

        // Some slots may still hold placeholders; deferred callbacks write into this same
        // instance, so it must not be replaced by a copy.
        return result;
    }

    /// <summary>Text goes into string and enum fields as it is; for other fields it is read as a JSON value (e.g. "[1, 2]" or {"sprite": ...}).</summary>
    static object? ReadString(TiledProperty prop, Type type, object? current, LevelContext level, Action<object?> assign)
    {
        if (type == typeof(string) || type.IsEnum)
        {
            return ValueBinder.Read(prop.Value, type, current, level.Bind, assign);
        }

        var text = prop.Value.ExpectString();
        // The text is parsed into a node of its own so that ValueBinder can read it like ordinary
        // JSON.
        var node = ContentFile.ParseFragment(prop.Value, text)
                   ?? throw prop.Value.Error($"expected {TypeNames.Expected(type)}, got {prop.Value.Describe()}");
        return ValueBinder.Read(node, type, current, level.Bind, assign);
    }

    /// <summary>Tiled writes colours as "#AARRGGBB" (or "#RRGGBB").</summary>
    static Color ReadColor(ContentNode node)
    {
        var text = node.ExpectString();
        // The digits parse to one number: "#80FF0000" gives red 255, green 0, blue 0 from the
        // lower three bytes and alpha 128 from the top one, which is passed last. Other lengths,
        // such as "#FFF", also parse but fall through to the error.
        if (text.StartsWith('#') && uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            if (text.Length == 9)
            {
                return Color.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v, (byte)(v >> 24));
            }

            if (text.Length == 7)
            {
                return Color.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v);
            }
        }

        throw node.Error($"expected a Tiled colour \"#AARRGGBB\", got {node.Describe()}");
    }

    /// <summary>
    /// The field's type decides what the path means: a string keeps the path, an object, component
    /// or interface gets a loaded template, and other types go to an asset resolver. Empty text
    /// means no file and gives null.
    /// </summary>
    static object? ReadFile(TiledProperty prop, Type type, LevelContext level)
    {
        var text = prop.Value.ExpectString();
        if (text.Length == 0)
        {
            return null;
        }

        // Some errors raised inside carry only a message; the catch adds the property they come
        // from.
        try
        {
            var path = ContentRoot.Join(level.Map.Path, text);
            if (type == typeof(string))
            {
                return level.Library.Root.FileExists(path) ? path : throw new ContentException($"missing file '{path}'");
            }

            if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type) || type.IsInterface)
            {
                var template = level.Library.Templates.Load(path, prop.Value, out _);
                return ObjectPath.Convert(template, type, $"template '{path}'");
            }

            var kind = AssetResolvers.ForType(type) ?? throw new ContentException($"no resolver for assets of type {TypeNames.Of(type)}");
            return level.Library.Assets.Resolve(kind.Name, path, null, type);
        }
        catch (ContentException e)
        {
            throw prop.Value.Locate(e);
        }
    }

    /// <summary>
    /// Positions and areas are worked out at once from the map data, while references to game
    /// objects wait until the copies exist. Id 0 means no object and gives null.
    /// </summary>
    static object? ReadObject(TiledProperty prop, Type type, LevelContext level, Action<object?> assign)
    {
        var id = prop.Value.ExpectInt();
        if (id == 0)
        {
            return null;
        }

        if (!level.ObjectsById.TryGetValue(id, out var entry))
        {
            throw prop.Value.Error($"no object with id {id} in this map");
        }

        var (obj, layer) = entry;
        if (type == typeof(Vector2) || type == typeof(Vector3))
        {
            var p = ObjectLayerPlacer.WorldPosition(obj, layer, level.Geometry);
            return type == typeof(Vector2) ? p : new Vector3(p, 0);
        }

        if (AreaValue.Fits(type))
        {
            var (min, max) = ObjectLayerPlacer.WorldArea(obj, layer, level.Geometry);
            return AreaValue.Create(type, min, max);
        }

        if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type) || type.IsInterface)
        {
            // The object referred to may not have been made yet, for example when it comes later
            // in the map, so CopiesById is looked up only when the deferred action runs. The try
            // sits inside the action because this method has returned by then.
            level.Bind.Defer(() =>
            {
                var copy = level.CopiesById.TryGetValue(id, out var c) ? c : throw prop.Value.Error($"object {id} ('{obj.Name}') has no class, so nothing was made from it");
                try
                {
                    assign(ObjectPath.Convert(copy, type, $"object {id} ('{copy.name}')"));
                }
                catch (ContentException e)
                {
                    throw prop.Value.Locate(e);
                }
            });
            return ValueBinder.Later;
        }

        throw prop.Node.Error($"an object property cannot go into a field of type {TypeNames.Of(type)}");
    }
}
