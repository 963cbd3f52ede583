using Parlour.Engine.Core;
using Parlour.Engine.UI;
using Parlour.Game.Save;

namespace Parlour.Game.Core;

/// <summary>Names the level being played on the HUD, counting from 1 as players do.</summary>
public sealed class LevelLabel : Component
{
    public const string Term = "Level {0}";

    public TextLabel? Label;

    protected override void OnFirstFrame()
    {
        if (Label is not null)
        {
            Label.Term = Term;
            Label.TermArgument = (DataManager.Instance.Data.CurrentLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
