using System.Text.Json;
using Parlour.Engine.Logging;
using Parlour.Engine.Storage;

namespace Parlour.Desktop;

/// <summary>The window's size and fullscreen switch, kept in the data folder so the game opens as it was left.</summary>
internal sealed record WindowSettings
{
    public const string FileName = "window.json";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinWidth = 320;
    public const int MinHeight = 240;

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public bool Fullscreen { get; init; }

    /// <summary>A few numbers fit in a hundred bytes; a file far larger is not one the game wrote.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>The kept settings; a missing file gives the defaults, and a damaged or absurd one too, said in the log.</summary>
    public static WindowSettings Load(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        if (!OutsideFile.Exists(path))
        {
            return new WindowSettings();
        }

        try
        {
            return Decode(OutsideFile.ReadAllBytes(path, MaxFileBytes), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The window settings in '{path}' could not be read ({e.Message}); the window opens at {DefaultWidth}x{DefaultHeight}.");
            return new WindowSettings();
        }
    }

    /// <summary>The settings in a file's bytes; damage or an absurd size gives the defaults, with a warning naming <paramref name="source"/>.</summary>
    internal static WindowSettings Decode(byte[] bytes, string source)
    {
        WindowSettings read;
        try
        {
            read = JsonSerializer.Deserialize<WindowSettings>(bytes) ?? new WindowSettings();
        }
        catch (Exception e)
        {
            // Whatever the parser or the text decoding throws, the bytes are no window settings.
            Log.Warning($"The window settings in '{source}' could not be read ({e.GetType().Name}: {e.Message}); the window opens at {DefaultWidth}x{DefaultHeight}.");
            return new WindowSettings();
        }

        var sane = read.Sane();
        if (sane != read)
        {
            Log.Warning($"The window size {read.Width}x{read.Height} in '{source}' is no window size; the window opens at {DefaultWidth}x{DefaultHeight}.");
        }

        return sane;
    }

    public void Save(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(this));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The window settings could not be kept in '{path}': {e.Message}");
        }
    }

    /// <summary>Sizes outside 320x240..8192x8192 are taken for damage, not a wish.</summary>
    internal WindowSettings Sane() =>
        Width is >= MinWidth and <= 8192 && Height is >= MinHeight and <= 8192 ? this : this with { Width = DefaultWidth, Height = DefaultHeight };
}
