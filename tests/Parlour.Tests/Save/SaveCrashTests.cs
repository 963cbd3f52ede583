using System.Diagnostics;
using Parlour.Game;

namespace Parlour.Tests.Save;

/// <summary>
/// A writer process is killed at random moments while it saves record after record; every time, the file
/// left behind must decode and hold either the last record it finished or the one it was writing.
/// </summary>
public sealed class SaveCrashTests : IDisposable
{
    private const int Kills = 25;
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-crash-");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void A_writer_killed_mid_save_leaves_the_old_record_or_the_new_one()
    {
        var harness = Path.Combine(AppContext.BaseDirectory, "Parlour.SaveCrashHarness.dll");
        var savePath = Path.Combine(folder.FullName, SaveLoadData.fileName);
        var random = new Random(3);
        var next = 1;
        var landedMidWrite = 0;

        for (var round = 0; round < Kills; round++)
        {
            var (started, finished) = RunAndKill(harness, next, TimeSpan.FromMilliseconds(random.Next(0, 40)));

            var bytes = File.ReadAllBytes(savePath);
            var failure = Record.Exception(() => SaveFileFormat.Read(bytes));
            Assert.True(failure is null, $"round {round}: the file left behind does not decode: {failure?.Message}");
            var stored = SaveFileFormat.Read(bytes).m_PlayerData.PlayerCoins;
            Assert.True(stored == finished || stored == started, $"round {round}: the file holds {stored}; finished {finished}, writing {started}");
            if (started != finished)
            {
                landedMidWrite++;
            }

            next = started + 1;
        }

        // The kills must actually have hit saves in flight, or the test proved nothing.
        Assert.True(landedMidWrite > 0, "no kill landed while a record was being written");
    }

    /// <summary>Runs the harness until it has finished one save, waits, kills it; returns the last record it began and the last it finished.</summary>
    private (int Started, int Finished) RunAndKill(string harness, int first, TimeSpan delay)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(harness);
        start.ArgumentList.Add(folder.FullName);
        start.ArgumentList.Add(first.ToString());

        var started = first - 1;
        var finished = first - 1;
        var firstSave = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }

            var parts = e.Data.Split(' ');
            var value = int.Parse(parts[1]);
            if (parts[0] == "writing")
            {
                started = value;
            }
            else
            {
                finished = value;
                firstSave.Set();
            }
        };

        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            Assert.True(firstSave.Wait(TimeSpan.FromSeconds(30)), "the harness never finished a save");
            Thread.Sleep(delay);
        }
        finally
        {
            process.Kill(entireProcessTree: true);

            // Waiting without a limit also drains what the harness printed before it died.
            process.WaitForExit();
        }

        return (started, finished);
    }
}
