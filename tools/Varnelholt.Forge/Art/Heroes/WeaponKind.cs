/*
 * Selects the carry angles and shooting frames in HeroPoses.
 */
namespace Varnelholt.Forge.Art.Heroes;

internal enum WeaponKind
{
    Sword,
    Bow,
    Staff,
}
