using Varnelholt.Forge.Core;
using Varnelholt.Forge.Formats;

namespace Varnelholt.Forge.Audio;

/// <summary>Every <c>sounds/NAME.json</c> parameter set becomes <c>sounds/NAME.wav</c>; the game's required set must all exist.</summary>
internal sealed class SoundGenerator : IGenerator
{
    public static readonly string[] Required =
    [
        "jump", "land", "hurt", "death", "coin", "pickup", "shot", "hit", "stomp", "explosion", "click",
        "tick", "checkpoint", "hurry", "timeup", "levelfinished", "gameover", "wheeltick", "purchase", "break", "spring", "bump", "gate",
        "flame", "splash", "flyer_call",
    ];

    /// <summary>Sounds that repeat while something lasts (the hero sliding down a wall): they join end to start without a fade.</summary>
    public static readonly string[] Loops = ["slide"];

    public string Name => "sounds";

    public IEnumerable<GeneratedFile> Generate(SourceLibrary sources)
    {
        IReadOnlyList<string> files = sources.List("sounds", ".json");
        var names = files.Select(f => Path.GetFileNameWithoutExtension(f)).ToHashSet(StringComparer.Ordinal);
        foreach (string r in Required.Concat(Loops))
        {
            if (!names.Contains(r))
            {
                throw new ForgeException($"sounds/{r}.json is missing");
            }
        }
        foreach (string file in files)
        {
            string name = Path.GetFileNameWithoutExtension(file);
            var recipe = SourceJson.Read<SoundRecipe>(sources, file);
            yield return new GeneratedFile($"sounds/{name}.wav", WavWriter.Encode(Synth.Render(recipe, name)));
        }
    }
}
