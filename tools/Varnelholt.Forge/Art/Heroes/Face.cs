/*
 * Lists the expressions that HeroPainter.Eyes draws, each with its own eye pixels.
 */
namespace Varnelholt.Forge.Art.Heroes;

internal enum Face
{
    Normal,
    Blink,
    Hurt,
    Happy,
    Focus,
}
