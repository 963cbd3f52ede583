namespace Parlour.Engine.Audio.Synthesis;

/// <summary>
/// A small warm room: damped comb filters in parallel and two all-passes after them, a set per side with slightly
/// different lengths so the tail is wide. The lengths are mutually prime-ish so no note rings metallic.
/// </summary>
public sealed class RoomReverb
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356];
    private static readonly int[] AllPassLengths = [556, 441];
    private const int Spread = 23;

    private readonly Line[] combsLeft;
    private readonly Line[] combsRight;
    private readonly Line[] passesLeft;
    private readonly Line[] passesRight;

    public RoomReverb(int sampleRate)
    {
        var scale = sampleRate / 44100f;
        combsLeft = Lines(CombLengths, scale, 0);
        combsRight = Lines(CombLengths, scale, Spread);
        passesLeft = Lines(AllPassLengths, scale, 0);
        passesRight = Lines(AllPassLengths, scale, Spread);
    }

    /// <summary>0..1: how long the tail rings.</summary>
    public float Size { get; set; } = 0.8f;

    /// <summary>0..1: how fast the top dies in the tail.</summary>
    public float Damping { get; set; } = 0.45f;

    public void Process(float input, out float outLeft, out float outRight)
    {
        var feedback = 0.7f + (0.28f * Size);
        var scaled = input * 0.12f;
        var l = 0f;
        var r = 0f;
        for (var i = 0; i < combsLeft.Length; i++)
        {
            l += combsLeft[i].Comb(scaled, feedback, Damping);
            r += combsRight[i].Comb(scaled, feedback, Damping);
        }

        for (var i = 0; i < passesLeft.Length; i++)
        {
            l = passesLeft[i].AllPass(l);
            r = passesRight[i].AllPass(r);
        }

        outLeft = l;
        outRight = r;
    }

    private static Line[] Lines(int[] lengths, float scale, int extra)
    {
        var lines = new Line[lengths.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = new Line(Math.Max(1, (int)((lengths[i] + extra) * scale)));
        }

        return lines;
    }

    private sealed class Line(int length)
    {
        private readonly float[] buffer = new float[length];
        private int at;
        private float damped;

        public float Comb(float input, float feedback, float damping)
        {
            var output = buffer[at];
            damped = (output * (1f - damping)) + (damped * damping);
            buffer[at] = input + (damped * feedback);
            at = at + 1 == buffer.Length ? 0 : at + 1;
            return output;
        }

        public float AllPass(float input)
        {
            var delayed = buffer[at];
            var output = delayed - input;
            buffer[at] = input + (delayed * 0.5f);
            at = at + 1 == buffer.Length ? 0 : at + 1;
            return output;
        }
    }
}
