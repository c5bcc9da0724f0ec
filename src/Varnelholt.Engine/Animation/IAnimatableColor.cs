using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Animation;

/// <summary>A component whose colour clips can animate (sprite renderers, UI images and texts).</summary>
public interface IAnimatableColor
{
    Color color { get; set; }
}
