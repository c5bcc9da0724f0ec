/*
 * Builds an InputActionAsset from JSON text in one pass: Read parses the text and walks the maps,
 * ReadMap reads a map's actions and then its bindings, and small typed readers fetch each
 * property. Actions must exist before bindings, because a binding finds its action by name or id.
 * A place string is passed down and extended at each level, giving messages such as "input
 * actions: maps[0] ("Player").actions[2]: ...". The first error throws a FormatException and the
 * half-built asset is dropped; nothing here enables an action, so there is nothing to undo.
 */
using System.Text.Json;

namespace Varnelholt.Engine.Input;

/// <summary>Reads input-action JSON documents; every error names the document and the place in it.</summary>
internal static class InputActionDocument
{
    public static InputActionAsset Read(string json, string? sourceName)
    {
        var source = sourceName ?? "input actions";
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new FormatException($"{source}: not valid JSON at line {(e.LineNumber ?? 0) + 1}, column {(e.BytePositionInLine ?? 0) + 1}: {e.Message}", e);
        }

        // Elements are views into the document and may be read only until it is disposed; the
        // asset keeps strings and flags, not elements, so it can outlive this block.
        using (doc)
        {
            var root = doc.RootElement;
            // Checked first because TryGetProperty, which the readers below call, throws its own
            // InvalidOperationException on anything but an object.
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException($"{source}: the document must be a JSON object");
            }

            var asset = new InputActionAsset(String(root, "name", source, required: false));
            var mapsPlace = source + ": maps";
            var i = 0;
            // The key must be present, but an empty array is accepted and gives an asset without
            // maps.
            foreach (var mapElement in Array(root, "maps", source, required: true))
            {
                ReadMap(asset, mapElement, $"{mapsPlace}[{i++}]");
            }

            var s = 0;
            foreach (var scheme in Array(root, "controlSchemes", source, required: false))
            {
                var place = $"{source}: controlSchemes[{s++}]";
                Expect(scheme, JsonValueKind.Object, place);
                asset.AddControlScheme(new InputControlScheme(String(scheme, "name", place, true), String(scheme, "bindingGroup", place, false)));
            }

