using Varnelholt.Forge.Audio;
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Formats;

namespace Varnelholt.Forge.Music;

/// <summary>Every <c>music/NAME.json</c> song becomes a seamless loop <c>music/NAME.wav</c>.</summary>
internal sealed class MusicGenerator : IGenerator
{
    public static readonly string[] Required = ["home", "world1", "world2", "world3", "world4"];

    public string Name => "music";

    public IEnumerable<GeneratedFile> Generate(SourceLibrary sources)
    {
        IReadOnlyList<string> files = sources.List("music", ".json");
        foreach (string r in Required)
        {
            if (!files.Contains($"music/{r}.json"))
            {
                throw new ForgeException($"music/{r}.json is missing");
            }
        }
        foreach (string file in files)
        {
            string name = Path.GetFileNameWithoutExtension(file);
            var song = SourceJson.Read<Song>(sources, file);
            yield return new GeneratedFile($"music/{name}.wav", WavWriter.Encode(new Sequencer(song, name).Render()));
        }
    }
}
