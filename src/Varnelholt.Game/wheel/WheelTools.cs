using System.Collections;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Game;

/// <summary>Small helpers of the wheel: draws from the game's one seeded source, and a fade of a world text's alpha.</summary>
public static class WheelTools
{
    /// <summary>A whole number from <paramref name="min"/> (inclusive) to <paramref name="max"/> (exclusive).</summary>
    public static int RandomInt(int min, int max) => GameRandom.Range(min, max);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both inclusive.</summary>
    public static float RandomFloat(float min, float max) => GameRandom.Range(min, max);

    /// <summary>Fades <paramref name="text"/>'s colour from its alpha now to <paramref name="alpha"/> over <paramref name="duration"/> seconds of game time.</summary>
    public static IEnumerator ChangeColorAlpha(TextMesh text, float alpha, float duration)
    {
        var start = text.color;
        var end = start.WithAlpha(alpha);
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.deltaTime;
            text.color = Color.Lerp(start, end, duration > 0 ? Math.Min(elapsed / duration, 1f) : 1f);
            yield return null;
        }
    }
}
