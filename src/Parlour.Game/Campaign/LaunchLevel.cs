using Parlour.Engine.Core;
using Parlour.Engine.Logging;
using Parlour.Game.Save;
using Parlour.Game.Setup;

namespace Parlour.Game.Campaign;

/// <summary>
/// Plays the level asked for on the command line (--level), once per run: it sits by the saved record's keeper
/// and wakes right after the record has been read, in whichever scene the run starts, so the level list already
/// offers that level and the parlour plays it. Later choices (the level list, next, restart) are the game's own.
/// </summary>
public sealed class LaunchLevel : Component
{
    protected override void OnCreated()
    {
        if (Runtime.FindService<GameOptions>() is not { Level: { } level } || Runtime.FindService<Used>() is not null)
        {
            return;
        }

        Runtime.SetService(new Used());
        var playable = Levels.Playable(level);
        DataManager.Instance.Data.CurrentLevel = playable;
        Log.Message($"Playing level {playable}, as asked on the command line");
    }

    /// <summary>The level the command line asked for, playable even where the record has not unlocked it yet.</summary>
    public static int? Asked(Runtime runtime) =>
        runtime.FindService<GameOptions>() is { Level: { } level } ? Levels.Playable(level) : null;

    /// <summary>Whether this run's --level has been applied already.</summary>
    public static bool WasUsed(Runtime runtime) => runtime.FindService<Used>() is not null;

    private sealed class Used;
}
