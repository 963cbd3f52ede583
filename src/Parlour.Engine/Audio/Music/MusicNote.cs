namespace Parlour.Engine.Audio.Music;

/// <summary>One note (or drum hit) of a track: when it starts and how long it lasts in steps, its pitch as a MIDI number, how hard.</summary>
public readonly record struct MusicNote(int Step, float Length, int Pitch, float Velocity, int Instrument, MusicLayer Layer);
