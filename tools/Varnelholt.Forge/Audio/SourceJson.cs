/*
 * Deserializes a source file into the requested type under one shared set of options, and reports
 * failures as a ForgeException that starts with the file's name.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Varnelholt.Forge.Core;

namespace Varnelholt.Forge.Audio;

/// <summary>Reads parameter files strictly: camelCase names, comments allowed, unknown keys are errors (they are typos).</summary>
internal static class SourceJson
{
    private static readonly JsonSerializerOptions _options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    public static T Read<T>(SourceLibrary sources, string file)
    {
        try
        {
            // A document holding just the literal null deserializes to null, which is rejected
            // here so callers never receive it.
            return JsonSerializer.Deserialize<T>(sources.ReadText(file), _options)
                ?? throw new ForgeException($"{file}: empty document");
        }
        catch (JsonException e)
        {
            // Covers syntax errors, mismatched types and unknown keys.
            throw new ForgeException($"{file}: {e.Message}");
        }
    }
}
