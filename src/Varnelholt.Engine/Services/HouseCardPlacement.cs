using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Services;

/// <summary>One placement of the house cards: its name and the card templates it shows, in turn.</summary>
[Serializable]
public sealed class HouseCardPlacement
{
    public string name = "";
    public List<GameObject> cards = new();
}
