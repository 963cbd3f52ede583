using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// Highlight waves along a trail of footprint sprites (its object's and its active children's, in hierarchy
/// order): a highlight walks the trail one print per <see cref="Speed"/> seconds, and at print
/// <see cref="NextRound"/> each wave starts the other kind, so a highlight and a restore chase each other for ever.
/// </summary>
public sealed class FootPrintAnimator : Component
{
    public Color MainColor = Color.White;

    public Color SecondaryColor = new(0, 0, 0, 0);

    public float Speed = 0.5f;

    public int NextRound = 8;

    public SpriteRenderer[] Pair = [];

    protected override void OnFirstFrame()
    {
        GetPairs();
        StartRoutine(Highlight());
    }

    public void GetPairs() => Pair = Object.GetAllInChildren<SpriteRenderer>().ToArray();

    private IEnumerator<Wait> Highlight()
    {
        for (var k = 0; k < Pair.Length; k++)
        {
            if (k == NextRound)
            {
                StartRoutine(Restore());
            }

            Pair[k].Color = SecondaryColor;
            if (k > 0)
            {
                Pair[k - 1].Color = MainColor;
            }

            yield return Wait.Seconds(Speed);
        }
    }

    private IEnumerator<Wait> Restore()
    {
        for (var k = 0; k < Pair.Length; k++)
        {
            if (k == NextRound)
            {
                StartRoutine(Highlight());
            }

            Pair[k].Color = MainColor;
            yield return Wait.Seconds(Speed);
        }
    }
}
