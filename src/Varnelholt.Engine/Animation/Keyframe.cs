namespace Varnelholt.Engine.Animation;

/// <summary>A value at a time; <paramref name="ease"/> shapes the way to the next key.</summary>
public readonly record struct Keyframe(float time, float value, Ease ease = Ease.Linear);
