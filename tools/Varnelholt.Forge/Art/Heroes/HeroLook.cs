namespace Varnelholt.Forge.Art.Heroes;

/// <summary>What tells the heroes apart: palette, grids, limb materials, cape and weapon.</summary>
internal sealed record HeroLook(
    string Sheet,
    string Palette,
    string Sleeve,
    string Hand,
    string Legs,
    string Boots,
    string? Cape,
    WeaponKind Weapon,
    int EyeX,
    int EyeY);
