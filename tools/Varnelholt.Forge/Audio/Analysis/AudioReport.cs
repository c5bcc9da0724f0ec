/*
 * Builds a plain-text report in two sections, which Build appends to one shared StringBuilder.
 * Music measures the finished WAV files first, then arranges the JSON song sources to list what
 * each is made of. Effects measures each WAV, asks KindOf for the kind named in its recipe, and
 * collects the loudness values by kind for a closing table. Measuring is left to OctaveBands and
 * Loudness, so most of the work here is lookup, grouping and column layout.
 */
using System.Globalization;
using System.Text;
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Music;

namespace Varnelholt.Forge.Audio.Analysis;

/// <summary>
/// Measures the music and effects of a content folder: each song's tempo, notes, voices, loudness, stereo
/// width and energy per octave band; each effect's loudness against its kind's level.
/// </summary>
internal static class AudioReport
{
    /// <summary>
    /// Indexed by MIDI note modulo 12, with 0 as C: note 69 gives 9, "A".
    /// </summary>
    private static readonly string[] _pitchNames = ["C", "C#", "D", "Eb", "E", "F", "F#", "G", "Ab", "A", "Bb", "B"];

    public static string Build(string contentDir, SourceLibrary sources)
    {
        var o = new StringBuilder();
        Music(o, contentDir, sources);
        o.AppendLine();
        Effects(o, contentDir, sources);
        return o.ToString();
    }

