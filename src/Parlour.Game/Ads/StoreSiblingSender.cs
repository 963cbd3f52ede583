using Parlour.Engine.Core;
using Parlour.Game.Save;

namespace Parlour.Game.Ads;

/// <summary>
/// A more-apps page sender with a designer-set identity. While the splash is loaded, a sender that does not
/// belong to this build swaps its property for a placeholder, so its hits are not counted against a real property.
/// </summary>
public abstract class StoreSiblingSender : AnalyticsSender
{
    public const string PlaceholderProperty = "00-00000000-0";

    /// <summary>Whether this sender reports for the build the "AmazonAds" flag says this is.</summary>
    protected abstract bool BelongsToBuild(int amazonAds);

    protected override void OnFirstFrame() => FillDeviceFields();

    protected override void OnFrame()
    {
        if (Runtime.Scenes.Active.BuildIndex == 0 && !BelongsToBuild(Runtime.Preferences.GetInt(PrefKeys.AmazonAds)))
        {
            propertyID = PlaceholderProperty;
        }
    }
}
