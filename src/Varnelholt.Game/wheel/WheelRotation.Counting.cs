/*
 * Pays a drawn prize into the saved counters and later animates the popup's number up to the value
 * already saved. Award runs as the spin starts and leaves the counter's old value in amount. Once
 * the wheel rests, SpinCo sets amountCouting and textCouting from the same rule and starts
 * CountingCo, which only moves the display.
 */
using System.Collections;
using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

public partial class WheelRotation
{
    /// <summary>What a prize changes: the stored counter, by how much, and which of the popup's texts counts up.</summary>
    readonly record struct PrizeRule(int Amount, Func<HomeManager, int> Read, Action<HomeManager, int> Write, Func<WheelRotation, Text?> Text);

    static readonly PrizeRule NoPrize = new(0, _ => 0, (_, _) => { }, _ => null);
    /// <summary>
    /// Amount stays 0 in these shared rules; Prize copies one and fills in the units paid.
    /// </summary>
    static readonly PrizeRule Lives = new(0, h => h.SavedLives, (h, v) => h.SavedLives = v, w => w.heart);
    static readonly PrizeRule Coins = new(0, h => h.SavedCoins, (h, v) => h.SavedCoins = v, w => w.coin);
    static readonly PrizeRule Bullets = new(0, h => h.SavedBullets, (h, v) => h.SavedBullets = v, w => w.bullet);
    static readonly PrizeRule Damages = new(0, h => h.SavedDamage, (h, v) => h.SavedDamage = v, w => w.damage);

    static PrizeRule Prize(WheelPrizes prize) => prize switch
    {
        WheelPrizes.Heart01 => Lives with { Amount = 1 },
        WheelPrizes.Coin50 => Coins with { Amount = 50 },
        WheelPrizes.Bullet25 => Bullets with { Amount = 25 },
        WheelPrizes.Heart02 => Lives with { Amount = 2 },
        WheelPrizes.Coin10 => Coins with { Amount = 10 },
        WheelPrizes.Damage01 => Damages with { Amount = 1 },
        WheelPrizes.Bullet10 => Bullets with { Amount = 10 },
        _ => NoPrize,
    };

    /// <summary>The prize reaches the store when the spin starts; the damage prize is paid above the cap too.</summary>
    void Award(WheelPrizes prize)
    {
        if (prize == WheelPrizes.None || HomeManager.Instance is not { } home)
        {
            return;
        }

        var rule = Prize(prize);
        // Read before the write, so counting starts from the old value: with 35 coins and Coin10,
        // 45 is stored while amount stays 35.
        amount = rule.Read(home);
        rule.Write(home, amount + rule.Amount);
    }

    IEnumerator CountingCo(float wait)
    {
        while (true)
        {
            yield return new WaitForSeconds(wait);
            // Tested after the wait, so the buy button returns one wait after the last unit; until
            // then its hidden state keeps the wheel busy.
            if (amountCouting <= 0)
            {
                Show(buyButton, true);
                Show(spinningButton, false);
                UpdateInfo();
                yield break;
            }

            amount++;
            amountCouting--;
            if (textCouting)
            {
                textCouting.text = NumberTexts.Plain[amount];
            }

            SoundManager.PlaySfx(soundCouting, soundVolumeCouting);
            // Recomputed per unit from the latest frame time: 0.5 * 0.016 s gives 0.008 s.
            wait = countingSpeed * Time.deltaTime;
        }
    }
}
