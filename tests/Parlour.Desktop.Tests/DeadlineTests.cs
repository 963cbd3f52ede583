namespace Parlour.Desktop.Tests;

/// <summary>
/// A program that dies before its window shows must fail the wait for that window at once, naming what it waited
/// for, rather than hold the whole run until its deadline (or for ever, as a bare xdotool search would).
/// </summary>
public class DeadlineTests
{
    [WindowFact(needsXdotool: true)]
    public void A_program_that_ends_before_its_window_shows_fails_the_window_wait_and_says_so()
    {
        // An unknown flag ends the program at once with exit code 2, before any window opens.
        using var run = new ProgramRun("--no-such-flag");

        var failure = Record.Exception(() => run.WaitForWindow(seconds: 600));

        Assert.NotNull(failure);
        Assert.Contains("xdotool search --sync --onlyvisible --name Tattoo Parlour", failure.Message);
        Assert.Contains("was still waiting when the program ended (exit code 2)", failure.Message);
    }
}
