/*
 * Selects the eyes a creature painter draws; GhostArt tells Open from Angry, while BeeArt gives
 * both its default eye.
 */
namespace Varnelholt.Forge.Art.Creatures;

internal enum EyeState
{
    Open,
    Angry,
    Hurt,
    Out,
}
