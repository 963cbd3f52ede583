using System.Diagnostics;

namespace Parlour.Desktop.Tests;

/// <summary>
/// A display for the window tests. With none in the environment but Xvfb installed, the test run starts its
/// own virtual X server (software GL, 1280x720) and points DISPLAY at it for itself and the programs it starts,
/// so `dotnet test` alone runs the window tests on a machine without a screen.
/// </summary>
internal static class TestDisplay
{
    private static readonly Lazy<bool> Available = new(Ensure);

    public static bool HasDisplay => Available.Value;

    private static bool Ensure()
    {
        if (DisplayCheck.HasDisplay())
        {
            return true;
        }

        if (!OperatingSystem.IsLinux() || ProgramRun.FindOnPath("Xvfb") is not { } xvfb)
        {
            return false;
        }

        // A wide range: killed test runs and other sessions leave locks behind on busy machines.
        for (var number = 90; number < 400; number++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock"))
            {
                continue;
            }

            var info = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in new[] { $":{number}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
            {
                info.ArgumentList.Add(arg);
            }

            var server = Process.Start(info);
            if (server is null)
            {
                return false;
            }

            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                Thread.Sleep(50);
            }

            if (server.HasExited || !File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                continue;
            }

            AppDomain.CurrentDomain.ProcessExit += (_, _) =>
            {
                if (!server.HasExited)
                {
                    server.Kill();
                }
            };
            Environment.SetEnvironmentVariable("DISPLAY", $":{number}");
            return true;
        }

        return false;
    }
}
