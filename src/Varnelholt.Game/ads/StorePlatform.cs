namespace Varnelholt.Game;

/// <summary>Which store the game's links lead to; every platform that is neither phone system is <see cref="Other"/>.</summary>
public enum StorePlatform
{
    Android,
    iOS,
    Other,
}
