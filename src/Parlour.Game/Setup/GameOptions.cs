namespace Parlour.Game.Setup;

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

    /// <summary>The bot plays with key presses alone, never the pointer (it implies <see cref="Autoplay"/>).</summary>
    public bool AutoplayKeys { get; init; }

    /// <summary>Seconds of random-input soak to run instead of a normal game, or null.</summary>
    public double? MonkeySeconds { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Draw the ad test panels (a developer's run).</summary>
    public bool DevPanels { get; init; }

    /// <summary>Whether the splash warms what the first game needs (<c>FirstPlayWarmup</c>), and how it waits for it.</summary>
    public WarmupHold WarmUpFirstPlay { get; init; }

    /// <summary>Whether something plays through the scripted input (the bot or the soak).</summary>
    public bool Scripted => Autoplay || MonkeySeconds is not null;
}
