using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Tests.Animation;

/// <summary>A stand-in for a sprite renderer or UI graphic: something with a colour.</summary>
public sealed class Tint : Component, IAnimatableColor
{
    public Color color { get; set; } = Color.white;
}
