using BenchmarkDotNet.Attributes;
using System.Numerics;
using Parlour.Engine.Hosting;
using Parlour.Engine.Input;
using Parlour.Game.Core;
using Parlour.Game.Setup;

namespace Parlour.Benchmarks;

/// <summary>
/// A steady-state frame of the gameplay scene, headless: the player walking up and down the parlour with the
/// HUD up, once the opening cutscene and conversation have been read through (before that the controls are off
/// and the walking keys move nobody; the setup checks the player really walks). Each operation is 600 frames, so the allocation column reads per 600 frames; the baseline is the
/// same number of frames of an empty scene.
/// </summary>
[MemoryDiagnoser]
public class GameplayFrameBenchmarks
{
    private const int Frames = 600;
    private HeadlessHost gameplay = null!;
    private HeadlessHost empty = null!;
    private string data = null!;
    private long frame;

    [GlobalSetup]
    public void Setup()
    {
        data = Directory.CreateTempSubdirectory("parlour-bench-").FullName;
        gameplay = new HeadlessHost(dataDirectory: data);
        var options = new GameOptions { DataDirectory = data, StartScene = SceneNames.Gameplay };
        GameSetup.Install(gameplay.Runtime, options);
        GameSetup.Start(gameplay.Runtime, options);

        // Past the opening fade, with the clock's level switched off so it cannot end the round mid-run.
        gameplay.Step(180);
        gameplay.Scene.FindObject("Level Clock")?.SetActive(false);
        ReadThroughTheOpening();
        var player = gameplay.Runtime.Find<GameManager>()?.Player?.Transform ?? throw new InvalidOperationException("No player in the parlour.");
        var start = player.Position;
        gameplay.Input.KeyDown(Key.W);
        gameplay.Step(Frames);
        if (Vector3.Distance(start, player.Position) < 0.5f)
        {
            throw new InvalidOperationException($"The player did not walk: {start} to {player.Position}.");
        }

        empty = new HeadlessHost();
        empty.Step(Frames);
    }

    /// <summary>Space, a press every few frames, skips the cutscene and reads each line until the controls come on.</summary>
    private void ReadThroughTheOpening()
    {
        for (var i = 0; i < 6000; i++)
        {
            if (gameplay.Runtime.Find<GameManager>()?.Controller is { CanControl: true } && i > 60)
            {
                return;
            }

            if (i % 8 == 0)
            {
                gameplay.Input.KeyDown(Key.Space);
            }
            else if (i % 8 == 2)
            {
                gameplay.Input.KeyUp(Key.Space);
            }

            gameplay.Step();
        }

        throw new InvalidOperationException("The opening never handed the player the controls.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        gameplay.Dispose();
        empty.Dispose();
        Directory.Delete(data, recursive: true);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames, Description = "empty scene frame")]
    public void EmptyFrames() => empty.Step(Frames);

    [Benchmark(OperationsPerInvoke = Frames, Description = "gameplay frame, player walking, HUD up")]
    public void GameplayFrames()
    {
        for (var i = 0; i < Frames; i++)
        {
            // Turn about every two seconds so the walk never ends at a wall.
            if (++frame % 120 == 0)
            {
                var forward = frame / 120 % 2 == 0;
                gameplay.Input.KeyUp(forward ? Key.S : Key.W);
                gameplay.Input.KeyDown(forward ? Key.W : Key.S);
            }

            gameplay.Step();
        }
    }
}
