using System.Globalization;
using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>
/// Shows, before the player pays, what a spin can give and how likely each prize is: every sector is drawn alike, so a
/// prize's chance is its share of the sectors in the wheel's content file. The prizes are listed in sector order, each
/// once, split over the columns given (a name text and a chance text per column).
/// </summary>
public class WheelChances : Behaviour
{
    public WheelRotation? wheel;
    public Text[] names = [];
    public Text[] chances = [];

    protected override void Start()
    {
        var settings = wheel ? wheel.wheelSectorSettings : null;
        if (!settings || settings.SectorsQTY == 0 || names.Length == 0 || names.Length != chances.Length)
        {
            return;
        }

        var lines = Lines(settings.wheelSectors.Select(s => s.PrizeType).ToArray());
        var perColumn = (lines.Count + names.Length - 1) / names.Length;
        for (var column = 0; column < names.Length; column++)
        {
            var part = lines.Skip(column * perColumn).Take(perColumn).ToArray();
            names[column].text = string.Join('\n', part.Select(l => l.Name));
            chances[column].text = string.Join('\n', part.Select(l => l.Chance));
        }
    }

    /// <summary>Each prize once, in sector order, with its chance ("12.5%").</summary>
    public static List<(string Name, string Chance)> Lines(IReadOnlyList<WheelPrizes> sectors)
    {
        var lines = new List<(string, string)>();
        foreach (var prize in sectors.Distinct())
        {
            var share = 100.0 * sectors.Count(s => s == prize) / sectors.Count;
            lines.Add((NameOf(prize), share.ToString("0.#", CultureInfo.InvariantCulture) + "%"));
        }

        return lines;
    }

    public static string NameOf(WheelPrizes prize) => prize switch
    {
        WheelPrizes.None => "NOTHING",
        WheelPrizes.Heart01 => "1 HEART",
        WheelPrizes.Heart02 => "2 HEARTS",
        WheelPrizes.Coin10 => "10 COINS",
        WheelPrizes.Coin50 => "50 COINS",
        WheelPrizes.Bullet10 => "10 BULLETS",
        WheelPrizes.Bullet25 => "25 BULLETS",
        WheelPrizes.Damage01 => "1 DAMAGE",
        _ => prize.ToString().ToUpperInvariant(),
    };
}
