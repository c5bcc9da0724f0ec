namespace Varnelholt.Forge.Art.Heroes;

/// <summary>What the hands are doing; it decides which weapon is shown and where.</summary>
internal enum HeroAction
{
    None,
    Melee,
    Shoot,
}
