/*
 * Tells whether a source's position advances; Stopped, being zero, comes first.
 */
namespace Parlour.Engine;

public enum AudioSourceState : byte
{
    Stopped,
    Playing,
    Paused,
}
