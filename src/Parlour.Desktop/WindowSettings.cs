using System.Text.Json;
using System.Text.Json.Serialization;
using Parlour.Engine.Logging;
using Parlour.Engine.Storage;

namespace Parlour.Desktop;

/// <summary>The window's size and fullscreen switch, kept in the data folder so the game opens as it was left.</summary>
internal sealed partial record WindowSettings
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

    // Read before the window opens: the generated reader spares the start the reflection over this type.
    private static readonly JsonPlayerFile<WindowSettings> File =
        new("Window settings file", $"the window opens at {DefaultWidth}x{DefaultHeight}", MaxFileBytes, new JsonSerializerOptions { TypeInfoResolver = WindowJson.Default });

    /// <summary>The kept settings; a missing file gives the defaults, and a damaged or absurd one too, said in the log.</summary>
    public static WindowSettings Load(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        return File.Read<WindowSettings>(path, read => (Checked(read, path), null)) ?? new WindowSettings();
    }

    /// <summary>The settings in a file's bytes; damage or an absurd size gives the defaults, with a warning naming <paramref name="source"/>.</summary>
    internal static WindowSettings Decode(byte[] bytes, string source)
    {
        if (File.Decode(bytes, out var damage, out _) is not { } read)
        {
            Log.Warning($"The window settings in '{source}' could not be read ({damage}); the window opens at {DefaultWidth}x{DefaultHeight}.");
            return new WindowSettings();
        }

        return Checked(read, source);
    }

    public void Save(string dataDirectory) => File.Write(Path.Combine(dataDirectory, FileName), this);

    private static WindowSettings Checked(WindowSettings read, string source)
    {
        var sane = read.Sane();
        if (sane != read)
        {
            Log.Warning($"The window size {read.Width}x{read.Height} in '{source}' is no window size; the window opens at {DefaultWidth}x{DefaultHeight}.");
        }

        return sane;
    }

    /// <summary>Sizes outside 320x240..8192x8192 are taken for damage, not a wish.</summary>
    internal WindowSettings Sane() =>
        Width is >= MinWidth and <= 8192 && Height is >= MinHeight and <= 8192 ? this : this with { Width = DefaultWidth, Height = DefaultHeight };

    [JsonSerializable(typeof(WindowSettings))]
    private sealed partial class WindowJson : JsonSerializerContext;
}
