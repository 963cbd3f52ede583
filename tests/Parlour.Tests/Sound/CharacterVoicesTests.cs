/*
 * Checks that a speaker's name alone settles the voice, and that sample names, the empty one
 * included, get distinct voices between 110 and 340 in pitch.
 */
using Parlour.Game.Sound;

namespace Parlour.Tests.Sound;

public class CharacterVoicesTests
{
    [Fact]
    public void A_speaker_always_has_the_same_voice()
    {
        Assert.Same(CharacterVoices.VoiceOf("Mia"), CharacterVoices.VoiceOf("Mia"));
        // Equal text in a separate string object, so a seed tied to the reference would fail.
        Assert.Equal(CharacterVoices.VoiceOf("Mia").Seed, CharacterVoices.VoiceOf(new string("Mia".ToCharArray())).Seed);
    }

    [Fact]
    public void Different_speakers_sound_different_and_human()
    {
        string[] names = ["Mia", "Jake", "Rosa", "Tom", "Artist", "Customer", ""];
        var voices = names.Select(CharacterVoices.VoiceOf).ToList();
        Assert.All(voices, v => Assert.InRange(v.Pitch, 110f, 340f));
        Assert.Equal(voices.Count, voices.Select(v => (v.Pitch, v.Formant)).Distinct().Count());
    }
}
