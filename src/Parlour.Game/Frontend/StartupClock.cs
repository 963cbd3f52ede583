using System.Diagnostics;
using Parlour.Engine.Core;
using Parlour.Engine.Logging;

namespace Parlour.Game.Frontend;

/// <summary>
/// Writes the start-up milestones to the log as milliseconds since the process started: the splash's first
/// frame, the splash asking for the menu, and the menu ready for input. Each is logged once per run.
/// </summary>
public sealed class StartupClock
{
    private double? menuRequestedAt;
    private bool splashLogged;
    private bool menuLogged;

    public static StartupClock Of(Runtime runtime) => runtime.Service(static _ => new StartupClock());

    /// <summary>Milliseconds since this process started (wall clock, not the game clock).</summary>
    public static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    public void SplashShown()
    {
        if (!splashLogged)
        {
            splashLogged = true;
            Log.Message($"Start-up: splash first frame at {SinceProcessStart():0} ms");
        }
    }

    public void MenuRequested()
    {
        menuRequestedAt ??= SinceProcessStart();
        Log.Message($"Start-up: splash asked for the main menu at {menuRequestedAt:0} ms");
    }

    public void MenuInteractive()
    {
        if (menuLogged || menuRequestedAt is not { } asked)
        {
            return;
        }

        menuLogged = true;
        var now = SinceProcessStart();
        Log.Message($"Start-up: main menu interactive at {now:0} ms, {now - asked:0} ms after the splash asked for it");
    }
}
