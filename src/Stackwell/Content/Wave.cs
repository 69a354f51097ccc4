/*
 * Lists the waveforms; SoundParser.SetWave lets only Square take a duty.
 */
namespace Stackwell.Content;

public enum Wave
{
    Square,
    Triangle,
    Saw,
    Sine,
    Noise,
}
