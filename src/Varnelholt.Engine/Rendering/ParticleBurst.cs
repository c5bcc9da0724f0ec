namespace Varnelholt.Engine.Rendering;

/// <summary>A number of particles emitted at once at a time of the system's cycle, optionally repeated.</summary>
/// <remarks>Plain fields, so content writes it as <c>{"time": 0, "count": 8}</c>.</remarks>
public record struct ParticleBurst
{
    public float time;
    public int count;
    public int cycles;
    public float repeatInterval;

    public ParticleBurst(float time, int count, int cycles = 1, float repeatInterval = 0.01f)
    {
        this.time = time;
        this.count = count;
        this.cycles = cycles;
        this.repeatInterval = repeatInterval;
    }
}
