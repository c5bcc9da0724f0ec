/*
 * Holds the generated WAV files to rules on length, peak, loudness and looping. The theories take
 * their names from the generators' own lists, so a newly required sound or song is tested without
 * an edit here. Wav decodes a file from Repo.Files into channels of samples with full scale at 1,
 * and Db, Rms and LoudestTenthDb turn those into levels. Peak and loudness targets are read from
 * Mastering, Sequencer and SoundKind, so they move with the generator.
 */
using Varnelholt.Forge.Audio;
using Varnelholt.Forge.Audio.Analysis;
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Music;

namespace Varnelholt.Forge.Tests.Content;

public class AudioContractTests
{
    private const int Rate = 44100;

    private static WavFile Wav(string path) => WavFile.Read(Repo.Files[path], path);

    /// <summary>
    /// The floor of 1e-9 makes silence read -180 dB instead of negative infinity; an amplitude of
    /// 0.5 reads about -6.
    /// </summary>
    private static double Db(double amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-9));

    private static double Rms(IEnumerable<double> part) => Math.Sqrt(part.Average(v => v * v));

    /// <summary>RMS of the loudest 100 ms, measured here from scratch so a fault in the Forge's own meter shows.</summary>
    private static double LoudestTenthDb(double[] s)
    {
        int window = Rate / 10;
        double best = 0;
        // Windows of 4410 samples advance by 441, or 10 ms. A sound shorter than one window still
        // gets a single pass at start 0.
        for (int start = 0; start < Math.Max(1, s.Length - window + 1); start += 441)
        {
            double sum = 0;
            for (int i = start; i < Math.Min(s.Length, start + window); i++)
            {
                sum += s[i] * s[i];
            }
            best = Math.Max(best, sum);
        }
        // The divisor stays a full window even for a shorter sound, so a 50 ms effect reads about
        // 3 dB below its own RMS.
        return Db(Math.Sqrt(best / window));
    }

    public static TheoryData<string> Sounds => new(SoundGenerator.Required);

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Effect_is_short_mono_and_starts_and_ends_silent(string name)
    {
        var wav = Wav($"sounds/{name}.wav");
        // Single throws on any other channel count, which is the mono check.
        double[] s = wav.Channels.Single();

        Assert.Equal(Rate, wav.Rate);
        Assert.InRange(wav.Seconds, 0.01, 3.0);
        Assert.True(s.Max(Math.Abs) <= Mastering.Peak + 1e-4, $"{name} peaks above {Mastering.Peak} of full scale");
        Assert.True(Math.Abs(s[0]) <= 1 / 16384.0 && Math.Abs(s[^1]) <= 1 / 16384.0, $"{name} should fade in and out to avoid clicks");
    }

    [Fact]
    public void Every_effect_plays_within_4_dB_of_the_level_of_its_kind()
    {
        var sources = new SourceLibrary(Repo.Sources);
        var report = new List<string>();
        foreach (string file in sources.List("sounds", ".json"))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            SoundKind kind = SoundKind.Named(SourceJson.Read<SoundRecipe>(sources, file).Kind, file);
            double loud = LoudestTenthDb(Wav($"sounds/{name}.wav").Channels[0]);
            // Too quiet fails as well as too loud, and mismatches are collected so that one run
            // reports them all.
            if (Math.Abs(loud - kind.Level) > 4)
            {
                report.Add($"{name} ({kind.Name}): {loud:0.0} dBFS, the kind plays at {kind.Level} dBFS");
            }
        }

        Assert.True(report.Count == 0, string.Join("\n", report));
    }

    public static TheoryData<string> Loops => new(MusicGenerator.Required.Select(m => $"music/{m}.wav").Concat(SoundGenerator.Loops.Select(s => $"sounds/{s}.wav")));

    /// <summary>
    /// A click is a step at the loop point that the waveform does not make anywhere near it, or a level that
    /// drops at once. Square waves and noise step far in one sample by themselves, so the join is held to the
    /// largest step within 5 ms on either side of it, channel by channel.
    /// </summary>
    [Theory]
    [MemberData(nameof(Loops))]
    public void Loop_joins_its_end_to_its_start_without_a_step(string path)
    {
        var wav = Wav(path);
        foreach (double[] s in wav.Channels)
        {
            // These are 220 samples (5 ms) for the steps and 441 samples (10 ms) for the levels.
            int near = Rate / 200, edge = Rate / 100;
            double join = Math.Abs(s[0] - s[^1]);
            // The second range has one item fewer because it reads s[i + 1]; its last step ends on
            // the final sample.
            double local = Enumerable.Range(1, near).Select(i => Math.Abs(s[i] - s[i - 1]))
                .Concat(Enumerable.Range(s.Length - near, near - 1).Select(i => Math.Abs(s[i + 1] - s[i]))).Max();

            // The slack is one 16-bit step, enough to absorb rounding.
            Assert.True(join <= local + (1 / 32768.0), $"{path}: the loop point steps {join:0.0000} of full scale, the waveform near it at most {local:0.0000}");
            Assert.True(Rms(s.Take(edge)) > 0.25 * Rms(s.TakeLast(edge)), $"{path}: the level drops at the loop point");
            Assert.True(Rms(s.Take(edge)) > 0.02 * Rms(s), $"{path}: the loop starts with a gap");
        }
    }

    public static TheoryData<string> Songs => new(MusicGenerator.Required);

    [Theory]
    [MemberData(nameof(Songs))]
    public void Music_is_a_20_to_40_second_stereo_loop_at_the_music_level(string name)
    {
        var wav = Wav($"music/{name}.wav");
        double[] left = wav.Channels[0], right = wav.Channels[1];
        // Both channels are pooled into one RMS, so the divisor counts the samples of left twice.
        double rms = Db(Math.Sqrt((left.Sum(v => v * v) + right.Sum(v => v * v)) / (2 * left.Length)));
        double side = Rms(left.Zip(right, (l, r) => l - r)), mid = Rms(left.Zip(right, (l, r) => l + r));

        Assert.Equal((Rate, 2), (wav.Rate, wav.Channels.Length));
        Assert.InRange(wav.Seconds, 20, 40);
        Assert.InRange(rms, Sequencer.Level - 1, Sequencer.Level + 1);
        Assert.True(Math.Max(left.Max(Math.Abs), right.Max(Math.Abs)) <= Mastering.Peak + 1e-4, $"{name} peaks above {Mastering.Peak}");
        // Side against mid measures stereo width: identical channels give -180 dB and fail the
        // lower bound, while -6 dB caps the difference at about half the sum.
        Assert.InRange(Db(side / mid), -30, -6);
    }
}
