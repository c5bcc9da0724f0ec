/*
 * Start launches one endless coroutine that drives the title, gems and particles. Each cycle waits
 * nine times, five colours and four flashes, so at the default step of 0.35 it lasts about 3.15
 * seconds. A missing title or sparkle is skipped without changing the timing.
 */
using System.Collections;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Timing;

namespace Varnelholt.Desktop.Demo;

/// <summary>A timed sequence: the title steps through colours, then the gems flash and the slime throws sparks, over and over.</summary>
internal sealed class BannerSequence : Behaviour
{
    public TextMesh? title;
    public SpriteRenderer[] gems = [];
    public ParticleSystem? sparkle;
    public float step = 0.35f;

    static readonly Color[] _colours =
    [
        Color.FromBytes(255, 236, 140),
        Color.FromBytes(255, 170, 94),
        Color.FromBytes(255, 107, 151),
        Color.FromBytes(155, 140, 255),
        Color.FromBytes(110, 220, 255),
    ];

    WaitForSeconds? _wait;

    protected override void Start() => StartCoroutine(Run());

    IEnumerator Run()
    {
        // Built once from step, so changing step after the coroutine has begun has no effect.
        _wait ??= new WaitForSeconds(step);
        while (true)
        {
            foreach (var c in _colours)
            {
                if (title is not null)
                {
                    title.color = c;
                }

                yield return _wait;
            }

            sparkle?.Emit(40);
            for (var flash = 0; flash < 4; flash++)
            {
                foreach (var g in gems)
                {
                    // Flashes 0 and 2 fade the gems and 1 and 3 restore them, so the sequence
                    // leaves them white.
                    g.color = flash % 2 == 0 ? new Color(1, 1, 1, 0.25f) : Color.white;
                }

                yield return _wait;
            }
        }
    }
}
