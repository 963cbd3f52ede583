using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Save;

namespace Parlour.Game.Frontend;

/// <summary>A level card's best: up to three lit stars and the best time, or unlit stars and no time before a win.</summary>
public sealed class LevelCardBest : Component
{
    public const string BestTimeTerm = "Best time {0}";

    public static readonly Color Lit = FrontEndStyle.Amber;

    public static readonly Color Unlit = FrontEndStyle.Cream.WithAlpha(0.25f);

    public int Level;

    /// <summary>The three stars, in reading order.</summary>
    public TextLabel[] Stars = [];

    public TextLabel? BestTime;

    /// <summary>How many stars are lit now.</summary>
    public int Shown { get; private set; }

    protected override void OnEnabled()
    {
        var best = BestScores.Of(Runtime).For(Level);
        Shown = best?.Stars ?? 0;
        for (var i = 0; i < Stars.Length; i++)
        {
            Stars[i].Color = i < Shown ? Lit : Unlit;
        }

        if (BestTime is not null)
        {
            BestTime.Term = best is null ? "" : BestTimeTerm;
            BestTime.TermArgument = best?.TimeText() ?? "";
            BestTime.Text = "";
        }
    }
}
