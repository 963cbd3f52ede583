/*
 * Keeps one banner strip on the screen in step with three flags: loaded, shown and disposed. Load,
 * Show, Hide and Dispose change the flags, and Refresh then compares them with what the
 * placeholders display and adds or removes the strip. Load and Show may therefore come in either
 * order, and the strip appears once both have taken effect. The same strip object serves for the
 * banner's whole life.
 */
using Parlour.Engine.Rendering;

namespace Parlour.Engine.Services;

/// <summary>A stand-in banner: loads by the stand-in rule and, once loaded and shown, is a strip at its anchor.</summary>
internal sealed class StandInBanner : IBannerAd
{
    private readonly AdServices services;
    private readonly string network;
    private readonly Placeholder strip;
    private int loadVersion;
    private bool disposed;

    public StandInBanner(AdServices services, string network, string unitId, BannerSize size, BannerAnchor anchor, float marginY = 0)
    {
        this.services = services;
        this.network = network;
        UnitId = unitId;
        Size = size;
        strip = new Placeholder
        {
            Kind = PlaceholderKind.Banner,
            Title = $"Demo banner ({network})",
            Size = size,
            Anchor = anchor,
            MarginY = marginY,
            Colour = new Color(255, 214, 102),
        };
    }

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public string UnitId { get; }

    public BannerAnchor Anchor => strip.Anchor;

    public BannerSize Size { get; }

    public bool IsLoaded { get; private set; }

    public bool IsShown { get; private set; }

    public void Load()
    {
        if (disposed)
        {
            return;
        }

        // Each load takes a new number, and its check compares that number with the latest. After
        // two quick calls the first holds 1 while loadVersion is 2, so the first no longer counts.
        // IsLoaded is not reset here, so a strip already up stays during a reload.
        var version = ++loadVersion;
        services.Record(network, "load", "banner");
        services.LoadUnit(
            UnitId,
            () => !disposed && version == loadVersion,
            () =>
            {
                IsLoaded = true;
                Refresh();
                Loaded?.Invoke();
            },
            error => FailedToLoad?.Invoke(error));
    }

    public void Show() => Show(strip.Anchor);

    public void Show(BannerAnchor anchor)
    {
        if (disposed)
        {
            return;
        }

        strip.Anchor = anchor;
        IsShown = true;
        Refresh();
    }

    public void Hide()
    {
        IsShown = false;
        Refresh();
    }

    public void Dispose()
    {
        disposed = true;
        IsShown = false;
        IsLoaded = false;
        Refresh();
    }

    private void Refresh()
    {
        // Acts on a difference alone, so repeated calls neither add the strip twice nor record a
        // second show or hide.
        var wanted = IsShown && IsLoaded && !disposed;
        if (wanted && !services.Placeholders.IsVisible(strip))
        {
            services.Record(network, "show", "banner");
            services.Placeholders.Show(strip);
        }
        else if (!wanted && services.Placeholders.Remove(strip))
        {
            services.Record(network, "hide", "banner");
        }
    }
}
