namespace Parlour.Engine.Cutscenes;

/// <summary>
/// A stretch of cutscene time, from <see cref="Start"/> up to but not including <see cref="End"/>: a span that ends
/// where the cutscene ends is over once the cutscene reaches its end, and a span of no length never holds.
/// </summary>
public readonly record struct CutsceneSpan(float Start, float End)
{
    public float Length => End - Start;

    public bool Contains(float time) => time >= Start && time < End;
}
