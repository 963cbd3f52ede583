using System.Diagnostics;
using Parlour.Desktop;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Storage;
using Parlour.Game.Save;

namespace Parlour.Tests.Save;

/// <summary>
/// Entries of the data folder that are not regular files, as a curious or hostile user can leave them: a pipe
/// nobody writes to, a link to an endless device, a folder. Every reader gives up on them at once and says so,
/// instead of hanging the start or reading until memory runs out.
/// </summary>
public sealed class DataFolderEntryTests : IDisposable
{
    private readonly SaveFolder save = new();

    public void Dispose() => save.Dispose();

    public static TheoryData<string, string> Entries()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in new[] { SaveLoadData.fileName, PreferenceStore.FileName, PlayerSettings.FileName, "device-id", "window.json" })
        {
            foreach (var kind in new[] { "pipe", "link to /dev/zero", "folder" })
            {
                data.Add(file, kind);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public async Task An_entry_that_is_not_a_regular_file_is_reported_without_blocking_or_filling_memory(string file, string kind)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var path = Path.Combine(save.Folder.FullName, file);
        switch (kind)
        {
            case "pipe":
                using (var mkfifo = Process.Start("mkfifo", path))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
        }

        // A bound, not a pause: a reader that blocks on the pipe would otherwise hang the whole test run.
        await Task.Run(() => Read(file)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Contains(save.Log.Lines, l => l.Level != LogLevel.Message && l.Text.Contains(file, StringComparison.Ordinal));
    }

    private void Read(string file)
    {
        var folder = save.Folder.FullName;
        switch (file)
        {
            case SaveLoadData.fileName:
                save.Start();
                Assert.Equal((0, 0, 0, 0), SaveFolder.Values(DataManager.Instance.Data));
                break;
            case PreferenceStore.FileName:
                Assert.Empty(new PreferenceStore(folder).All);
                break;
            case PlayerSettings.FileName:
                Assert.Equal(1f, new PlayerSettings(folder).MasterVolume);
                break;
            case "device-id":
                Assert.Equal(32, new Platform(folder).DeviceId.Length);
                break;
            default:
                Assert.Equal(WindowSettings.DefaultWidth, WindowSettings.Load(folder).Width);
                break;
        }
    }
}
