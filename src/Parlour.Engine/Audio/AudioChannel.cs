namespace Parlour.Engine.Audio;

/// <summary>Which of the player's volume settings a sound follows, under the master volume.</summary>
public enum AudioChannel
{
    Effects,
    Music,
}
