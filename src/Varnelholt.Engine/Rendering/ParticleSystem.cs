using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Rendering;

/// <summary>Emits short-lived particles (a fixed pool, nothing allocated while playing) over time and in bursts; they fly, fall, turn, fade and shrink.</summary>
/// <remarks>Sizes and speeds are in world units. <see cref="isPlaying"/> stays true after <see cref="Stop"/> until the last particle is gone;
/// <see cref="isEmitting"/> turns false at once.</remarks>
public sealed class ParticleSystem : Renderer
{
    /// <summary>The pull scaled by <see cref="gravityModifier"/>.</summary>
    public static readonly Vector2 gravity = new(0f, -9.81f);

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float duration = 5f;
    public bool looping = true;
    public bool playOnAwake = true;
    public float startDelay;

    public ParticleRange startLifetime = 1f;
    public ParticleRange startSpeed = 5f;
    public ParticleRange startSize = 0.25f;
    public ParticleRange startRotation = 0f;
    public ParticleRange rotationSpeed = 0f;
    public Color startColor = Color.white;
    public float gravityModifier;
    [Range(0, 10000)]
    public int maxParticles = 100;
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;
    public bool useUnscaledTime;

    public bool emissionEnabled = true;

    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime = 10f;
    public ParticleBurst[] bursts = [];

    /// <summary>Direction of emission in degrees relative to the object's rotation (90: up).</summary>
    public float direction = 90f;

    /// <summary>Width of the arc particles leave in, in degrees (360: every way).</summary>
    public float spread = 30f;

    /// <summary>Particles start anywhere within this distance of the centre.</summary>
    public float shapeRadius;

    /// <summary>Multiplies the start colour over each particle's life (null: unchanged).</summary>
    public Gradient? colorOverLifetime;

    /// <summary>Size at death as a multiple of the start size (reached linearly).</summary>
    public float endSizeMultiplier = 1f;

    /// <summary>The picture of each particle (null: a square of the material's texture, or plain).</summary>
    public Sprite? sprite;

    /// <summary>Seed of the system's own random numbers (0: taken from the object), so effects never disturb the game's random sequence.</summary>
    public int randomSeed;

    Particle[] _pool = [];
    int _count;
    int[] _burstsFired = [];
    float _time;
    float _delayLeft;
    float _emitCarry;
    bool _playing;
    bool _emitting;
    bool _paused;
    uint _random;
    Rect _simBounds;

    public bool isPlaying => _playing && !_paused;

    public bool isEmitting => _emitting && !_paused;

    public bool isPaused => _paused;

    public bool isStopped => !_playing && !_paused;

    public int particleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;

    internal ReadOnlySpan<Particle> liveParticles => _pool.AsSpan(0, _count);

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsAlive() => _emitting || _count > 0;

    /// <summary>Starts (or resumes, or restarts emitting after a stop); child systems too unless told otherwise.</summary>
    public void Play(bool withChildren = true)
    {
        if (_paused)
        {
            _paused = false;
        }
        else if (!_emitting)
        {
            EnsurePool();
            _playing = true;
            _emitting = true;
            _time = 0f;
            _emitCarry = 0f;
            _delayLeft = startDelay;
            if (_burstsFired.Length != bursts.Length)
            {
                _burstsFired = new int[bursts.Length];
            }

            Array.Clear(_burstsFired);
        }

        if (withChildren)
        {
            ForChildren(static c => c.Play(false));
        }
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        _emitting = false;
        _paused = false;
        if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear)
        {
            _count = 0;
        }

