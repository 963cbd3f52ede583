/*
 * Runs Program.Main inside the test process to check its exit code and messages when no window
 * opens, either because the display is missing or because --headless was asked for.
 */
namespace Parlour.Desktop.Tests;

public class NoDisplayTests
{
    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_instead_of_crashing()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        var error = Console.Error;
        var said = new StringWriter();
        try
        {
            // Null removes a variable for the whole test process, and Console.SetError is just as
            // wide, so the finally block puts all three back even when an assertion fails.
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            Console.SetError(said);

            var code = Program.Main(["--data-dir", Directory.CreateTempSubdirectory("tp-nodisplay-").FullName, "--frames", "1"]);

            Assert.NotEqual(0, code);
            Assert.Contains("no display: run with --headless", said.ToString());
        }
        finally
        {
            Console.SetError(error);
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }

    [Fact]
    public void A_headless_run_with_a_screenshot_warns_and_still_runs()
    {
        using var log = new Parlour.Engine.Logging.LogCapture();
        var code = Program.Main(["--headless", "--frames", "5", "--screenshot", "2:x.png", "--data-dir", Directory.CreateTempSubdirectory("tp-headless-").FullName]);

        Assert.Equal(0, code);
        Assert.Contains(log.Warnings, w => w.Contains("--screenshot needs a window"));
        // Five frames run past the requested frame 2, so the absent file shows the screenshot was
        // skipped, not that its frame was never reached.
        Assert.False(File.Exists("x.png"));
    }
}
