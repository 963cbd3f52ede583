/*
 * Feeds small JSON scores to the track reader and checks the steps, lengths, pitches, velocities
 * and error texts that come out, then reads the shipped tracks by name. Read wraps a test's parts
 * in a fixed score with one pitched instrument and one drum, so a test spells out only the
 * notation it is about.
 */
using Parlour.Engine.Audio.Music;

namespace Parlour.Tests.Audio;

public class MusicTrackReaderTests
{
    private const string Instruments = """
        "instruments": { "keys": { "wave": "triangle" }, "kick": { "drum": "kick" } }
        """;

    /// <summary>
    /// The doubled dollar sign makes double braces the holes, so single JSON braces stay literal.
    /// Text passed as extra must end in its own comma.
    /// </summary>
    private static MusicTrack Read(string parts, string extra = "") =>
        MusicTrackReader.Read($$"""{ "name": "t", "tempo": 120, {{extra}} {{Instruments}}, "parts": [ {{parts}} ] }""", "t");

    /// <summary>
    /// With C4 at 60 the number is 12 * (octave + 1) + semitone: Bb2 gives 36 + 10 = 46.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb2", 46)]
    [InlineData("C0", 12)]
    public void A_note_name_is_its_midi_number(string name, int pitch) => Assert.Equal(pitch, MusicTrackReader.Pitch(name));

    [Fact]
    public void Notes_rests_and_chords_fall_on_their_steps()
    {
        var track = Read("""{ "instrument": "keys", "notes": "C4/2 . | E4+G4/4:0.5 ./3 B4" }""");
        // C4 fills steps 0 and 1, the rest step 2, the chord 3 to 6, the long rest 7 to 9 and B4
        // step 10. The bar line takes no step.
        Assert.Equal(11, track.Steps);
        Assert.Equal([(0, 2f, 60), (3, 4f, 64), (3, 4f, 67), (10, 1f, 71)], track.Notes.Select(n => (n.Step, n.Length, n.Pitch)));
        Assert.Equal(0.5f, track.Notes[1].Velocity);
    }

    [Fact]
    public void A_shorter_part_repeats_under_the_longest()
    {
        var track = Read("""{ "instrument": "keys", "notes": "C4/16" }, { "instrument": "kick", "notes": "x.o." }""");
        Assert.Equal(16, track.Steps);
        var kicks = track.Notes.Where(n => track.Instruments[n.Instrument].Drum is not null).ToList();
        // The four-step pattern has hits at 0 and 2 and is laid four times end to end to fill the
        // 16 steps.
        Assert.Equal([0, 2, 4, 6, 8, 10, 12, 14], kicks.Select(k => k.Step));
        // The second hit is the 'o' at step 2.
        Assert.Equal(0.55f, kicks[1].Velocity);
    }

    [Theory]
    [InlineData("""{ "instrument": "piano", "notes": "C4" }""", "no instrument named 'piano'")]
    [InlineData("""{ "instrument": "keys", "notes": "H4" }""", "'H4' in 'H4' is not a note")]
    [InlineData("""{ "instrument": "keys", "notes": "C4/x" }""", "'C4/x' has 'x' where a number belongs")]
    [InlineData("""{ "instrument": "kick", "notes": "x.y." }""", "'y' is not a drum hit")]
    [InlineData("""{ "instrument": "keys", "notes": "C4", "layer": "angry" }""", "layer 'angry'")]
    public void A_mistake_is_named_with_its_part(string part, string message)
    {
        var error = Assert.Throws<FormatException>(() => Read(part));
        // Parts are numbered from one in messages, so the only part here is part 1.
        Assert.Contains("part 1", error.Message);
        Assert.Contains(message, error.Message);
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("parlour")]
    [InlineData("task")]
    [InlineData("win")]
    [InlineData("fail")]
    [InlineData("ending")]
    public void Every_shipped_track_reads_and_fills_whole_bars(string name)
    {
        var track = MixerMinute.Track(name);
        Assert.True(track.Notes.Length > 5, $"{name} has {track.Notes.Length} notes");
        // A bar is taken as four beats.
        Assert.Equal(0, track.Steps % (track.StepsPerBeat * 4));
        Assert.All(track.Notes, n => Assert.InRange(n.Pitch, 24, 96));
    }
}
