/*
 * Carries one full-screen ad from load to close and reports each stage through events. Load hands
 * the unit to the ad services with callbacks, and success sets IsLoaded. Show spends that state
 * and puts up a panel whose buttons raise the closing events. To show again, the owner must call
 * Load again.
 */
using Parlour.Engine.Rendering;

namespace Parlour.Engine.Services;

/// <summary>A stand-in interstitial or rewarded video: loads by the stand-in rule, shows a full-screen panel with a close box.</summary>
internal sealed class StandInFullScreenAd(AdServices services, string network, string kind, string unitId) : IFullScreenAd
{
    private int loadVersion;
    private bool disposed;

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public event Action? Opened;

    public event Action? Impression;

    public event Action? Clicked;

    public event Action? Closed;

    public event Action? LeftApplication;

    public string UnitId { get; } = unitId;

    public bool IsLoaded { get; private set; }

    public void Load()
    {
        if (disposed)
        {
            return;
        }

        // A newer Load or a Dispose makes this load's check false, so its late result is not
        // wanted.
        var version = ++loadVersion;
        services.Record(network, "load", kind);
        services.LoadUnit(
            UnitId,
            () => !disposed && version == loadVersion,
            () =>
            {
                IsLoaded = true;
                Loaded?.Invoke();
            },
            error => FailedToLoad?.Invoke(error));
    }

    public void Show()
    {
        if (!IsLoaded || disposed)
        {
            return;
        }

        // Cleared before the panel goes up, so a handler that calls Show again from Opened gets
        // nothing.
        IsLoaded = false;
        services.Record(network, "show", kind);
        // The close button must stay first: the back key presses button 0 of a full-screen panel,
        // and the layout puts that one in the corner.
        services.Placeholders.Show(new Placeholder
        {
            Kind = PlaceholderKind.FullScreen,
            Title = $"Demo {kind}",
            Message = $"{network} network, unit {UnitId}",
            Colour = new Color(120, 200, 255),
            Buttons = [new PlaceholderButton("X", () => Closed?.Invoke()), new PlaceholderButton("Visit", Visit)],
        });
        Opened?.Invoke();
        Impression?.Invoke();
    }

    public void Dispose()
    {
        // A panel already up stays until closed (its close still reports); only a pending load is dropped.
        disposed = true;
        IsLoaded = false;
    }

    /// <summary>
    /// Pressing the button has already taken the panel down, so Closed is raised here too; without
    /// it, listeners would wait for an end that never came.
    /// </summary>
    private void Visit()
    {
        Clicked?.Invoke();
        LeftApplication?.Invoke();
        Closed?.Invoke();
    }
}
