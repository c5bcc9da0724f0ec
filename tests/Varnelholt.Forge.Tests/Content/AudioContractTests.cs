using System.Buffers.Binary;
using Varnelholt.Forge.Audio;
using Varnelholt.Forge.Music;

namespace Varnelholt.Forge.Tests.Content;

public class AudioContractTests
{
    private static short[] Samples(string path)
    {
        byte[] b = Repo.Files[path];
        Assert.Equal((1, 22050, 16), (BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)), BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)), BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34))));
        int n = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40)) / 2;
        return Enumerable.Range(0, n).Select(i => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + (2 * i)))).ToArray();
    }

    public static TheoryData<string> Sounds => new(SoundGenerator.Required);

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Effect_is_short_peak_normalised_and_starts_and_ends_silent(string name)
    {
        short[] s = Samples($"sounds/{name}.wav");
        int peak = s.Max(v => Math.Abs((int)v));

        Assert.InRange(s.Length / 22050.0, 0.01, 3.0);
        Assert.InRange(peak, 0.4 * 32767, (Mastering.Peak * 32767) + 1);
        Assert.True(Math.Abs((int)s[0]) <= 1 && Math.Abs((int)s[^1]) <= 1, $"{name} should fade in and out to avoid clicks");
    }

    public static TheoryData<string> Loops => new(SoundGenerator.Loops);

    [Theory]
    [MemberData(nameof(Loops))]
    public void Looping_effect_joins_its_end_to_its_start_without_a_jump(string name)
    {
        short[] s = Samples($"sounds/{name}.wav");
        int largestStep = Enumerable.Range(1, s.Length - 1).Max(i => Math.Abs(s[i] - s[i - 1]));

        Assert.InRange(s.Length / 22050.0, 0.2, 3.0);
        Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep, $"{name}: the loop point jumps further than any step inside the sound");
        Assert.InRange(s.Max(v => Math.Abs((int)v)), 0.3 * 32767, (Mastering.Peak * 32767) + 1);

        // No fade at either end: a dip to silence would be heard at every repeat.
        static double Rms(IEnumerable<short> part) => Math.Sqrt(part.Average(v => (double)v * v));
        int edge = 22050 / 500;
        double whole = Rms(s);
        Assert.True(Rms(s.Take(edge)) > 0.3 * whole && Rms(s.TakeLast(edge)) > 0.3 * whole, $"{name} fades at its loop point");
    }

    public static TheoryData<string> Songs => new(MusicGenerator.Required);

    [Theory]
    [MemberData(nameof(Songs))]
    public void Music_loop_is_16_to_32_seconds_and_joins_without_a_jump(string name)
    {
        short[] s = Samples($"music/{name}.wav");
        int largestStep = Enumerable.Range(1, s.Length - 1).Max(i => Math.Abs(s[i] - s[i - 1]));

        Assert.InRange(s.Length / 22050.0, 16, 32);
        Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep, $"{name}: the loop point jumps further than any step inside the song");
        Assert.True(s.Max(v => Math.Abs((int)v)) > 0.7 * 32767, $"{name} is too quiet");
    }
}
