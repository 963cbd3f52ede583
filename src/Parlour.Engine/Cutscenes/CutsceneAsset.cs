using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Storage;

namespace Parlour.Engine.Cutscenes;

/// <summary>
/// A cutscene as authored: its tracks, the cameras it brings, how long it lasts and what it does at its end. It is
/// read from one JSON file and checked as it is read; a damaged file is refused with one error that names the
/// file and what is wrong (see <see cref="Load"/>). Assets are read-only and may be shared by many players.
/// </summary>
public sealed class CutsceneAsset
{
    internal CutsceneAsset(string name, string file, float duration, CutsceneWrapMode wrapMode, IReadOnlyList<CutsceneTrack> tracks, IReadOnlyList<CutsceneCamera> cameras)
    {
        Name = name;
        File = file;
        Duration = duration;
        WrapMode = wrapMode;
        Tracks = tracks;
        Cameras = cameras;
        Outputs = [.. tracks.Select(t => new CutsceneOutput(t.StreamName, t))];

        // Evaluation order is fixed per asset, so a frame walks one array.
        EvaluationOrder = [.. tracks.Select((t, i) => (t, i)).OrderBy(p => p.t.Kind).ThenBy(p => p.i).Select(p => p.t)];
    }

    public string Name { get; }

    /// <summary>The file it was read from, as error messages name it.</summary>
    public string File { get; }

    public float Duration { get; }

    public CutsceneWrapMode WrapMode { get; }

    public IReadOnlyList<CutsceneTrack> Tracks { get; }

    public IReadOnlyList<CutsceneCamera> Cameras { get; }

    /// <summary>One output per track, in track order.</summary>
    public IReadOnlyList<CutsceneOutput> Outputs { get; }

    internal CutsceneTrack[] EvaluationOrder { get; }

    /// <summary>Reads and checks a cutscene file; a damaged one is logged as one error and gives null.</summary>
    public static CutsceneAsset? Load(string path)
    {
        if (TryLoad(path, out var asset, out var problem))
        {
            return asset;
        }

        Log.Error(Refusal(DisplayName(path), problem!));
        return null;
    }

    /// <summary>A cutscene file is a few kilobytes; anything near this is not one.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>Reads and checks a cutscene file without logging; <paramref name="problem"/> says what is wrong.</summary>
    public static bool TryLoad(string path, out CutsceneAsset? asset, out string? problem)
    {
        byte[] bytes;
        try
        {
            bytes = UntrustedFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            asset = null;
            problem = $"it cannot be read ({e.Message})";
            return false;
        }

        return TryDecode(bytes, DisplayName(path), out asset, out problem);
    }

    /// <summary>Checks a cutscene file's bytes (strict UTF-8 JSON); <paramref name="file"/> is the name it goes by in messages.</summary>
    public static bool TryDecode(byte[] bytes, string file, out CutsceneAsset? asset, out string? problem)
    {
        string json;
        try
        {
            json = UntrustedFile.DecodeText(bytes);
        }
        catch (System.Text.DecoderFallbackException)
        {
            asset = null;
            problem = "it is not UTF-8 text";
            return false;
        }

        return TryParse(json, file, out asset, out problem);
    }

    /// <summary>Reads and checks cutscene JSON; <paramref name="file"/> is the name it goes by in messages.</summary>
    public static bool TryParse(string json, string file, out CutsceneAsset? asset, out string? problem) =>
        CutsceneReader.TryRead(json, file, out asset, out problem);

    /// <summary>The one error a refused cutscene is reported with.</summary>
    public static string Refusal(string file, string problem) => $"Cutscene '{file}' is refused: {problem}.";

    public override string ToString() => $"{Name} ({File})";

    private static string DisplayName(string path)
    {
        var full = Path.GetFullPath(path);
        var content = Path.GetFullPath(ContentFolder.Root) + Path.DirectorySeparatorChar;
        return full.StartsWith(content, StringComparison.Ordinal) ? Path.GetRelativePath(content, full).Replace('\\', '/') : path;
    }
}
