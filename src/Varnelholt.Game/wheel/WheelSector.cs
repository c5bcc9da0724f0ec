namespace Varnelholt.Game;

/// <summary>One sector of the wheel and the prize it holds.</summary>
[Serializable]
public sealed class WheelSector
{
    public WheelPrizes prizeType;

    public WheelPrizes PrizeType => prizeType;
}
