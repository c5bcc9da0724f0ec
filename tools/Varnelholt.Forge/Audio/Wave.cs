/*
 * Names the waveforms that an oscillator can be asked to produce.
 */
namespace Varnelholt.Forge.Audio;

internal enum Wave
{
    Square,
    Triangle,
    Saw,
    Sine,
    Noise,
}
