using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.Animation;

/// <summary>The sprite shown from <paramref name="time"/> until the next key.</summary>
public readonly record struct SpriteKeyframe(float time, Sprite? sprite);
