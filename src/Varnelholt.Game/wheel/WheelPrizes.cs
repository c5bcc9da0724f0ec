namespace Varnelholt.Game;

/// <summary>What a sector of the lucky wheel pays.</summary>
public enum WheelPrizes
{
    None = 0,
    Heart01 = 1,
    Coin50 = 2,
    Bullet25 = 3,
    Heart02 = 4,
    Coin10 = 5,
    Damage01 = 6,
    Bullet10 = 7,
}
