namespace Parlour.Game;

/// <summary>What the command line asked of this run, as the game's code sees it.</summary>
public sealed record GameOptions
{
    public string? DataDirectory { get; init; }

    public string? SettingsFile { get; init; }

    public string? StartScene { get; init; }

    public int? Level { get; init; }

    public bool Touch { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>The bot first buys a tattoo in the shop (it implies <see cref="Autoplay"/>).</summary>
    public bool AutoplayShop { get; init; }
}
