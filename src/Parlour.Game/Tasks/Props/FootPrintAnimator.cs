using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.Routines;

namespace Parlour.Game.Tasks.Props;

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

    // The waves on the trail, each a kind and the print it reaches next. One routine steps them all, so the
    // chase goes on for ever without making a new routine per wave.
    private readonly List<(bool Restore, int Print)> waves = [];

    protected override void OnFirstFrame()
    {
        GetPairs();
        waves.Clear();
        waves.Add((false, 0));
        StartRoutine(Run());
    }

    public void GetPairs() => Pair = Object.GetAllInChildren<SpriteRenderer>().ToArray();

    private IEnumerator<Wait> Run()
    {
        while (waves.Count > 0)
        {
            var stepping = waves.Count;
            for (var w = 0; w < stepping; w++)
            {
                var (restore, k) = waves[w];
                if (k == NextRound)
                {
                    // The wave it starts takes its first print at once, before this one takes its own.
                    Paint(!restore, 0);
                    waves.Add((!restore, 1));
                }

                Paint(restore, k);
                waves[w] = (restore, k + 1);
            }

            for (var w = waves.Count - 1; w >= 0; w--)
            {
                if (waves[w].Print >= Pair.Length)
                {
                    waves.RemoveAt(w);
                }
            }

            yield return Wait.Seconds(Speed);
        }
    }

    private void Paint(bool restore, int k)
    {
        if (k >= Pair.Length)
        {
            return;
        }

        if (restore)
        {
            Pair[k].Color = MainColor;
            return;
        }

        Pair[k].Color = SecondaryColor;
        if (k > 0)
        {
            Pair[k - 1].Color = MainColor;
        }
    }
}
