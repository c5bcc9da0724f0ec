using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Services;

/// <summary>The house cards' settings, a template of content: which cards each placement shows.</summary>
public sealed class HouseCardPlacements : Behaviour
{
    public List<HouseCardPlacement> placements = new();
}
