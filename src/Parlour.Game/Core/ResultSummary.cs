using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;

namespace Parlour.Game.Core;

/// <summary>
/// The mission-complete panel's stars and time: how well the tracing went and how long the level took, read from
/// the level's score keeper once it has judged the win. A win bought with SKIP earned no stars, so none light.
/// </summary>
public sealed class ResultSummary : Component
{
    public const string TimeTerm = "Time {0}";

    public static readonly Color Lit = new(255, 206, 84);

    public static readonly Color Unlit = new(255, 255, 255, 60);

    public TextLabel[] Stars = [];

    public TextLabel? Time;

    /// <summary>The stars lit now.</summary>
    public int Shown { get; private set; } = -1;

    protected override void OnEnabled() => Show();

    protected override void OnFrame()
    {
        if (Shown < 0)
        {
            Show();
        }
    }

    private void Show()
    {
        var keeper = Runtime.Find<LevelScoreKeeper>();
        if (keeper?.Score is not { } score)
        {
            foreach (var star in Stars)
            {
                star.Color = Unlit;
            }

            if (Time is not null)
            {
                Time.Text = "";
                Time.Term = "";
            }

            return;
        }

        Shown = UIManager.Instance is { Skipped: true } ? 0 : score.Stars;
        for (var i = 0; i < Stars.Length; i++)
        {
            Stars[i].Color = i < Shown ? Lit : Unlit;
        }

        if (Time is not null)
        {
            Time.Term = TimeTerm;
            Time.TermArgument = score.TimeText();
        }
    }
}
