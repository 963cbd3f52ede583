namespace Parlour.Desktop.Tests;

/// <summary>
/// `dotnet test` runs the headless suite beside the window tests, and while it works every core the few tests
/// that time real presses of a few milliseconds against the window's frames would be measuring the machine,
/// not the game. Those tests wait for it to finish first (for a while at the most: a hung suite is its own fault).
/// </summary>
internal static class QuietMachine
{
    /// <summary>What the headless suite's test host has on its command line (its runtime settings file).</summary>
    private const string HeadlessSuite = "/Parlour.Tests.runtimeconfig.json";

    public static void WaitForHeadlessSuite(TimeSpan longest)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var until = DateTime.UtcNow + longest;
        while (HeadlessSuiteRunning() && DateTime.UtcNow < until)
        {
            Thread.Sleep(1000);
        }
    }

    /// <summary>Waits until no game window from an earlier test is still on the display, where it would take presses.</summary>
    public static void WaitForNoGameWindow(TimeSpan longest)
    {
        var until = DateTime.UtcNow + longest;
        while (ProgramRun.Tool("xdotool", "search", "--onlyvisible", "--name", "Tattoo Parlour").Trim().Length > 0 && DateTime.UtcNow < until)
        {
            Thread.Sleep(250);
        }
    }

    private static bool HeadlessSuiteRunning()
    {
        foreach (var process in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(process), out var id) || id == Environment.ProcessId)
            {
                continue;
            }

            try
            {
                var commandLine = File.ReadAllText(Path.Combine(process, "cmdline"));
                if (commandLine.Contains(HeadlessSuite, StringComparison.Ordinal) && commandLine.Contains("testhost", StringComparison.OrdinalIgnoreCase))
                {
                    return true;
                }
            }
            catch (IOException)
            {
                // Gone while we looked.
            }
            catch (UnauthorizedAccessException)
            {
                // Someone else's; not ours to wait for.
            }
        }

        return false;
    }
}
