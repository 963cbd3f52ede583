using System.Diagnostics;

namespace Parlour.Desktop.Tests;

/// <summary>
/// The display one window test's program runs on. Where Xvfb is installed each run gets an X server of its own
/// (software GL, 1280x720), so the window tests run side by side: each has its own pointer, keyboard focus and
/// screen, and nothing one presses reaches another. With no Xvfb the environment's display is used, and the runs
/// on it take turns, as they all share its one pointer.
/// </summary>
internal sealed class TestDisplay : IDisposable
{
    private static readonly string? Xvfb = OperatingSystem.IsLinux() ? ProgramRun.FindOnPath("Xvfb") : null;

    /// <summary>Held by the run on the shared display; a private server needs no turn.</summary>
    private static readonly SemaphoreSlim SharedTurn = new(1, 1);

    private readonly Process? server;

    private TestDisplay(string? name, Process? server)
    {
        Name = name;
        this.server = server;
    }

    /// <summary>Whether a window test can run here at all.</summary>
    public static bool Available => Xvfb is not null || DisplayCheck.HasDisplay();

    /// <summary>The X display name (":N") to start the program on, or null to leave it the environment's.</summary>
    public string? Name { get; }

    /// <summary>A display of its own where Xvfb allows, else the shared one once it is this run's turn.</summary>
    public static TestDisplay Open()
    {
        if (Xvfb is null)
        {
            // A run holds the display for its whole test, the longest of which plays a level for up to ten minutes.
            if (!SharedTurn.Wait(TimeSpan.FromMinutes(20)))
            {
                throw new InvalidOperationException("the shared display was not free within 20 minutes: a run before this one never let it go");
            }

            return new TestDisplay(null, null);
        }

        // Xvfb picks a free display number itself and writes it to the descriptor named once it takes connections:
        // choosing one here would race the tests starting beside this one.
        var info = new ProcessStartInfo(Xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
        {
            info.ArgumentList.Add(arg);
        }

        var started = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
        var said = new List<string>();
        started.ErrorDataReceived += (_, e) =>
        {
            lock (said)
            {
                said.Add(e.Data ?? "");
            }
        };
        started.BeginErrorReadLine();
        var number = started.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(number.Result, out var display))
        {
            started.Kill(entireProcessTree: true);
            started.WaitForExit(10_000);
            lock (said)
            {
                throw new InvalidOperationException("Xvfb gave no display within 30 s:\n" + string.Join('\n', said));
            }
        }

        return new TestDisplay($":{display}", started);
    }

    /// <summary>Points a program about to start at this display (and at X11, where a Wayland session would win).</summary>
    public void Apply(ProcessStartInfo info)
    {
        if (Name is not null)
        {
            info.Environment["DISPLAY"] = Name;
            info.Environment.Remove("WAYLAND_DISPLAY");
        }
    }

    public void Dispose()
    {
        if (server is null)
        {
            SharedTurn.Release();
            return;
        }

        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit(10_000);
        }

        server.Dispose();
    }
}
