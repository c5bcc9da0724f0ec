namespace Varnelholt.Game;

/// <summary>Reads world and level back from a level scene name ("World 02-10").</summary>
public static class LevelSceneNames
{
    /// <summary>The world is in characters 6-7 and the level in 9-10; anything else is not a level name.</summary>
    public static bool TryParse(string sceneName, out int world, out int level)
    {
        world = level = 0;
        if (sceneName.Length != 11 || !sceneName.StartsWith("World ", StringComparison.Ordinal) || sceneName[8] != '-'
            || !TwoDigits(sceneName, 6, out world) || !TwoDigits(sceneName, 9, out level))
        {
            return false;
        }

        return world >= 1 && level >= 1;
    }

    static bool TwoDigits(string s, int at, out int value)
    {
        value = 0;
        if (!char.IsAsciiDigit(s[at]) || !char.IsAsciiDigit(s[at + 1]))
        {
            return false;
        }

        value = (s[at] - '0') * 10 + (s[at + 1] - '0');
        return true;
    }
}
