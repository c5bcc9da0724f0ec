/*
 * Names three pet kinds, Wisp being the zero value.
 */
namespace Varnelholt.Forge.Art.Creatures;

internal enum PetKind
{
    Wisp,
    Owl,
    Sprout,
}
