namespace Parlour.Engine.Services;

/// <summary>An ad network with a plain and an incentivised interstitial, preloaded and then shown.</summary>
public interface IFallbackNetwork
{
    string SdkKey { get; set; }

    bool IsInitialised { get; }

    void Initialise();

    void Preload(FallbackAdKind kind);

    bool IsReady(FallbackAdKind kind);

    void Show(FallbackAdKind kind);
}
