/*
 * Draws a column of buttons in each GUI pass and acts in the same pass that reports a click,
 * calling AddsCalling directly or opening the demo scene. OpenNativeAdScene is static and takes
 * the runtime, so the ShowIndieAds panel opens the scene the same way.
 */
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Scenes.Showrooms;

namespace Parlour.Game.Ads;

/// <summary>A tester's panel (only with <c>--dev-panels</c>): fires the facade's ad requests by hand.</summary>
public sealed class ShowGameAds : Component
{
    /// <summary>
    /// Rows start 75 apart and are 70 high, so the button at 150 ends at 220, 5 short of the next
    /// at 225.
    /// </summary>
    private const float X = 700f;
    private const float Width = 500f;
    private const float Height = 70f;

    protected override void OnGui()
    {
        if (ImmediateGui.Button(new Rect(X, 150f, Width, Height), "Show_Ads"))
        {
            AddsCalling.Show_Ads();
        }

        if (ImmediateGui.Button(new Rect(X, 225f, Width, Height), "Show_Rewarded_Ads"))
        {
            AddsCalling.Show_Rewarded_Ads();
        }

        if (ImmediateGui.Button(new Rect(X, 300f, Width, Height), "Show_Amazon_Ads"))
        {
            AddsCalling.Amazon_Show_Ads();
        }

        if (ImmediateGui.Button(new Rect(X, 375f, Width, Height), NativeAdScene.Name))
        {
            OpenNativeAdScene(Runtime);
        }
    }

    /// <summary>The promotion demo scene, with its screen hit.</summary>
    public static void OpenNativeAdScene(Runtime runtime)
    {
        runtime.Scenes.Load(NativeAdScene.Name);
        // With no analytics instance the hit is skipped, but the scene has still been requested.
        GoogleAnalytics.instance?.LogScreen(NativeAdScene.Name);
    }
}
