using Raylib_cs;
using Parlour.Engine.Logging;

namespace Parlour.Desktop;

/// <summary>Writes the window's picture to the PNG files asked for on the command line, each at its frame.</summary>
internal sealed class Screenshots(IReadOnlyList<ScreenshotRequest> requests)
{
    private readonly List<ScreenshotRequest> pending = [.. requests.OrderBy(r => r.Frame)];

    public bool Any => pending.Count > 0;

    /// <summary>The frame after which nothing is left to take.</summary>
    public long LastFrame => pending.Count == 0 ? 0 : pending[^1].Frame;

    /// <summary>Takes every shot due at <paramref name="frame"/>; call after drawing and before the picture is shown.</summary>
    public void Take(long frame)
    {
        while (pending.Count > 0 && pending[0].Frame <= frame)
        {
            var request = pending[0];
            pending.RemoveAt(0);
            Write(request.File);
        }
    }

    private static void Write(string file)
    {
        try
        {
            var full = Path.GetFullPath(file);
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder)
            {
                Directory.CreateDirectory(folder);
            }

            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            var written = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (written)
            {
                Log.Message($"Screenshot written: {full}");
            }
            else
            {
                Log.Error($"Screenshot could not be written to '{full}'.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot could not be written to '{file}': {e.Message}");
        }
    }
}
