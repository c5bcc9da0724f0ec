/*
 * Plays the shipped wheel popup in a headless home scene and checks both what is stored and what
 * is shown. Open stores the starting coins and returns the wheel, and EverySector then removes
 * chance from the prize. A press on Spin takes the price and stores the prize at once, while the
 * wheel turns and the texts count up afterwards. Finish runs frames until both are over, so checks
 * before it see the stored result and checks after it see the display.
 */
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.ui.home;

namespace Varnelholt.Game.Tests.wheel;

/// <summary>The shipped lucky wheel: what a spin costs and stores, how the wheel turns and comes to rest, the count-up and the ticks.</summary>
public sealed class WheelTests
{
    /// <summary>
    /// Set by Open, so a test has to call Open before it uses Finish or Ticks.
    /// </summary>
    HomeScene _home = null!;

    /// <summary>
    /// The optional action runs in the same setup callback after the coins are stored, for tests
    /// that need another setting in place.
    /// </summary>
    WheelRotation Open(int coins, Action? more = null)
    {
        _home = new HomeScene(() =>
        {
            SettingsStore.SetInt("Coins", coins);
            more?.Invoke();
        });
        return _home.FromMenu("Features/Wheel").GetComponent<WheelRotation>()!;
    }

    /// <summary>Makes every sector hold <paramref name="prize"/>, so a spin's prize is known whatever the draw.</summary>
    static void EverySector(WheelRotation wheel, WheelPrizes prize)
    {
        // The replacement keeps eight sectors, matching the 45 degrees per sector the wheel was
        // opened with.
        var settings = GameObject.CreateTemplate("Sectors").AddComponent<WheelSectorSettings>();
        settings.wheelSectors = Enumerable.Range(0, 8).Select(_ => new WheelSector { prizeType = prize }).ToArray();
        wheel.wheelSectorSettings = settings;
    }

    static float Angle(WheelRotation wheel) => wheel.transWheel!.localEulerAngles.Z;

    int Ticks(string clip) => _home.sounds.startedClips.Count(c => c == clip);

    /// <summary>Runs until the spin and its count are over (the spin button is back).</summary>
    void Finish(WheelRotation wheel)
    {
        // The limit of 1200 frames turns a spin that never ends into a failed assertion instead of
        // an endless loop.
        for (var i = 0; i < 60 * 20 && !wheel.buyButton!.activeSelf; i++)
        {
            _home.ui.Frame();
        }

        Assert.True(wheel.buyButton!.activeSelf, "the spin and its count end");
    }

    [Fact]
    public void Sector_three_with_two_turns_and_an_offset_of_ten_ends_at_865_degrees_after_ten_seconds()
    {
        var wheel = Open(0);
        Assert.Equal(45f, wheel.anglePerItem);
        // The target is 2 * 360 + 3 * 45 + 10 = 865 degrees.
        wheel.SpinTo(3, 2, WheelPrizes.None, 10);
        Assert.Equal((865f, 10f), (wheel.targetAngle, wheel.spinDuration));
        Assert.Equal(WheelRotation.WheelStates.Spinning, wheel.wheelState);

        HeadlessRunner.RunFor(5f);
        Assert.InRange(Angle(wheel), 400f, 860f);
        // Together the two runs last 10.05 seconds, just past the spin's ten, so the wheel has
        // come to rest.
        HeadlessRunner.RunFor(5.05f);
        Assert.Equal(WheelRotation.WheelStates.NonSpinning, wheel.wheelState);
        // The angle is read without wrapping at 360, so the full turns still show in it; precision
        // 0 compares whole degrees.
        Assert.Equal(865f, Angle(wheel), 0);
        Assert.True(wheel.buyButton!.activeSelf);
    }

