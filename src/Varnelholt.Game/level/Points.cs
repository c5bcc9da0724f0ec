namespace Varnelholt.Game;

/// <summary>A group of path points: its children are the points other pieces follow. Nothing is drawn or done in play.</summary>
public class Points : Behaviour
{
}
