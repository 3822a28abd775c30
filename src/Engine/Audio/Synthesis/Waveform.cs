/*
 * Lists four wave shapes; an unset value means Sine, the first.
 */
namespace Swish.Engine;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}
