/*
 * Turns a track's JSON text into a MusicTrack, keeping no state between calls. Read takes the
 * instruments first, because parts name them and notes store their index in the list. Part then
 * hands each part's text to DrumGrid or Melody, which write notes counted from the part's own
 * start and return its length in steps. Read finally lays copies of each part end to end over the
 * track's length. Bad notation and unknown names raise a FormatException, while a missing setting,
 * or one of the wrong JSON kind, mostly takes its default.
 */
using System.Globalization;
using System.Text.Json;
using Parlour.Engine.Audio.Synthesis;

namespace Parlour.Engine.Audio.Music;

/// <summary>
/// Reads a track from its JSON: tempo, named instruments and parts written as notes. A melodic part is a line of
/// tokens: "C4" (one step), "E4/2" (two steps), "A3+C4+E4/16" (a chord for a bar), ":0.6" after a token for a
/// softer note, "." or "./4" for rests, "|" between bars for the reader's eye. A drum part is a grid: "x" a hit,
/// "o" a soft one, "." nothing. A part shorter than the track repeats under it.
/// </summary>
public static class MusicTrackReader
{
    /// <summary>
    /// The index is the semitone count above C. Pitch looks up single letters only; the sharps hold
    /// the places between them, so that A comes out as 9.
    /// </summary>
    private static readonly string[] NoteNames = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    /// <summary>The track in <paramref name="json"/>; a <see cref="FormatException"/> says what is wrong and where.</summary>
    public static MusicTrack Read(string json, string fallbackName)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // The name inside the JSON cannot be read yet, so the fallback name stands in the
            // message.
            throw new FormatException($"Music '{fallbackName}' is not valid JSON: {e.Message}");
        }

        // Elements are views into the document, so the track must be fully built before it is
        // disposed.
        using (document)
        {
            var root = document.RootElement;
            var name = String(root, "name") ?? fallbackName;
            var tempo = Number(root, "tempo", 90f);
            if (tempo is < 20f or > 300f)
            {
                throw new FormatException($"Music '{name}': a tempo of {tempo} beats a minute is out of range (20 to 300).");
            }

            // The cast drops any fraction before the check: 4.9 counts as 4.
            var stepsPerBeat = (int)Number(root, "stepsPerBeat", 4f);
            if (stepsPerBeat is < 1 or > 8)
            {
                throw new FormatException($"Music '{name}': stepsPerBeat {stepsPerBeat} is out of range (1 to 8).");
            }

            var instruments = new List<MusicInstrument>();
            var byName = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
            if (root.TryGetProperty("instruments", out var set) && set.ValueKind == JsonValueKind.Object)
            {
                foreach (var entry in set.EnumerateObject())
                {
                    // Names match without regard to case. If a name repeats, both instruments stay
                    // in the list but parts get the later one.
                    byName[entry.Name] = instruments.Count;
                    instruments.Add(Instrument(name, entry.Name, entry.Value));
                }
            }

            var parts = new List<(List<MusicNote> Notes, int Steps)>();
            if (root.TryGetProperty("parts", out var list) && list.ValueKind == JsonValueKind.Array)
            {
                var index = 0;
                foreach (var part in list.EnumerateArray())
                {
                    parts.Add(Part(name, index++, part, byName, instruments));
                }
            }

            // A bar is always four beats, so 2 bars at 4 steps a beat make 32 steps. Without a
            // whole number of bars the longest part sets the length, and with no parts it is one
            // bar.
            var steps = root.TryGetProperty("bars", out var bars) && bars.TryGetInt32(out var barCount)
                ? barCount * stepsPerBeat * 4
                : parts.Count == 0 ? stepsPerBeat * 4 : parts.Max(p => p.Steps);
            var notes = new List<MusicNote>();
            foreach (var (partNotes, partSteps) in parts)
            {
                // A 16-step part in a 40-step track starts at 0, 16 and 32, and the last copy
                // keeps only its notes before step 8. A note that starts in time keeps its full
                // length even past the end. The check on partSteps stops an empty part from
                // looping forever. Order does not matter here, as MusicTrack sorts by step.
                for (var start = 0; partSteps > 0 && start < steps; start += partSteps)
                {
                    foreach (var note in partNotes)
                    {
                        if (start + note.Step < steps)
                        {
                            notes.Add(note with { Step = start + note.Step });
                        }
                    }
                }
            }

            // Only a literal false makes a sting; a missing value or any other one loops.
            var loop = !root.TryGetProperty("loop", out var loopValue) || loopValue.ValueKind != JsonValueKind.False;
            return new MusicTrack(name, tempo, stepsPerBeat, Math.Clamp(Number(root, "swing", 0f), 0f, 0.5f), loop, instruments, notes, steps);
        }
    }

    /// <summary>The MIDI number of a name like "C4", "F#3" or "Bb2" (A4 is 69), or null.</summary>
    public static int? Pitch(string text)
    {
        if (text.Length < 2)
        {
            return null;
        }

        // Only the letter is raised to upper case, so "bb2" reads as B flat; the flat sign itself
        // must be a small b.
        var letter = char.ToUpperInvariant(text[0]);
        var at = Array.IndexOf(NoteNames, letter.ToString());
        if (at < 0)
        {
            return null;
        }

        var i = 1;
        if (text[i] == '#')
        {
            at++;
            i++;
        }
        else if (text[i] == 'b')
        {
            at--;
            i++;
        }

        // "Bb2" gives B = 11, less 1 for the flat, plus 3 * 12, so 46. A sharp or flat may cross
        // the octave: "Cb4" is 59, the same as "B3". A name with no octave, such as "C#", fails
        // the parse and gives null.
        return int.TryParse(text.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave) && octave is >= 0 and <= 8
            ? ((octave + 1) * 12) + at
            : null;
    }

    /// <summary>
    /// Returns the notes of one pass, with steps counted from 0, and the length of that pass. The
    /// index is from 0, while messages count parts from 1.
    /// </summary>
    private static (List<MusicNote>, int) Part(string track, int index, JsonElement part, Dictionary<string, int> byName, List<MusicInstrument> instruments)
    {
        var instrumentName = String(part, "instrument") ?? "";
        if (!byName.TryGetValue(instrumentName, out var instrument))
        {
            throw new FormatException($"Music '{track}', part {index + 1}: no instrument named '{instrumentName}'.");
        }

        var layer = (String(part, "layer") ?? "always").ToLowerInvariant() switch
        {
            "always" => MusicLayer.Always,
            "tense" => MusicLayer.Tense,
            "calm" => MusicLayer.Calm,
            var other => throw new FormatException($"Music '{track}', part {index + 1}: layer '{other}' is not always, tense or calm."),
        };
        var text = String(part, "notes") ?? "";
        var notes = new List<MusicNote>();
        int steps;
        // The instrument, not the part, decides which notation the text is read in.
        if (instruments[instrument].Drum is not null)
        {
            steps = DrumGrid(track, index, text, instrument, layer, notes);
        }
        else
        {
            // Transpose is in semitones, cut to a whole number, and applies to melodic parts only.
            steps = Melody(track, index, text, instrument, layer, (int)Number(part, "transpose", 0f), notes);
        }

        return (notes, steps);
    }

    /// <summary>
    /// Each hit or rest takes one step, while spaces and bar lines take none: "x..o | x" puts hits
    /// at 0, 3 and 4 and returns 5.
    /// </summary>
    private static int DrumGrid(string track, int index, string text, int instrument, MusicLayer layer, List<MusicNote> notes)
    {
        var step = 0;
        foreach (var c in text)
        {
            switch (c)
            {
                case 'x' or 'X':
                    // The pitch and length only fill the record: the deck starts a drum from its
                    // instrument and velocity alone.
                    notes.Add(new MusicNote(step++, 1, 60, 1f, instrument, layer));
                    break;
                case 'o' or 'O':
                    notes.Add(new MusicNote(step++, 1, 60, 0.55f, instrument, layer));
                    break;
                case '.' or '-':
                    step++;
                    break;
                case ' ' or '|':
                    break;
                default:
                    throw new FormatException($"Music '{track}', part {index + 1}: '{c}' is not a drum hit (x, o or .).");
            }
        }

        return step;
    }

    private static int Melody(string track, int index, string text, int instrument, MusicLayer layer, int transpose, List<MusicNote> notes)
    {
        var step = 0;
        foreach (var token in text.Split([' ', '\n', '\t', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            var body = token;
            var velocity = 0.8f;
            // The velocity is cut off before the length, so it has to come last: "E4/2:0.6" is two
            // steps at 0.6, while in "E4:0.6/2" the text "0.6/2" fails as a number.
            var colon = body.IndexOf(':');
            if (colon >= 0)
            {
                velocity = Parse(track, index, token, body[(colon + 1)..]);
                body = body[..colon];
            }

            var length = 1;
            var slash = body.IndexOf('/');
            if (slash >= 0)
            {
                // Fractions are dropped, so "/2.7" lasts two steps and "/0.5" becomes 0 and is
                // refused below.
                length = (int)Parse(track, index, token, body[(slash + 1)..]);
                body = body[..slash];
            }

            if (length < 1)
            {
                throw new FormatException($"Music '{track}', part {index + 1}: '{token}' has no length.");
            }

            if (body != ".")
            {
                // Every note of a chord shares one start step; the step moves on once for the
                // whole token, and a rest moves it without adding a note.
                foreach (var name in body.Split('+'))
                {
                    var pitch = Pitch(name) ?? throw new FormatException($"Music '{track}', part {index + 1}: '{name}' in '{token}' is not a note (like C4, F#3, Bb2).");
                    notes.Add(new MusicNote(step, length, pitch + transpose, Math.Clamp(velocity, 0f, 1f), instrument, layer));
                }
            }

            step += length;
        }

        return step;
    }

    /// <summary>
    /// The invariant culture makes "0.6" read the same under any regional setting. The message
    /// quotes both the whole token and the piece that failed.
    /// </summary>
    private static float Parse(string track, int index, string token, string number) =>
        float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"Music '{track}', part {index + 1}: '{token}' has '{number}' where a number belongs.");

    private static MusicInstrument Instrument(string track, string name, JsonElement e)
    {
        DrumKind? drum = null;
        if (String(e, "drum") is { } drumName)
        {
            drum = Enum.TryParse<DrumKind>(drumName, ignoreCase: true, out var kind)
                ? kind
                : throw new FormatException($"Music '{track}', instrument '{name}': '{drumName}' is not a drum of the kit ({string.Join(", ", Enum.GetNames<DrumKind>())}).");
        }

        var waveName = String(e, "wave") ?? "saw";
        // Checked for drums as well, so a wrong wave name is refused even where the wave is not
        // used.
        if (!Enum.TryParse<Waveform>(waveName, ignoreCase: true, out var wave))
        {
            throw new FormatException($"Music '{track}', instrument '{name}': '{waveName}' is not a wave ({string.Join(", ", Enum.GetNames<Waveform>())}).");
        }

        // Each property is set here, so these fallbacks override the defaults in MusicInstrument;
        // change the two together. Pan is clamped because DrumVoice turns -1..1 into an angle from
        // 0 to a quarter turn.
        return new MusicInstrument
        {
            Name = name,
            Drum = drum,
            Wave = wave,
            Detune = Number(e, "detune", 0f),
            Sub = Number(e, "sub", 0f),
            Cutoff = Number(e, "cutoff", 2000f),
            Resonance = Number(e, "resonance", 0.1f),
            FilterEnvelope = Number(e, "filterEnvelope", 0f),
            FilterDecay = Number(e, "filterDecay", 0.3f),
            Attack = Number(e, "attack", 0.005f),
            Decay = Number(e, "decay", 0.3f),
            Sustain = Number(e, "sustain", 0.6f),
            Release = Number(e, "release", 0.2f),
            Vibrato = Number(e, "vibrato", 0f),
            Volume = Number(e, "volume", 0.5f),
            Pan = Math.Clamp(Number(e, "pan", 0f), -1f, 1f),
            Delay = Number(e, "delay", 0f),
            Reverb = Number(e, "reverb", 0.2f),
        };
    }

    /// <summary>
    /// A value of another kind counts as missing, so a number given as a name yields null.
    /// </summary>
    private static string? String(JsonElement e, string name) =>
        e.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    /// <summary>
    /// A quoted number such as "90" is a string, so it gives the fallback rather than 90.
    /// </summary>
    private static float Number(JsonElement e, string name, float fallback) =>
        e.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number ? value.GetSingle() : fallback;
}
