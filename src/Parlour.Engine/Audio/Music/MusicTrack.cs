namespace Parlour.Engine.Audio.Music;

/// <summary>
/// A piece of music as data: a tempo, its instruments and every note of one pass, sorted by step, with where each
/// step's notes begin so the sequencer finds them without searching.
/// </summary>
public sealed class MusicTrack
{
    public MusicTrack(string name, float tempo, int stepsPerBeat, float swing, bool loop, IReadOnlyList<MusicInstrument> instruments, IReadOnlyList<MusicNote> notes, int steps)
    {
        Name = name;
        Tempo = tempo;
        StepsPerBeat = stepsPerBeat;
        Swing = swing;
        Loop = loop;
        Instruments = instruments;
        Steps = Math.Max(1, steps);
        Notes = [.. notes.OrderBy(n => n.Step)];
        FirstNoteOfStep = new int[Steps + 1];
        var at = 0;
        for (var step = 0; step <= Steps; step++)
        {
            while (at < Notes.Length && Notes[at].Step < step)
            {
                at++;
            }

            FirstNoteOfStep[step] = at;
        }
    }

    public string Name { get; }

    /// <summary>Beats a minute.</summary>
    public float Tempo { get; }

    public int StepsPerBeat { get; }

    /// <summary>0..0.5: how much later every second step falls (a lazy shuffle).</summary>
    public float Swing { get; }

    public bool Loop { get; }

    public IReadOnlyList<MusicInstrument> Instruments { get; }

    public MusicNote[] Notes { get; }

    /// <summary>Steps in one pass.</summary>
    public int Steps { get; }

    /// <summary>Index into <see cref="Notes"/> of the first note at each step; one more entry closes the last step.</summary>
    internal int[] FirstNoteOfStep { get; }

    public float StepSeconds => 60f / (Tempo * StepsPerBeat);

    /// <summary>One pass in seconds.</summary>
    public float Length => Steps * StepSeconds;

    public override string ToString() => $"{Name} ({Tempo} bpm, {Length:0.#} s)";
}
