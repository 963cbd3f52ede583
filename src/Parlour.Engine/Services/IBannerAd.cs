namespace Parlour.Engine.Services;

/// <summary>A banner of one ad unit at an anchor. Shown before it has loaded, it appears once it has.</summary>
public interface IBannerAd : IDisposable
{
    string UnitId { get; }

    BannerAnchor Anchor { get; }

    BannerSize Size { get; }

    bool IsLoaded { get; }

    /// <summary>Asked to be on screen (it is drawn only once loaded).</summary>
    bool IsShown { get; }

    event Action? Loaded;

    event Action<string>? FailedToLoad;

    void Load();

    void Show();

    /// <summary>Moves the banner to another anchor and shows it there.</summary>
    void Show(BannerAnchor anchor);

    void Hide();
}
