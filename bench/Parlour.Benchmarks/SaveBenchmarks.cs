using BenchmarkDotNet.Attributes;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Game.Save;

namespace Parlour.Benchmarks;

/// <summary>
/// A coin operation writes the save file and reads it back. Its floor is the bare disk work: the same bytes
/// written to a temporary file, flushed to disk and renamed over the target. The writer and the reader are
/// measured alone too, for their share and their allocations.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private readonly byte[] buffer = new byte[SaveFileFormat.MaxWrittenLength];
    private DirectoryInfo folder = null!;
    private Runtime runtime = null!;
    private DataManager manager = null!;
    private GameData record = null!;
    private byte[] bytes = null!;
    private string rawTarget = null!;
    private string rawTemporary = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Beside the build output rather than in /tmp, which may be memory and make flushing free.
        folder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "save-bench-" + Environment.ProcessId));
        runtime = new Runtime(platform: new Platform(folder.FullName));
        manager = runtime.Scenes.Active.Create<DataManager>("Data Manager");
        manager.Setting__Coins(1200);
        record = manager.Data;
        bytes = SaveFileFormat.Write(record);
        rawTarget = Path.Combine(folder.FullName, "raw.Data");
        rawTemporary = rawTarget + ".tmp";
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        folder.Delete(recursive: true);
    }

    [Benchmark(Baseline = true, Description = "raw write + flush + rename")]
    public void RawWrite()
    {
        using (var stream = new FileStream(rawTemporary, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(rawTemporary, rawTarget, overwrite: true);
    }

    [Benchmark(Description = "SetCoins(0): write + read back")]
    public int SetCoins()
    {
        manager.SetCoins(0);
        return manager.GetCoins();
    }

    [Benchmark(Description = "stream writer alone")]
    public int Writer() => SaveFileFormat.Write(record, buffer);

    [Benchmark(Description = "stream reader alone")]
    public int Reader() => SaveFileFormat.Read(bytes).m_PlayerData.PlayerCoins;
}
