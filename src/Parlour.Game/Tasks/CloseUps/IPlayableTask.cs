namespace Parlour.Game.Tasks.CloseUps;

/// <summary>
/// A hands-on task that says how a player would play it from here, so a bot plays whichever task is on screen by
/// asking it (a new task kind brings its own play) rather than knowing each kind.
/// </summary>
public interface IPlayableTask
{
    /// <summary>True once the task's own work is over (its last tool done).</summary>
    bool WorkDone { get; }

    /// <summary>The finished work as the bot's log names it ("shave done").</summary>
    string DoneName { get; }

    /// <summary>The work while it goes on, as the bot's log names it ("shaving"); the bot adds where.</summary>
    string UnderwayName { get; }

    /// <summary>The stroke a player would make now, or null while there is none to make (no tool in hand yet, or done).</summary>
    TaskGesture? NextGesture();
}
