using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Input;
using Parlour.Engine.Logging;
using Parlour.Game.Scenes.FlashBook;
using Parlour.Game.Scenes.Showrooms;
using Parlour.Game.Setup;

namespace Parlour.Game.Autoplay;

/// <summary>
/// A bot that plays whatever is on screen with the input a player uses: it looks at the UI and the world at
/// the end of each frame and moves its finger (pointer presses, drags and releases at screen positions, the
/// on-screen stick) or presses keys for the next. It never calls the game's operations. It writes one log
/// line per milestone and ends the run with "autoplay: level N completed", or with what stopped it.
/// </summary>
public sealed partial class AutoplayBot : Component
{
    public const string Prefix = "autoplay: ";

    /// <summary>Game-clock seconds without a new milestone after which the bot gives up and says where it was.</summary>
    public float StallSeconds = 90f;

    private readonly BotHand hand = new();
    private readonly HashSet<string> said = new(StringComparer.Ordinal);
    private ScriptedInput? input;
    private double lastProgress;
    private string lastMilestone = "started";
    private Key? pendingKeyUp;

    /// <summary>
    /// Puts a bot on its own object that outlives scene loads; it plays through <paramref name="input"/>. With
    /// <paramref name="buyTattoo"/> it first buys the player character a tattoo in the shop; with
    /// <paramref name="keysOnly"/> it plays the level with key presses alone (and does not shop). With
    /// <paramref name="playOn"/> it goes on from level to level, pressing Next each time, through the last win and
    /// the ending, and ends once the level after the ending has loaded.
    /// </summary>
    public static AutoplayBot Start(Runtime runtime, ScriptedInput input, bool buyTattoo = false, bool keysOnly = false, bool playOn = false)
    {
        var bot = runtime.Scenes.Active.Create<AutoplayBot>("Autoplay Bot");
        bot.input = input;
        bot.playOn = playOn;
        bot.shopping = buyTattoo && !keysOnly;
        bot.keysOnly = keysOnly;
        bot.Object.KeepAcrossLoads();
        runtime.SetService(bot);
        return bot;
    }

    /// <summary>True once the bot has nothing left to do: a level completed, a screen's script done, or stopped.</summary>
    public bool Finished { get; private set; }

    /// <summary>Whether the bot of <paramref name="runtime"/>, if there is one, has nothing left to do.</summary>
    public static bool HasFinished(Runtime runtime) => runtime.FindService<AutoplayBot>() is { Finished: true };

    /// <summary>
    /// Tells the bot of <paramref name="runtime"/>, if there is one, that the run ends for a reason of the host's
    /// (the frame limit, the window closed): unless it had finished, it says so and the run exits 1, so a cut-short
    /// run never passes for a completed level.
    /// </summary>
    public static void RunEnding(Runtime runtime, string why)
    {
        if (runtime.FindService<AutoplayBot>() is { Finished: false } bot)
        {
            bot.Stop($"stopped: {why} before the bot was done; the last step was \"{bot.lastMilestone}\" in scene {runtime.Scenes.Active.Name}");
        }
    }

    protected override void OnFrame()
    {
        if (pendingKeyUp is { } key && input is not null && Runtime.Input.IsHeld(key))
        {
            input.KeyUp(key);
            pendingKeyUp = null;
        }
    }

    protected override void OnLateFrame()
    {
        if (Finished || input is null)
        {
            return;
        }

        if (Runtime.Time.UnscaledElapsed - lastProgress > StallSeconds)
        {
            Stop($"stopped: nothing happened for {StallSeconds:0} s after \"{lastMilestone}\" in scene {Runtime.Scenes.Active.Name}");
            return;
        }

        if (FeedCursor())
        {
            return;
        }

        if (hand.Idle)
        {
            Think();
        }

        hand.Feed(input);
    }

    private void Think()
    {
        if (CloseWhatCoversTheGame())
        {
            return;
        }

        switch (Runtime.Scenes.Active.Name)
        {
            case SceneNames.MainMenu:
                MainMenu();
                break;
            case SceneNames.LevelSelection:
                LevelSelection();
                break;
            case SceneNames.Gameplay:
                Gameplay();
                break;
            case TaskShowroomScene.Name:
                TaskShowroom();
                break;
            case FlashBookScene.Name:
                FlashBook();
                break;
            default:
                Milestone($"waiting in scene {Runtime.Scenes.Active.Name}");
                break;
        }
    }

    /// <summary>Says a milestone once and counts it as progress; true the first time.</summary>
    private bool Milestone(string text)
    {
        if (said.Add(text))
        {
            Log.Message(Prefix + text);
            lastMilestone = text;
            lastProgress = Runtime.Time.UnscaledElapsed;
            return true;
        }

        return false;
    }

    /// <summary>Counts as progress without a line (a step inside a long task).</summary>
    private void Progressing() => lastProgress = Runtime.Time.UnscaledElapsed;

    private void Succeed(string text)
    {
        Log.Message(Prefix + text);
        Finished = true;
        Runtime.Platform.Quit(0);
    }

    /// <summary>
    /// A screen's script is over and its work is left on show: the run goes on (a window stays open to look at)
    /// but ends well, whenever the host ends it.
    /// </summary>
    private void Done(string text)
    {
        Log.Message(Prefix + text);
        Finished = true;
    }

    private void Stop(string text)
    {
        Log.Error(Prefix + text);
        Finished = true;
        Runtime.Platform.Quit(1);
    }

    /// <summary>Presses a key; it is let go the frame after the game saw it held.</summary>
    private void PressKey(Key key)
    {
        input!.KeyDown(key);
        hand.Wait(3);
        pendingKeyUp = key;
    }
}
