namespace Parlour.Engine.Audio.Music;

/// <summary>
/// Which mood a part plays in: always, only when the music is tense (a clock running out), or only when it is not.
/// The player fades between them with the tension, so the variation comes in on the beat without a cut.
/// </summary>
public enum MusicLayer : byte
{
    Always,
    Tense,
    Calm,
}
