using Parlour.Engine.Core;
using Parlour.Game.Save;

namespace Parlour.Game.Ads;

/// <summary>Promotion that a family build must not show: it removes itself there.</summary>
public sealed class DOYU1 : Component
{
    protected override void OnFirstFrame()
    {
        if (Runtime.Preferences.GetInt(PrefKeys.IsFamily) == 1)
        {
            Object.Destroy();
        }
    }
}