            return asset;
        }
    }

    static void ReadMap(InputActionAsset asset, JsonElement element, string place)
    {
        Expect(element, JsonValueKind.Object, place);
        var name = String(element, "name", place, required: true);
        // The index alone is hard to find in a long document, so the messages from here on carry
        // the name as well.
        place += $" (\"{name}\")";
        // FindActionMap ignores case and also matches ids, so "player" after "Player" is refused.
        // AddActionMap would refuse it too, but with an ArgumentException that lacks the place.
        if (asset.FindActionMap(name) is not null)
        {
            throw new FormatException($"{place}: a second map named \"{name}\"");
        }

        var map = asset.AddActionMap(new InputActionMap(name, String(element, "id", place, false)));
        var a = 0;
        foreach (var actionElement in Array(element, "actions", place, required: true))
        {
            ReadAction(map, actionElement, $"{place}.actions[{a++}]");
        }

        var bindings = new List<InputBinding>();
        foreach (var b in Array(element, "bindings", place, required: false))
        {
            bindings.Add(ReadBinding(b, $"{place}.bindings[{bindings.Count}]"));
        }

        // A composite and the parts after it form one group; parts carry the composite's action.
        for (var start = 0; start < bindings.Count;)
        {
            // A plain binding is a group of one. A composite at index 1 followed by four parts
            // gives end 6 and a group of five.
            var end = start + 1;
            if (bindings[start].isComposite)
            {
                while (end < bindings.Count && bindings[end].isPartOfComposite)
                {
                    end++;
                }
            }

            var first = bindings[start];
            var where = $"{place}.bindings[{start}]";
            // Only the group's first binding is looked up, and the whole group goes to that
            // action; the lookup accepts a name in any case or an id.
            var action = map.FindAction(first.action)
                ?? throw new FormatException($"{where}: binds \"{first.path}\" to the action \"{first.action}\", which map \"{map.name}\" does not have");
            var group = bindings.GetRange(start, end - start);
            // The loop variable start is shared by all iterations, so the lambda captures a copy
            // that stays fixed. It turns a position in the group into one in the document: offset
            // 1 and k 2 name bindings[3].
            var offset = start;
            map.AddBindingsFromDocument(action, group, k => $"{place}.bindings[{offset + k}]");

            start = end;
        }
    }

    static void ReadAction(InputActionMap map, JsonElement element, string place)
    {
        Expect(element, JsonValueKind.Object, place);
        var name = String(element, "name", place, required: true);
        place += $" (\"{name}\")";
        var typeName = String(element, "type", place, required: false);
        // The match is case-sensitive, and a missing, null or empty type means Button.
        var type = typeName switch
        {
            "" or "Button" => InputActionType.Button,
            "Value" => InputActionType.Value,
            "PassThrough" => InputActionType.PassThrough,
            _ => throw new FormatException($"{place}: unknown action type \"{typeName}\" (Button, Value or PassThrough)"),
        };
        Unsupported(element, "interactions", place);
        Unsupported(element, "processors", place);
        // Checked here so that a duplicate is reported with its place; AddAction would throw an
        // ArgumentException without it.
        if (map.FindAction(name) is not null)
        {
            throw new FormatException($"{place}: a second action named \"{name}\"");
        }

        // No binding is passed, since ReadMap attaches them from the map's own "bindings" array
        // once all its actions exist.
        map.AddAction(name, type, null, String(element, "id", place, false), String(element, "expectedControlType", place, false));
    }

    /// <summary>
    /// Path and action must be present even on composites and parts; the other properties fall back
    /// to an empty string or false.
    /// </summary>
    static InputBinding ReadBinding(JsonElement element, string place)
    {
        Expect(element, JsonValueKind.Object, place);
        Unsupported(element, "interactions", place);
        Unsupported(element, "processors", place);
        return new InputBinding(
            String(element, "name", place, false),
            String(element, "id", place, false),
            String(element, "path", place, true),
            "",
            "",
            String(element, "groups", place, false),
            String(element, "action", place, true),
            Bool(element, "isComposite", place),
            Bool(element, "isPartOfComposite", place));
    }

    /// <summary>Interactions and processors change the phase rules; refusing them beats silently ignoring them.</summary>
    static void Unsupported(JsonElement element, string key, string place)
    {
        // Missing, null and empty values all come back as "" and pass; a value that is not a
        // string already throws in String.
        var text = String(element, key, place, false);
        if (text.Length > 0)
        {
            throw new FormatException($"{place}: {key} \"{text}\" are not supported (leave the string empty)");
        }
    }

    /// <summary>
    /// JSON null counts as missing: an error when the key is required, otherwise "". A required key
    /// that holds an empty string passes, so callers that need text must check for it themselves.
    /// </summary>
    static string String(JsonElement element, string key, string place, bool required)
    {
        if (!element.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return required ? throw new FormatException($"{place}: \"{key}\" is missing") : "";
        }

        return value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw new FormatException($"{place}: \"{key}\" must be a string, not {value.ValueKind}");
    }

    /// <summary>
    /// A missing key means false, but null is refused here, unlike in String.
    /// </summary>
    static bool Bool(JsonElement element, string key, string place)
    {
        if (!element.TryGetProperty(key, out var value))
        {
            return false;
        }

        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new FormatException($"{place}: \"{key}\" must be true or false"),
        };
    }

    static JsonElement.ArrayEnumerator Array(JsonElement element, string key, string place, bool required)
    {
        if (!element.TryGetProperty(key, out var value))
        {
            if (required)
            {
                throw new FormatException($"{place}: \"{key}\" is missing");
            }

            // A default enumerator yields no elements, so callers can loop over an absent optional
            // array without a special case.
            return default;
        }

        // A present value must be an array even when the key is optional; null is refused as well.
        Expect(value, JsonValueKind.Array, $"{place}.{key}");
        return value.EnumerateArray();
    }

    /// <summary>
    /// Kind names are lowercased for the message, as in "expected a JSON object, found array".
    /// </summary>
    static void Expect(JsonElement element, JsonValueKind kind, string place)
    {
        if (element.ValueKind != kind)
        {
            throw new FormatException($"{place}: expected a JSON {kind.ToString().ToLowerInvariant()}, found {element.ValueKind.ToString().ToLowerInvariant()}");
        }
    }
}