    [Fact]
    public void A_wheel_resting_past_ninety_degrees_always_makes_three_turns_and_one_nearer_the_top_two_or_three()
    {
        var wheel = Open(0);
        EverySector(wheel, WheelPrizes.None);
        var turns = new Dictionary<float, HashSet<int>> { [200f] = new(), [30f] = new() };
        for (var seed = 1; seed <= 24; seed++)
        {
            foreach (var start in turns.Keys)
            {
                GameRandom.InitState(seed);
                // Each pass has to undo the spin before it, because a wheel that is still turning
                // or counting ignores Spin.
                wheel.StopAllCoroutines();
                wheel.wheelState = WheelRotation.WheelStates.NonSpinning;
                wheel.buyButton!.SetActive(true);
                // The two extra turns show that only the angle within one turn decides: 920
                // degrees counts as 200.
                wheel.transWheel!.localEulerAngles = new Vector3(0, 0, start + 720);
                wheel.Spin();
                turns[start].Add(wheel.rotationQTY);
                // What remains after the full turns and the sector's start is the offset inside
                // the sector. Between 5.625 and 37.5 of 45 degrees, it keeps the wheel from
                // resting on a sector's edge.
                Assert.InRange(wheel.targetAngle - wheel.rotationQTY * 360 - 45 * wheel.rndIndexSection, 45 / 8f, 45 / 1.2f);
            }
        }

        Assert.Equal([3], turns[200f]);
        Assert.Equal([2, 3], turns[30f].Order());
    }

    [Fact]
    public void Coin50_stores_150_at_once_from_100_then_counts_the_text_up_with_fifty_sounds()
    {
        var wheel = Open(125);
        EverySector(wheel, WheelPrizes.Coin50);
        _home.Press("Spin");
        // 125 coins less the price of 25 leave 100, and the prize makes 150. The store already
        // holds the final sum while the text still shows 100.
        Assert.Equal(150, SettingsStore.GetInt("Coins"));
        Assert.Equal("100", wheel.coin!.text);
        Assert.False(wheel.buyButton!.activeSelf);
        Assert.True(wheel.spinningButton!.activeSelf);
        Assert.Contains("prizeType: Coin50", _home.log);

        Finish(wheel);
        Assert.Equal("150", wheel.coin.text);
        // The text climbs from 100 to 150 one coin at a time, with one sound for each.
        Assert.Equal(50, Ticks("tick"));
        Assert.False(wheel.spinningButton.activeSelf);
        Assert.Equal(1, Ticks("purchase"));
    }

    [Fact]
    public void None_stores_nothing_counts_nothing_and_gives_the_button_back_when_the_wheel_stops()
    {
        var wheel = Open(40);
        EverySector(wheel, WheelPrizes.None);
        _home.Press("Spin");
        // The default of -1 comes back only for a key that was never written, so it tells an
        // untouched setting from a stored number.
        var stored = (SettingsStore.GetInt("Coins"), SettingsStore.GetInt("Bullets", -1), SettingsStore.GetInt("Lives", -1), SettingsStore.GetInt("Damage", -1));
        Assert.Equal((15, -1, -1, -1), stored);

        // The button has to return within a tenth of a second: it is still hidden 0.7 seconds
        // short of the spin's duration, counted from the end of the press, and back at 0.6.
        HeadlessRunner.RunFor(wheel.spinDuration - 0.7f);
        Assert.False(wheel.buyButton!.activeSelf);
        HeadlessRunner.RunFor(0.1f);
        Assert.True(wheel.buyButton.activeSelf);
        Assert.False(wheel.spinningButton!.activeSelf);
        Assert.Equal(0, Ticks("tick"));
    }

    /// <summary>
    /// The first case reaches the cap of 100 through the prize, the second starts on it and is
    /// still paid, ending at 101.
    /// </summary>
    [Theory]
    [InlineData(99, 100)]
    [InlineData(100, 101)]
    public void The_damage_prize_is_paid_at_the_cap_too_and_the_cap_mark_shows_after_the_count(int before, int after)
    {
        var wheel = Open(25, () => SettingsStore.SetInt("Damage", before));
        EverySector(wheel, WheelPrizes.Damage01);
        // Before the spin the cap mark follows the stored value, so only the case that starts at
        // 100 shows it.
        Assert.Equal(before >= 100, wheel.damagesMaxButton!.activeSelf);
        _home.Press("Spin");
        Assert.Equal(after, SettingsStore.GetInt("Damage"));

        Finish(wheel);
        Assert.Equal(after.ToString(System.Globalization.CultureInfo.InvariantCulture), wheel.damage!.text);
        Assert.Equal((false, true), (wheel.damagesButton!.activeSelf, wheel.damagesMaxButton.activeSelf));
    }

