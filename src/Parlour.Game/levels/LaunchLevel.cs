using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// Plays the level asked for on the command line (--level), once per run: it wakes right after the saved
/// record has been read and before the level roots are chosen. Later loads (next, restart) are the game's own.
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

    /// <summary>Whether this run's --level has been applied already.</summary>
    public static bool WasUsed(Runtime runtime) => runtime.FindService<Used>() is not null;

    private sealed class Used;
}
