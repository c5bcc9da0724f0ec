using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

/// <summary>The wheel's pointer flap: it ticks whenever a peg knocks it (a collision; trigger contacts make no sound).</summary>
public class WheelTicker : Behaviour
{
    public AudioClip? tickerSound;
    public float tickerSoundVolume = 0.5f;

    /// <summary>Ticks so far, for the wheel's own checks.</summary>
    [NonSerialized] public int ticks;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        ticks++;
        SoundManager.PlaySfx(tickerSound, tickerSoundVolume);
    }
}
