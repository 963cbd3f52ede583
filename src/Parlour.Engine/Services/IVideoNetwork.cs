namespace Parlour.Engine.Services;

/// <summary>A video-ad service with named placement zones; an empty zone name means its default zone.</summary>
public interface IVideoNetwork
{
    bool IsSupported { get; }

    bool IsInitialised { get; }

    void Initialise(string gameId, bool testMode);

    bool IsReady(string? zone);

    /// <summary>Shows the zone's video; <paramref name="onResult"/> is told how it ended.</summary>
    void Show(string? zone, Action<VideoShowResult> onResult);
}
