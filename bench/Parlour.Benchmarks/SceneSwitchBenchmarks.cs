using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Parlour.Engine;
using Parlour.Game;

namespace Parlour.Benchmarks;

/// <summary>
/// What a player waits for, headless: from nothing to a main menu that takes input, and the switch from the
/// level selection to the parlour, the first time in a process (cold: the code is compiled, the level's round
/// built for the first time) against a later switch in the same process (the baseline: what is left when
/// nothing is run for the first time). Each cold row is the first call in a fresh process.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1, id: "first in a process")]
public class FirstRunBenchmarks
{
    private SwitchHost host = null!;

    [IterationSetup(Target = nameof(FirstSwitchToGameplay))]
    public void ToLevelSelection() => host = SwitchHost.AtLevelSelection();

    [IterationCleanup(Target = nameof(FirstSwitchToGameplay))]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "launch to an interactive main menu")]
    public void LaunchToMenu()
    {
        using var launched = SwitchHost.Launch();
    }

    [Benchmark(Description = "first switch, level selection to the parlour")]
    public void FirstSwitchToGameplay() => host.SwitchTo(SceneNames.Gameplay);
}

/// <summary>A later switch to the parlour (from the parlour, as Restart does) with everything compiled and cached.</summary>
[MemoryDiagnoser]
public class SceneSwitchBenchmarks
{
    private SwitchHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = SwitchHost.AtLevelSelection();
        host.SwitchTo(SceneNames.Gameplay);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "later switch to the parlour")]
    public void LaterSwitchToGameplay() => host.SwitchTo(SceneNames.Gameplay);
}

/// <summary>A headless game with its own data folder, driven through scene loads as the front end does them.</summary>
internal sealed class SwitchHost : IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tp-bench-");

    private SwitchHost(string? start)
    {
        Host = new HeadlessHost(dataDirectory: data.FullName);
        var options = new GameOptions { DataDirectory = data.FullName, StartScene = start };
        GameSetup.Install(Host.Runtime, options);
        GameSetup.Start(Host.Runtime, options);
    }

    public HeadlessHost Host { get; }

    /// <summary>From nothing, through the splash, to the first frame the menu takes input in.</summary>
    public static SwitchHost Launch()
    {
        var launched = new SwitchHost(null);
        if (!launched.Host.RunUntil(() => launched.Host.Scene.Name == SceneNames.MainMenu, 600))
        {
            throw new InvalidOperationException("the splash never handed over to the menu");
        }

        launched.Host.Step();
        return launched;
    }

    public static SwitchHost AtLevelSelection()
    {
        var host = new SwitchHost(SceneNames.LevelSelection);
        host.Host.Step(3);
        return host;
    }

    /// <summary>An asynchronous load as the front end starts it, stepped until the new scene has played its first frame.</summary>
    public void SwitchTo(string scene)
    {
        var load = Host.Runtime.Scenes.LoadAsync(scene);
        var frames = 0;
        while (!load.IsDone && frames++ < 600)
        {
            Host.Step();
        }

        Host.Step();
        if (Host.Scene.Name != scene)
        {
            throw new InvalidOperationException($"the switch to {scene} did not happen");
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        data.Delete(recursive: true);
    }
}
