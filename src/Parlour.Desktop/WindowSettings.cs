using System.Text.Json;
using Parlour.Engine;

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

    /// <summary>The kept settings; a missing, damaged or absurd file gives the defaults (and a damaged one is said in the log).</summary>
    public static WindowSettings Load(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path))
        {
            return new WindowSettings();
        }

        try
        {
            var read = JsonSerializer.Deserialize<WindowSettings>(File.ReadAllText(path)) ?? new WindowSettings();
            return read.Sane();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The window settings in '{path}' could not be read ({e.Message}); the window opens at {DefaultWidth}x{DefaultHeight}.");
            return new WindowSettings();
        }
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
