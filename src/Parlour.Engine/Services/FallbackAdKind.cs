namespace Parlour.Engine.Services;

/// <summary>The two kinds of full-screen ad the second fallback network offers.</summary>
public enum FallbackAdKind
{
    Interstitial,

    /// <summary>An interstitial that rewards the player for watching it.</summary>
    Incentivised,
}
