using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Game.Setup;

namespace Parlour.Benchmarks;

/// <summary>
/// What a player waits for, headless: from nothing to a main menu that takes input, and the switch from the
/// level selection to the parlour, the first time in a process, against a later switch in the same process (the
/// baseline: what is left when nothing is run for the first time). The player's first switch comes after the
/// splash (which warms up for it, as the game's host has it) and the menu; the row without the splash is a run
/// started in the level selection, which meets all the first-time work in the switch. Each cold row is the first
/// call in a fresh process.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1, id: "first in a process")]
public class FirstRunBenchmarks
{
    private SwitchHost host = null!;

    [IterationSetup(Target = nameof(FirstSwitchToGameplay))]
    public void ThroughTheSplash() => host = SwitchHost.AsAPlayerToLevelSelection();

    [IterationSetup(Target = nameof(FirstSwitchWithoutSplash))]
    public void ToLevelSelection() => host = SwitchHost.AtLevelSelection();

    [IterationCleanup(Targets = [nameof(FirstSwitchToGameplay), nameof(FirstSwitchWithoutSplash)])]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "launch to an interactive main menu")]
    public void LaunchToMenu()
    {
        using var launched = SwitchHost.Launch();
    }

    [Benchmark(Description = "first switch after splash and menu, level selection to the parlour")]
    public void FirstSwitchToGameplay() => host.SwitchTo(SceneNames.Gameplay);

    [Benchmark(Description = "first switch in a run started in the level selection")]
    public void FirstSwitchWithoutSplash() => host.SwitchTo(SceneNames.Gameplay);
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

    private SwitchHost(string? start, WarmupHold warmUp = WarmupHold.None)
    {
        Host = new HeadlessHost(dataDirectory: data.FullName);
        var options = new GameOptions { DataDirectory = data.FullName, StartScene = start, WarmUpFirstPlay = warmUp };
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

    /// <summary>
    /// As the game's host starts a player's run: its code compiling beside the splash, which warms up for the first
    /// game; then the menu, and the level selection as the Play button loads it.
    /// </summary>
    public static SwitchHost AsAPlayerToLevelSelection()
    {
        _ = CodeWarmup.Start(typeof(Runtime).Assembly, typeof(GameSetup).Assembly, typeof(Jitter2.World).Assembly);
        var player = new SwitchHost(null, WarmupHold.InOneFrame);
        if (!player.Host.RunUntil(() => player.Host.Scene.Name == SceneNames.MainMenu, 2000))
        {
            throw new InvalidOperationException("the splash never handed over to the menu");
        }

        player.Host.Step(3);
        player.SwitchTo(SceneNames.LevelSelection);
        player.Host.Step(3);
        return player;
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
