/*
 * Selects how Envelope.Next moves its level each sample.
 */
namespace Parlour.Engine.Audio.Synthesis;

public enum EnvelopeStage : byte
{
    /// <summary>
    /// Zero value, so a default Envelope is silent.
    /// </summary>
    Idle,
    Attack,
    Decay,
    Release,
}
