/*
 * Names four wave shapes, with explicit numbers that survive reordering.
 */
namespace Savorvale.Audio.Synth;

public enum Waveform
{
    Sine = 0,
    Triangle = 1,
    Square = 2,
    Saw = 3,
}