    [Fact]
    public void Exactly_the_price_spins_once_and_leaves_nothing_and_one_coin_short_sends_to_free_coins()
    {
        var wheel = Open(25);
        EverySector(wheel, WheelPrizes.Bullet10);
        _home.Press("Spin");
        Assert.Equal((0, 35), (SettingsStore.GetInt("Coins"), SettingsStore.GetInt("Bullets")));
        Finish(wheel);

        // At 24 coins the press swaps the wheel for the coin popup, and neither coins nor bullets
        // change.
        SettingsStore.SetInt("Coins", 24);
        _home.Press("Spin");
        Assert.True(HomePopups.IsOpen("BuyCoins"));
        Assert.False(HomePopups.IsOpen("Wheel"));
        Assert.Equal((24, 35), (SettingsStore.GetInt("Coins"), SettingsStore.GetInt("Bullets")));
    }

    [Fact]
    public void Buy_and_spin_take_nothing_while_the_wheel_turns_or_counts_and_the_prize_stays_when_the_popup_closes()
    {
        var wheel = Open(100);
        EverySector(wheel, WheelPrizes.Heart02);
        _home.Press("Spin");
        Assert.Equal((75, 12), (SettingsStore.GetInt("Coins"), SettingsStore.GetInt("Lives")));
        var target = wheel.targetAngle;

        // Calling the methods directly goes past the hidden button, so this checks their own
        // guard. An unchanged target angle shows that no second spin began.
        wheel.Buy();
        wheel.Spin();
        Assert.Equal((75, 12, target), (SettingsStore.GetInt("Coins"), SettingsStore.GetInt("Lives"), wheel.targetAngle));

        // This loop stops when the wheel rests, earlier than Finish would, to catch the moment
        // when only the count is running.
        while (wheel.wheelState == WheelRotation.WheelStates.Spinning)
        {
            _home.ui.Frame();
        }

        Assert.False(wheel.buyButton!.activeSelf, "still counting");
        wheel.Buy();
        Assert.Equal((75, 12), (SettingsStore.GetInt("Coins"), SettingsStore.GetInt("Lives")));

        Finish(wheel);
        _home.Press("Spin");
        _home.ui.Frame(30);
        // The popup closes half-way through the second spin, yet its price and prize were stored
        // at the press: 75 - 25 = 50 coins and 12 + 2 = 14 lives.
        wheel.popup!.Close();
        HeadlessRunner.RunFor(1f);
        Assert.False(HomePopups.IsOpen("Wheel"));
        Assert.Equal((50, 14), (SettingsStore.GetInt("Coins"), SettingsStore.GetInt("Lives")));
    }

    [Fact]
    public void The_flap_ticks_once_for_every_peg_that_passes_it()
    {
        var wheel = Open(25);
        var ticker = wheel.GetComponentInChildren<WheelTicker>()!;
        _home.ui.Frame(30);
        Assert.Equal(0, ticker.ticks);

        _home.Press("Spin");
        Finish(wheel);
        // Pegs stand 45 degrees apart and the wheel starts at zero, so the whole sectors in the
        // final angle are the pegs passed. Two turns to the first sector give 16, three turns to
        // the last give 3 * 8 + 7 = 31.
        var pegsPassed = (int)MathF.Floor(Angle(wheel) / 45f);
        Assert.InRange(pegsPassed, 16, 31);
        Assert.Equal(pegsPassed, ticker.ticks);
        Assert.Equal(pegsPassed, Ticks("wheeltick"));
    }
}