        _playing = _count > 0;
        if (withChildren)
        {
            ForChildren(c => c.Stop(false, stopBehavior));
        }
    }

    public void Pause(bool withChildren = true)
    {
        if (_playing)
        {
            _paused = true;
        }

        if (withChildren)
        {
            ForChildren(static c => c.Pause(false));
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        _playing = _emitting;
        if (withChildren)
        {
            ForChildren(static c => c.Clear(false));
        }
    }

    /// <summary>Emits <paramref name="count"/> particles now (as many as the pool has room for), playing or not.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        var t = transform;
        var angle = t.angle;
        var mirrored = t.lossyScale.X < 0;
        for (var i = 0; i < count && _count < _pool.Length; i++)
        {
            ref var p = ref _pool[_count++];
            var a = (direction + (NextRandom() - 0.5f) * spread) * Mathf.Deg2Rad;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var offset = Vector2.Zero;
            if (shapeRadius > 0f)
            {
                var r = MathF.Sqrt(NextRandom()) * shapeRadius;
                var b = NextRandom() * MathF.Tau;
                offset = new Vector2(MathF.Cos(b) * r, MathF.Sin(b) * r);
            }

            var speed = startSpeed.Pick(NextRandom());
            if (simulationSpace == ParticleSimulationSpace.World)
            {
                if (mirrored)
                {
                    dir.X = -dir.X;
                }

                var world = Rotate(dir, angle);
                var at = t.TransformPoint(new Vector3(offset, 0f));
                p.position = new Vector2(at.X, at.Y);
                p.velocity = world * speed;
            }
            else
            {
                p.position = offset;
                p.velocity = dir * speed;
            }

            p.age = 0f;
            p.lifetime = MathF.Max(0.0001f, startLifetime.Pick(NextRandom()));
            p.startSize = startSize.Pick(NextRandom());
            p.rotation = startRotation.Pick(NextRandom());
            p.rotationSpeed = rotationSpeed.Pick(NextRandom());
            p.startColor = startColor;
        }

        if (_count > 0)
        {
            _playing = true;
        }
    }

    /// <summary>Colour of a particle now: its start colour times the colour over lifetime.</summary>
    public Color ColorOf(in Particle p) => colorOverLifetime is null ? p.startColor : p.startColor * colorOverLifetime.Evaluate(p.normalizedAge);

    /// <summary>Size of a particle now, in world units.</summary>
    public float SizeOf(in Particle p) => p.startSize * Mathf.LerpUnclamped(1f, endSizeMultiplier, p.normalizedAge);

    /// <summary>Copies the live particles into <paramref name="into"/>; returns how many.</summary>
    public int GetParticles(Span<Particle> into)
    {
        var n = Math.Min(into.Length, _count);
        _pool.AsSpan(0, n).CopyTo(into);
        return n;
    }

    /// <summary>Where the particles are, in world units (for culling).</summary>
    public override Rect bounds
    {
        get
        {
            if (_count == 0)
            {
                return new Rect(transform.position.X, transform.position.Y, 0, 0);
            }

            return simulationSpace == ParticleSimulationSpace.World ? _simBounds : WorldBounds.Of(transform, _simBounds);
        }
    }

    internal override RendererKind kind => RendererKind.Particles;

    internal override bool IsInView(in Rect view, Vector2 cameraPosition) => _count > 0 && bounds.Overlaps(view);

    protected override void Awake() => EnsurePool();

    protected override void OnEnable()
    {
        if (playOnAwake)
        {
            Play(false);
        }
    }

    protected override void OnDisable()
    {
        _count = 0;
        _playing = false;
        _emitting = false;
        _paused = false;
    }

    protected override void Update() => Simulate(useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);

    /// <summary>Advances emission and particles by <paramref name="dt"/> seconds.</summary>
    internal void Simulate(float dt)
    {
        if (!_playing || _paused || dt <= 0f)
        {
            return;
        }

        if (_emitting)
        {
            AdvanceEmission(dt);
        }

        MoveParticles(dt);
        if (!_emitting && _count == 0)
        {
            _playing = false;
        }
    }

    void AdvanceEmission(float dt)
    {
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f)
            {
                return;
            }

            dt = -_delayLeft;
            _delayLeft = 0f;
        }

        _time += dt;
        if (emissionEnabled)
        {
            _emitCarry += rateOverTime * QualitySettings.current.particleRate * dt;
            var n = (int)_emitCarry;
            _emitCarry -= n;
            Emit(n);
            EmitBursts();
        }

        var cycle = MathF.Max(0.01f, duration);
        if (_time >= cycle)
        {
            if (looping)
            {
                _time %= cycle;
                Array.Clear(_burstsFired);
            }
            else
            {
                _emitting = false;
            }
        }
    }

    void EmitBursts()
    {
        if (_burstsFired.Length != bursts.Length)
        {
            _burstsFired = new int[bursts.Length];
        }

        for (var i = 0; i < bursts.Length; i++)
        {
            var b = bursts[i];
            var cycles = Math.Max(1, b.cycles);
            while (_burstsFired[i] < cycles && b.time + _burstsFired[i] * MathF.Max(0.0001f, b.repeatInterval) <= _time)
            {
                _burstsFired[i]++;
                Emit(BurstCount(b.count));
            }
        }
    }

    /// <summary>A burst's share at the quality level in use, rounded half up; at full rate the burst as it stands.</summary>
    static int BurstCount(int count)
    {
        var rate = QualitySettings.current.particleRate;
        return rate >= 1f ? count : (int)MathF.Floor(count * rate + 0.5f);
    }

    void MoveParticles(float dt)
    {
        var g = gravity * gravityModifier * dt;
        var minX = float.MaxValue;
        var minY = float.MaxValue;
        var maxX = float.MinValue;
        var maxY = float.MinValue;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _pool[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                p = _pool[--_count];
                i--;
                continue;
            }

            p.velocity += g;
            p.position += p.velocity * dt;
            p.rotation += p.rotationSpeed * dt;
            var half = MathF.Abs(SizeOf(p)) * 0.75f;
            minX = MathF.Min(minX, p.position.X - half);
            minY = MathF.Min(minY, p.position.Y - half);
            maxX = MathF.Max(maxX, p.position.X + half);
            maxY = MathF.Max(maxY, p.position.Y + half);
        }

        _simBounds = _count > 0 ? Rect.MinMaxRect(minX, minY, maxX, maxY) : default;
    }

    void EnsurePool()
    {
        var size = Math.Max(0, maxParticles);
        if (_pool.Length != size)
        {
            var old = _pool;
            _pool = new Particle[size];
            _count = Math.Min(_count, size);
            Array.Copy(old, _pool, _count);
        }

        if (_random == 0)
        {
            _random = (uint)(randomSeed != 0 ? randomSeed : InstanceId) * 2654435761u | 1u;
        }
    }

    float NextRandom()
    {
        // xorshift32: cheap, and private to this system.
        var x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / (1 << 24));
    }

    static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0f)
        {
            return v;
        }

        var (s, c) = MathF.SinCos(degrees * Mathf.Deg2Rad);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    void ForChildren(Action<ParticleSystem> action)
    {
        if (transform.childCount == 0)
        {
            return;
        }

        foreach (var c in GetComponentsInChildren<ParticleSystem>())
        {
            if (c != this)
            {
                action(c);
            }
        }
    }
}
