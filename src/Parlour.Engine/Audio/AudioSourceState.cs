/*
 * Decides whether an audio source's play position advances.
 */
namespace Parlour.Engine.Audio;

public enum AudioSourceState : byte
{
    /// <summary>
    /// Zero, so a new source starts stopped.
    /// </summary>
    Stopped,
    Playing,
    Paused,
}
