namespace Parlour.Engine.Audio.Music;

/// <summary>The soft kit: felt-beater kick, brushed snare, closed and open hats, rim, shaker, clap.</summary>
public enum DrumKind : byte
{
    Kick,
    Snare,
    Hat,
    OpenHat,
    Rim,
    Shaker,
    Clap,
}
