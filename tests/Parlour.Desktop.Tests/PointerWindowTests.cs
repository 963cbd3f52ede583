namespace Parlour.Desktop.Tests;

/// <summary>
/// A real pointer and keyboard on the window, through xdotool. Each program has a display of its own, so nothing
/// another test presses reaches it; presses are queued beneath the window library (the mouse tap, the key queue),
/// so a busy machine delays them but loses none. The deadlines are long for a loaded machine and end at the line.
/// </summary>
public class PointerWindowTests
{
    private const int LoadSeconds = 60;

    [WindowFact(needsXdotool: true)]
    public void A_real_pointer_press_and_the_escape_key_reach_the_game()
    {
        using var run = new ProgramRun("--scene", "Showroom", "--frames", "3000");
        var window = run.WaitForWindow(LoadSeconds);

        // The window shows before the scene has loaded; a press before then would have nothing to reach.
        Assert.True(run.WaitForLog("Scene loaded: Showroom", 1, LoadSeconds), "the showroom never loaded");

        // Presses as short as a quick player's (5 ms, well under a frame) must reach the game.
        run.Xdotool("mousemove", "700", "400", "sleep", "0.5", "mousedown", "1", "sleep", "0.005", "mouseup", "1");
        run.Xdotool("sleep", "0.3", "keydown", "Escape", "sleep", "0.005", "keyup", "Escape");

        Assert.Equal(0, run.WaitForExit());
        Assert.Contains("Showroom: pointer pressed at (700, 400)", run.Log);
        Assert.Contains("Showroom: back", run.Log);
    }

    [WindowFact(needsXdotool: true)]
    public void Clicks_on_Play_and_taps_of_Escape_count_however_short()
    {
        const int Rounds = 8;
        using var run = new ProgramRun("--scene", "Main_Menu", "--frames", "1000000", "--frame-stats");
        var window = run.WaitForWindow(LoadSeconds);
        Assert.True(run.WaitForLog("Scene loaded: Main_Menu", 1, LoadSeconds), "the menu never loaded");
        run.Xdotool("windowraise", window.Split('\n')[^1]);

        // The first run opens the language list over the menu; its close button goes with a short click too.
        // Staying on the menu past the rating prompt's check (two seconds of game time after the menu's ad objects
        // start, which lag the wall clock while the first frames load) keeps the prompt away: it asks only once a
        // first menu has been left, and its dialog would cover Play during the rounds.
        run.Xdotool("sleep", "1", "mousemove", "942", "157", "mousedown", "1", "sleep", "0.003", "mouseup", "1", "sleep", "5");
        for (var round = 0; round < Rounds; round++)
        {
            // 0, 3 and 5 ms: all far shorter than a 16.7 ms frame, so most fall between two frames, and a click
            // of no length at all (as xdotool's click sends) comes as a press and a release in one poll.
            var hold = (round % 3) switch { 0 => "0", 1 => "0.003", _ => "0.005" };
            if (hold == "0")
            {
                run.Xdotool("mousemove", "640", "366", "click", "1");
            }
            else
            {
                run.Xdotool("mousemove", "640", "366", "mousedown", "1", "sleep", hold, "mouseup", "1");
            }

            Assert.True(run.WaitForLog("Scene loaded: Level_Selection", round + 1, LoadSeconds), $"click {round + 1} of {Rounds} on Play (held {hold} s) was lost; the log:\n{run.Log}");
            run.Xdotool("sleep", "0.3", "keydown", "Escape", "sleep", hold, "keyup", "Escape");
            Assert.True(run.WaitForLog("Scene loaded: Main_Menu", round + 2, LoadSeconds), $"tap {round + 1} of {Rounds} of Escape (held {hold} s) was lost");
            run.Xdotool("sleep", "0.3");
        }
    }
}
