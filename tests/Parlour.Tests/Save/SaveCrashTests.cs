using System.Diagnostics;
using Parlour.Game.Save;

namespace Parlour.Tests.Save;

/// <summary>
/// A writer process is killed at each step of a save, stopped there by the harness itself rather than by a
/// guess at timing: before the rename the file must still hold the old record whole, after it the new one.
/// </summary>
public sealed class SaveCrashTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-crash-");

    public void Dispose() => folder.Delete(recursive: true);

    [Theory]
    [InlineData("created", 41)]
    [InlineData("written", 41)]
    [InlineData("flushed", 41)]
    [InlineData("renamed", 42)]
    public void A_writer_killed_at_any_step_of_a_save_leaves_the_old_record_or_the_new_one_whole(string step, int expected)
    {
        var said = RunAndKillAt(step, first: 41);
        Assert.Equal($"inside {step} 42", said);

        var bytes = File.ReadAllBytes(Path.Combine(folder.FullName, SaveLoadData.fileName));
        Assert.True(SaveFileFormat.TryRead(bytes, out var stored, out var damage), $"killed when {step}, the file does not decode: {damage}");
        Assert.Equal(expected, stored!.m_PlayerData.PlayerCoins);
    }

    /// <summary>Runs the harness until it reports being stopped at <paramref name="step"/>, then kills it; returns that report.</summary>
    private string RunAndKillAt(string step, int first)
    {
        var harness = Path.Combine(AppContext.BaseDirectory, "Parlour.SaveCrashHarness.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { harness, folder.FullName, first.ToString(System.Globalization.CultureInfo.InvariantCulture), step })
        {
            start.ArgumentList.Add(argument);
        }

        string? inside = null;
        var stopped = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.StartsWith("inside ", StringComparison.Ordinal))
            {
                inside = line;
                stopped.Set();
            }
        };

        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            Assert.True(stopped.Wait(TimeSpan.FromSeconds(30)), $"the harness never reached '{step}' (exit {(process.HasExited ? process.ExitCode : -1)})");
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        return inside!;
    }
}
