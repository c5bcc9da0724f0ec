using System.Globalization;
using Varnelholt.Engine.Content;

namespace Varnelholt.Game;

/// <summary>
/// The prizes of the wheel's sectors, in the order of increasing wheel angle (a content file). The wheel turns a whole
/// number of degrees per sector, so a count that does not divide 360 closely enough would stop the wheel in a
/// neighbour of the sector paid: such counts, and an empty wheel, are refused when the file loads.
/// </summary>
public class WheelSectorSettings : Behaviour, IContentRule
{
    public WheelSector[] wheelSectors = Array.Empty<WheelSector>();

    public int SectorsQTY => wheelSectors.Length;

    public WheelPrizes GetWheelPrize(int idSector, SpinDirections spinDir)
        => spinDir == SpinDirections.AntiClockwise ? wheelSectors[idSector].PrizeType : wheelSectors[wheelSectors.Length - 1 - idSector].PrizeType;

    /// <summary>
    /// Whether a wheel of <paramref name="sectors"/> sectors always stops in the sector paid: the wheel stops at least
    /// an eighth of the whole degrees per sector into the sector's start, and the degrees lost to rounding add up over
    /// the sectors before it.
    /// </summary>
    public static bool PaysExactly(int sectors)
    {
        if (sectors <= 0)
        {
            return false;
        }

        var whole = 360 / sectors;
        var lost = (sectors - 1) * (360.0 / sectors - whole);
        return lost <= whole / 8.0;
    }

    public string? BrokenRule()
    {
        var n = wheelSectors.Length;
        if (n == 0)
        {
            return "wheelSectors is empty: a wheel needs at least one sector";
        }

        if (!PaysExactly(n))
        {
            var whole = 360 / n;
            return string.Create(
                CultureInfo.InvariantCulture,
                $"wheelSectors has {n} sectors: the wheel turns {whole} whole degrees a sector, so its last sectors would stop in the one before them (use a count such as 6, 7, 8 or 10)");
        }

        foreach (var sector in wheelSectors)
        {
            if (sector is null)
            {
                return "wheelSectors holds an empty sector";
            }
        }

        return null;
    }
}
