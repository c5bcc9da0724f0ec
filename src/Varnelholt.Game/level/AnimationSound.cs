using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Game;

/// <summary>
/// Plays a sound when its object's animation reaches the event "PlaySound" (a flame jet's roar at each burst). With
/// <see cref="onlyInView"/> the sound is heard only while the object is on screen, so hazards far off stay quiet.
/// </summary>
public class AnimationSound : Behaviour, IAnimationEventReceiver
{
    public const string EventName = "PlaySound";

    /// <summary>How far outside the view, in world units, a sound is still heard.</summary>
    const float ViewMargin = 1f;

    public AudioClip? sound;
    public float soundVolume = 0.5f;
    public bool onlyInView = true;

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.functionName == EventName && (!onlyInView || InView()))
        {
            SoundManager.PlaySfx(sound, soundVolume);
        }
    }

    bool InView()
    {
        if (Camera.main is not { } camera)
        {
            return true;
        }

        var here = camera.WorldToViewportPoint(transform.position);
        var margin = ViewMargin / (2 * camera.orthographicSize);
        return here.X >= -margin && here.X <= 1 + margin && here.Y >= -margin && here.Y <= 1 + margin;
    }
}
