/*
 * Pins the exact text of the settings keys and level scene names, because progress stored under
 * one spelling is found again only under that same spelling.
 */
namespace Varnelholt.Game.Tests.game;

public sealed class StoredKeysTests
{
    /// <summary>
    /// Two digits are a minimum, not a fixed width: 1 is padded to 01, while 123 keeps its three
    /// digits.
    /// </summary>
    [Theory]
    [InlineData(1, "World01LevelReached")]
    [InlineData(9, "World09LevelReached")]
    [InlineData(10, "World10LevelReached")]
    [InlineData(123, "World123LevelReached")]
    public void Level_reached_keys_use_at_least_two_digits(int world, string key) => Assert.Equal(key, GlobalValue.LevelReachedKey(world));

    [Fact]
    public void Ownership_keys_use_plain_decimal_ids()
    {
        Assert.Equal("UnlockHero12", GlobalValue.UnlockHeroKey(12));
        Assert.Equal("UnlockHero3", GlobalValue.UnlockHeroKey(3));
        Assert.Equal("UnlockPet2", GlobalValue.UnlockPetKey(2));
    }

    [Theory]
    [InlineData("World 01-01", true, 1, 1)]
    [InlineData("World 02-10", true, 2, 10)]
    [InlineData("World 99-99", true, 99, 99)]
    [InlineData("HomeGame", false, 0, 0)]
    [InlineData("World 1-1", false, 0, 0)]
    [InlineData("World 01-0x", false, 0, 0)]
    [InlineData("World 00-01", false, 0, 0)]
    [InlineData("World 01-01 boss", false, 0, 0)]
    public void Level_scene_names_parse_back_into_world_and_level(string name, bool ok, int world, int level)
    {
        Assert.Equal(ok, LevelSceneNames.TryParse(name, out var w, out var l));
        // A name that parses must also be rebuilt unchanged; in the refused rows the zeros only
        // fill the parameters and are not compared.
        if (ok)
        {
            Assert.Equal((world, level), (w, l));
            Assert.Equal(name, GlobalValue.LevelSceneName(w, l));
        }
    }
}
