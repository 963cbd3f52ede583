namespace Parlour.Engine.Audio;

/// <summary>
/// How a character babbles: the pitch of their voice, how large their throat sounds (formants scaled up are a
/// smaller person), how breathy, how quickly the syllables come and how much the pitch wanders.
/// </summary>
public sealed record VoiceProfile(float Pitch, float Formant = 1f, float Breath = 0.1f, float SyllablesPerSecond = 11f, float Lilt = 3f, uint Seed = 1);
