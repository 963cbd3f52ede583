using System.Diagnostics;

namespace Parlour.Desktop.Tests;

/// <summary>
/// The real program started as its own process (a crash in the native library must not take the test runner with it),
/// on a display of its own (see <see cref="TestDisplay"/>).
/// </summary>
internal sealed class ProgramRun : IDisposable
{
    private readonly Process process;
    private readonly TestDisplay display;
    private readonly List<string> output = [];

    public ProgramRun(params string[] args)
        : this(null, args)
    {
    }

    /// <summary>Starts the program with <paramref name="window"/> kept in its data folder as the window to open, if given.</summary>
    public ProgramRun(WindowSettings? window, params string[] args)
    {
        DataDirectory = Directory.CreateTempSubdirectory("tp-window-").FullName;
        LogFile = Path.Combine(DataDirectory, "run.log");
        window?.Save(DataDirectory);
        display = TestDisplay.Open();
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        display.Apply(info);
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TattooParlour.dll"));
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(DataDirectory);
        info.ArgumentList.Add("--log");
        info.ArgumentList.Add(LogFile);
        try
        {
            process = Process.Start(info) ?? throw new InvalidOperationException("the program did not start");
        }
        catch
        {
            // No Dispose follows a constructor that throws: the display's server must not outlive the test.
            display.Dispose();
            throw;
        }

        process.OutputDataReceived += (_, e) => Said(e.Data);
        process.ErrorDataReceived += (_, e) => Said(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string DataDirectory { get; }

    public string LogFile { get; }

    /// <summary>What the program printed so far, both streams in the order they came.</summary>
    public string Output
    {
        get
        {
            lock (output)
            {
                return string.Join('\n', output);
            }
        }
    }

    public string Log
    {
        get
        {
            if (!File.Exists(LogFile))
            {
                return "";
            }

            // The program may still be writing it.
            using var stream = new FileStream(LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(stream).ReadToEnd();
        }
    }

    /// <summary>Waits for the program to end; kills it and fails after <paramref name="seconds"/>.</summary>
    public int WaitForExit(int seconds = 90)
    {
        if (!process.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the program did not end within {seconds} s:\n{Output}");
        }

        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Waits until the log holds <paramref name="line"/> at least <paramref name="times"/> times; false after <paramref name="seconds"/>.</summary>
    public bool WaitForLog(string line, int times, int seconds = 15)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!process.HasExited && DateTime.UtcNow < deadline)
        {
            if (Count(line) >= times)
            {
                return true;
            }

            // The program runs on its own; this only waits for it to write.
            Thread.Sleep(50);
        }

        return Count(line) >= times;
    }

    /// <summary>How many times <paramref name="line"/> occurs in the log.</summary>
    public int Count(string line)
    {
        var log = Log;
        var count = 0;
        for (var at = log.IndexOf(line, StringComparison.Ordinal); at >= 0; at = log.IndexOf(line, at + line.Length, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }

    private void Said(string? line)
    {
        // The two streams are read on two threads.
        lock (output)
        {
            output.Add(line ?? "");
        }
    }

    public static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);

    /// <summary>
    /// Waits for the program's window to show and returns its id; fails (and kills the wait) after
    /// <paramref name="seconds"/>, or at once if the program ends first, as one that crashes while starting does.
    /// </summary>
    public string WaitForWindow(int seconds = 60)
    {
        var window = Xdotool(seconds, stopWhenProgramEnds: true, "search", "--sync", "--onlyvisible", "--name", "Tattoo Parlour").Trim();
        Assert.False(string.IsNullOrEmpty(window), $"xdotool found no window named \"Tattoo Parlour\":\n{Output}");
        return window;
    }

    /// <summary>Runs xdotool on the program's display to its end and returns what it printed; kills it and fails after 30 s.</summary>
    public string Xdotool(params string[] args) => Xdotool(30, stopWhenProgramEnds: false, args);

    private string Xdotool(int seconds, bool stopWhenProgramEnds, params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        display.Apply(info);
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        var command = "xdotool " + string.Join(' ', args);
        using var tool = Process.Start(info) ?? throw new InvalidOperationException($"{command} did not start");
        var printed = tool.StandardOutput.ReadToEndAsync();
        var complained = tool.StandardError.ReadToEndAsync();
        var ended = tool.WaitForExitAsync();
        var waits = new List<Task> { ended, Task.Delay(TimeSpan.FromSeconds(seconds)) };
        if (stopWhenProgramEnds)
        {
            waits.Add(process.WaitForExitAsync());
        }

        var first = Task.WaitAny([.. waits]);
        if (first != 0)
        {
            tool.Kill(entireProcessTree: true);
            tool.WaitForExit(10_000);
            var why = first == 1 ? $"did not finish within {seconds} s" : $"was still waiting when the program ended (exit code {process.ExitCode})";
            Assert.Fail($"{command} {why}; the program said:\n{Output}");
        }

        // The tool has ended, so its streams close; the wait is for the readers to catch up.
        Task.WaitAll([printed, complained], TimeSpan.FromSeconds(10));
        return printed.IsCompletedSuccessfully ? printed.Result : "";
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);

            // Gone for good before the next test: a window still closing would take that test's pointer presses.
            process.WaitForExit(10_000);
        }

        process.Dispose();
        display.Dispose();
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
