/*
 * Lists selectable wave shapes, one byte each; Sine is the default value.
 */
namespace Parlour.Engine.Audio.Synthesis;

public enum Waveform : byte
{
    Sine,
    Triangle,
    Saw,
    Square,
}
