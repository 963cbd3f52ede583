namespace Parlour.Engine.Audio.Synthesis;

/// <summary>
/// A soft ping-pong echo: each repeat crosses to the other side and loses a little top, so a lead line leaves a
/// trail behind it rather than a copy of itself.
/// </summary>
public sealed class StereoDelay
{
    private readonly float[] left;
    private readonly float[] right;
    private readonly int length;
    private int at;
    private float dampLeft;
    private float dampRight;

    public StereoDelay(float seconds, int sampleRate)
    {
        length = Math.Max(1, (int)(seconds * sampleRate));
        left = new float[length];
        right = new float[length];
    }

    public float Feedback { get; set; } = 0.38f;

    /// <summary>0..1: how much top each repeat keeps.</summary>
    public float Brightness { get; set; } = 0.35f;

    public void Process(float input, out float outLeft, out float outRight)
    {
        var l = left[at];
        var r = right[at];
        dampLeft += (l - dampLeft) * Brightness;
        dampRight += (r - dampRight) * Brightness;
        left[at] = input + (dampRight * Feedback);
        right[at] = dampLeft * Feedback;
        at = at + 1 == length ? 0 : at + 1;
        outLeft = l;
        outRight = r;
    }

    public void Clear()
    {
        Array.Clear(left);
        Array.Clear(right);
        dampLeft = 0;
        dampRight = 0;
    }
}
