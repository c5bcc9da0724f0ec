/*
 * Parses the songs one after another, renders them in parallel, each through its own Sequencer,
 * and yields the encoded WAVs in the order the library listed the files. Generate is an iterator,
 * so even the check for required songs waits until a caller starts enumerating. No file is handed
 * out until all the songs have rendered.
 */
using Varnelholt.Forge.Audio;
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Formats;

namespace Varnelholt.Forge.Music;

/// <summary>Every <c>music/NAME.json</c> song becomes a seamless stereo loop <c>music/NAME.wav</c>.</summary>
internal sealed class MusicGenerator : IGenerator
{
    public static readonly string[] Required = ["home", "world1", "world2", "world3", "world4", "boss"];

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
        // Songs are the slowest part of a run; render them side by side.
        var songs = files.Select(f => (Name: Path.GetFileNameWithoutExtension(f), Song: SourceJson.Read<Song>(sources, f))).ToArray();
        var wavs = new byte[songs.Length][];
        try
        {
            // Each pass writes its own slot of wavs, so no lock is needed. Parallel.For wraps
            // failures in an AggregateException; the first is unwrapped because Program.Main
            // catches ForgeException alone.
            Parallel.For(0, songs.Length, i =>
            {
                var (left, right) = new Sequencer(songs[i].Song, songs[i].Name).Render();
                wavs[i] = WavWriter.EncodeStereo(left, right);
            });
        }
        catch (AggregateException e) when (e.InnerExceptions[0] is ForgeException first)
        {
            throw first;
        }
        for (int i = 0; i < songs.Length; i++)
        {
            yield return new GeneratedFile($"music/{songs[i].Name}.wav", wavs[i]);
        }
    }
}