    private static void Music(StringBuilder o, string contentDir, SourceLibrary sources)
    {
        o.AppendLine("music: loudness (RMS of the loop, peak), stereo width (side to mid), brightness (spectral centroid) and dB of the energy per octave band");
        o.Append(CultureInfo.InvariantCulture, $"{"track",-8} {"s",5} {"Hz",6} {"ch",2} {"RMS",6} {"peak",6} {"width",6} {"centre",7} ");
        // Each centre is padded to five characters to stand above its band value; 16000 prints as
        // "16k".
        o.AppendLine(string.Join(" ", OctaveBands.Centres.Select(c => (c >= 1000 ? $"{c / 1000:0.#}k" : $"{c:0.#}").PadLeft(5))));
        foreach (string path in Files(contentDir, "music"))
        {
            string name = Path.GetFileNameWithoutExtension(path);
            var wav = WavFile.Read(File.ReadAllBytes(path), path);
            var (bands, centroid) = OctaveBands.Measure(wav);
            o.Append(CultureInfo.InvariantCulture, $"{name,-8} {wav.Seconds,5:0.0} {wav.Rate,6} {wav.Channels.Length,2} {Loudness.RmsDb(wav.Channels),6:0.0} {Loudness.PeakDb(wav.Channels),6:0.0} {Width(wav),6} {centroid,7:0} ");
            // A band without energy is negative infinity and prints as a dash of the same width,
            // which keeps the columns aligned.
            o.AppendLine(string.Join(" ", bands.Select(b => double.IsFinite(b) ? $"{b,5:0.0}" : "    -")));
        }
        o.AppendLine();
        o.AppendLine("music sources: tempo, the notes the song uses (most used first) and its voices");
        foreach (string file in sources.List("music", ".json"))
        {
            var song = SourceJson.Read<Song>(sources, file);
            var (notes, hits, steps) = new Sequencer(song, Path.GetFileNameWithoutExtension(file)).Arrange();
            // Octaves are folded together, so notes 57 and 69 both count as A. Equal counts fall
            // back to pitch order, which keeps the report stable between runs.
            var classes = notes.GroupBy(n => n.Midi % 12).OrderByDescending(g => g.Count()).ThenBy(g => g.Key).Select(g => _pitchNames[g.Key]);
            var voices = song.Instruments.Select(kv => $"{kv.Key}={kv.Value.Wave}");
            // Each drum letter is listed once, in character order, however often it is hit.
            var kit = new string(hits.Select(h => h.Kind).Distinct().Order().ToArray());
            o.AppendLine(CultureInfo.InvariantCulture, $"{Path.GetFileNameWithoutExtension(file),-8} {song.Bpm,4:0} bpm{(song.Swing > 0 ? $" swing {song.Swing:0.##}" : "")}, {steps / song.StepsPerBar} bars; notes {string.Join(" ", classes)}; {string.Join(", ", voices)}; drums {kit}");
        }
    }

    private static void Effects(StringBuilder o, string contentDir, SourceLibrary sources)
    {
        o.AppendLine("effects: loudness of the loudest 100 ms against the kind's level, RMS of the whole sound, peak (dBFS)");
        o.AppendLine($"{"effect",-14} {"kind",-7} {"loud",6} {"off",5} {"RMS",6} {"peak",6} {"s",5}");
        var byKind = new SortedDictionary<string, List<double>>(StringComparer.Ordinal);
        foreach (string path in Files(contentDir, "sounds"))
        {
            string name = Path.GetFileNameWithoutExtension(path);
            var wav = WavFile.Read(File.ReadAllBytes(path), path);
            double loud = Loudness.LoudestWindowDb(wav.Rate, wav.Channels);
            SoundKind? kind = KindOf(sources, name);
            // Rounding comes before formatting, and adding 0.0 turns a negative zero into a plain
            // one: -0.04 prints as 0.0. Without a known kind there is no level to compare with, so
            // the column stays blank.
            string off = kind == null ? "" : $"{Math.Round(loud - kind.Level, 1) + 0.0:+0.0;-0.0;0.0}";
            o.AppendLine(CultureInfo.InvariantCulture, $"{name,-14} {kind?.Name ?? "?",-7} {loud,6:0.0} {off,5} {Loudness.RmsDb(wav.Channels),6:0.0} {Loudness.PeakDb(wav.Channels),6:0.0} {wav.Seconds,5:0.00}");
            // Effects without a known kind are gathered under "?". A list is created only just
            // before its first value is added, so none is empty when Min and Max run below.
            byKind.TryAdd(kind?.Name ?? "?", []);
            byKind[kind?.Name ?? "?"].Add(loud);
        }
        o.AppendLine();
        o.AppendLine("per kind: level, the quietest and loudest effect, and the largest distance from the level");
        foreach (var (kind, values) in byKind)
        {
            // "?" matches no kind, so its level is NaN and its distance column becomes NaN too.
            double level = SoundKind.All.FirstOrDefault(k => k.Name == kind)?.Level ?? double.NaN;
            o.AppendLine(CultureInfo.InvariantCulture, $"{kind,-7} {level,6:0.0} {values.Min(),6:0.0} {values.Max(),6:0.0} {values.Max(v => Math.Abs(v - level)),5:0.0}");
        }
    }

    /// <summary>
    /// Returns null both for a WAV without a recipe and for a recipe whose kind is not in
    /// SoundKind.All, so the report can go on where SoundKind.Named would throw. A recipe that
    /// cannot be parsed still throws.
    /// </summary>
    private static SoundKind? KindOf(SourceLibrary sources, string name)
    {
        string file = $"sounds/{name}.json";
        if (!sources.List("sounds", ".json").Contains(file))
        {
            return null;
        }
        string? kind = SourceJson.Read<SoundRecipe>(sources, file).Kind;
        return SoundKind.All.FirstOrDefault(k => k.Name == kind);
    }

    /// <summary>Side against mid energy in dB: "mono" for one channel, very negative for nearly mono.</summary>
    private static string Width(WavFile wav)
    {
        if (wav.Channels.Length < 2)
        {
            return "mono";
        }
        // Mid and side lack their usual factor of one half because it cancels in the ratio. For l
        // = 0.5 and r = 0.3, mid is 0.64 and side 0.04, about -12.0 dB.
        double mid = 0, side = 0;
        for (int i = 0; i < wav.Channels[0].Length; i++)
        {
            double l = wav.Channels[0][i], r = wav.Channels[1][i];
            mid += (l + r) * (l + r);
            side += (l - r) * (l - r);
        }
        // Identical channels, silence included, leave side at zero; returning "mono" here avoids
        // the logarithm of zero and 0 / 0.
        return side <= 0 ? "mono" : (10 * Math.Log10(side / mid)).ToString("0.0", CultureInfo.InvariantCulture);
    }

    private static IEnumerable<string> Files(string contentDir, string folder)
    {
        string dir = Path.Combine(contentDir, folder);
        // A missing folder yields no files, leaving just the headings. Ordinal sorting fixes the
        // order, which GetFiles does not guarantee.
        return Directory.Exists(dir)
            ? Directory.GetFiles(dir, "*.wav").Order(StringComparer.Ordinal)
            : [];
    }
}
