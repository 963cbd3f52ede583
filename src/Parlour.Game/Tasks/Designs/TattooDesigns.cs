using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;
using Parlour.Engine.Storage;

namespace Parlour.Game.Tasks.Designs;

/// <summary>
/// Reads the tattoo designs in content/designs. A file that is not a sound design is refused with its name and
/// the field at fault in the log, and left out; the others still load, so one bad file costs one design, never
/// the shop or the task (a level whose design is missing traces another, see <see cref="Pick"/>).
/// </summary>
public static partial class TattooDesigns
{
    public const string Folder = "designs";

    /// <summary>A design of a few dozen dots takes a few kilobytes; a file far larger is refused before it is parsed.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>The richest shipped design has a few dozen dots and a dozen layers; these are far past any a designer draws.</summary>
    public const int MaxDots = 500;
    public const int MaxLayers = 64;
    public const int MaxPaths = 256;
    public const int MaxPoints = 4096;

    private static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = false, TypeInfoResolver = DesignJson.Default };

    // Each scene that needs the designs loads them again. A file read again unchanged gets the answer it got
    // before, so a damaged design is reported once a run, not once a scene, and a sound one is not parsed again.
    // A judgement made on a muted thread (a worker painting ahead) has told nobody, so it is made again aloud.
    private static readonly ConcurrentDictionary<string, Judged> Judgements = new(StringComparer.Ordinal);

    /// <summary>Every sound design in <paramref name="folder"/> (default: the content folder's), easiest first.</summary>
    public static List<TattooDesign> LoadAll(string? folder = null)
    {
        folder ??= ContentFolder.PathOf(Folder);
        var found = new List<TattooDesign>();
        if (!Directory.Exists(folder))
        {
            Log.Error($"No tattoo designs: the folder '{folder}' does not exist.");
            return found;
        }

        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var design = TryLoad(file);
            if (design is not null)
            {
                found.Add(design);
            }
        }

        found.Sort((a, b) => a.Difficulty != b.Difficulty ? a.Difficulty.CompareTo(b.Difficulty) : string.CompareOrdinal(a.Name, b.Name));
        return found;
    }

    /// <summary>Three dots in a bar, for a level when not one design file could be read: it is still played, never stuck.</summary>
    public static readonly TattooDesign LastResort = new("Bar", 0,
    [
        new DesignDot("Bar Dot 1", -0.6f, 0f, 0f),
        new DesignDot("Bar Dot 2", 0f, 0f, 0.5f),
        new DesignDot("Bar Dot 3", 0.6f, 0f, 1f),
    ]);

    /// <summary>The design named <paramref name="name"/>, or (said in the log) the easiest one there is; null only when there are none.</summary>
    public static TattooDesign? Pick(IReadOnlyList<TattooDesign> designs, string name, string wanter)
    {
        var design = designs.FirstOrDefault(d => d.Name == name);
        if (design is null && designs.Count > 0)
        {
            design = designs[0];
            Log.Warning($"{wanter}: there is no sound tattoo design named '{name}'; it traces '{design.Name}' instead.");
        }
        else if (design is null)
        {
            Log.Error($"{wanter}: there are no sound tattoo designs at all; it traces a plain bar.");
        }

        return design;
    }

    /// <summary>One design file, or null (with the reason in the log) if it cannot be used.</summary>
    public static TattooDesign? TryLoad(string file)
    {
        byte[] bytes;
        try
        {
            bytes = UntrustedFile.ReadAllBytes(file, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Tattoo design '{Path.GetFileName(file)}' could not be read: {e.Message}");
            return null;
        }

        var key = Path.GetFullPath(file);
        if (Judgements.TryGetValue(key, out var before) && before.Bytes.AsSpan().SequenceEqual(bytes)
            && (before.Design is not null || before.Told || Log.IsMutedHere))
        {
            return before.Design;
        }

        var design = Parse(bytes, Path.GetFileName(file));
        Judgements[key] = new Judged(bytes, design, Told: !Log.IsMutedHere);
        return design;
    }

    /// <summary>A design from its JSON text, or null (with the file and the field at fault in the log) if it is not a sound one.</summary>
    public static TattooDesign? Parse(string json, string source) => Parse(System.Text.Encoding.UTF8.GetBytes(json), source);

    /// <summary>A design from its file's bytes, or null (with the file and the field at fault in the log) if it is not a sound one.</summary>
    public static TattooDesign? Parse(byte[] json, string source)
    {
        DesignFile? file;
        try
        {
            file = JsonSerializer.Deserialize<DesignFile>(json, Options);
        }
        catch (Exception e)
        {
            // Whatever the parser or the text decoding throws, the bytes are no design.
            var where = e is JsonException { Path.Length: > 1 } bad ? $" at {bad.Path.TrimStart('$', '.')}" : "";
            Log.Error($"Tattoo design '{source}' refused: it is not valid JSON{where} ({e.GetType().Name}: {e.Message}).");
            return null;
        }

        try
        {
            return Build(file);
        }
        catch (DesignFault fault)
        {
            Log.Error($"Tattoo design '{source}' refused: {fault.Message}.");
            return null;
        }
    }

    private static TattooDesign Build(DesignFile? file)
    {
        if (file is null || string.IsNullOrWhiteSpace(file.Name))
        {
            throw new DesignFault("Name: the design has no name");
        }

        if (file.Dots is not { Count: >= 2 })
        {
            throw new DesignFault($"Dots: a design needs at least two dots, this one has {file.Dots?.Count ?? 0}");
        }

        if (file.Dots.Count > MaxDots)
        {
            throw new DesignFault($"Dots: the design has {file.Dots.Count} dots, more than {MaxDots}");
        }

        var dots = new List<DesignDot>(file.Dots.Count);
        for (var i = 0; i < file.Dots.Count; i++)
        {
            var field = $"Dots[{i}]";
            var dot = file.Dots[i] ?? throw new DesignFault($"{field}: the dot is empty");
            if (string.IsNullOrWhiteSpace(dot.Name))
            {
                throw new DesignFault($"{field}.Name: the dot has no name");
            }

            OnSkin($"{field}.X", dot.X);
            OnSkin($"{field}.Y", dot.Y);
            if (!float.IsFinite(dot.Fill_Amount) || dot.Fill_Amount is < 0 or > 1)
            {
                throw new DesignFault($"{field}.Fill_Amount is {Show(dot.Fill_Amount)}, outside 0..1");
            }

            dots.Add(new DesignDot(dot.Name, dot.X, dot.Y, dot.Fill_Amount));
        }

        if (file.Layers is not { Count: > 0 })
        {
            throw new DesignFault("Layers: the design has no layers, so there is no picture to trace");
        }

        if (file.Layers.Count > MaxLayers)
        {
            throw new DesignFault($"Layers: the design has {file.Layers.Count} layers, more than {MaxLayers}");
        }

        var layers = new List<DesignLayer>();
        for (var i = 0; i < file.Layers.Count; i++)
        {
            layers.Add(Layer($"Layers[{i}]", file.Layers![i]));
        }

        return new TattooDesign(file.Name, file.Difficulty, dots) { Layers = layers };
    }

    private static DesignLayer Layer(string field, LayerFile? layer)
    {
        if (layer is null)
        {
            throw new DesignFault($"{field}: the layer is empty");
        }

        if (!Enum.TryParse<DesignLayerKind>(layer.Kind, ignoreCase: false, out var kind) || !Enum.IsDefined(kind) || int.TryParse(layer.Kind, out _))
        {
            throw new DesignFault($"{field}.Kind '{layer.Kind}' is not a kind of layer ({string.Join(", ", Enum.GetNames<DesignLayerKind>())})");
        }

        Color colour;
        try
        {
            colour = Color.FromHex(layer.Colour ?? "");
        }
        catch (FormatException)
        {
            throw new DesignFault($"{field}.Colour '{layer.Colour}' is not a colour like #RRGGBB or #RRGGBBAA");
        }

        if (!float.IsFinite(layer.Width) || layer.Width is <= 0 or > 0.3f)
        {
            throw new DesignFault($"{field}.Width is {Show(layer.Width)}, not a line width in 0..0.3");
        }

        if (!float.IsFinite(layer.Soft) || layer.Soft is < 0 or > 0.5f)
        {
            throw new DesignFault($"{field}.Soft is {Show(layer.Soft)}, not a softness in 0..0.5");
        }

        if (layer.Paths is not { Count: > 0 })
        {
            throw new DesignFault($"{field}.Paths: the layer has no paths");
        }

        if (layer.Paths.Count > MaxPaths)
        {
            throw new DesignFault($"{field}.Paths: the layer has {layer.Paths.Count} paths, more than {MaxPaths}");
        }

        var lines = kind is DesignLayerKind.Outline or DesignLayerKind.Line;
        var paths = new List<DesignPath>(layer.Paths.Count);
        for (var p = 0; p < layer.Paths.Count; p++)
        {
            paths.Add(ReadPath($"{field}.Paths[{p}]", layer.Paths[p], minimum: lines ? 2 : 3));
        }

        return new DesignLayer(kind, colour, paths, layer.Width, layer.Soft);
    }

    private static DesignPath ReadPath(string field, PathFile? path, int minimum)
    {
        if (path?.Points is not { } points || points.Count < minimum)
        {
            throw new DesignFault($"{field}.Points: a path here needs at least {minimum} points");
        }

        if (points.Count > MaxPoints)
        {
            throw new DesignFault($"{field}.Points: the path has {points.Count} points, more than {MaxPoints}");
        }

        var at = new Vector2[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            if (points[i] is not { Length: 2 } xy)
            {
                throw new DesignFault($"{field}.Points[{i}] is not a point [x, y]");
            }

            OnSkin($"{field}.Points[{i}][0]", xy[0]);
            OnSkin($"{field}.Points[{i}][1]", xy[1]);
            at[i] = new Vector2(xy[0], xy[1]);
        }

        foreach (var corner in path.Corners ?? [])
        {
            if (corner < 0 || corner >= points.Count)
            {
                throw new DesignFault($"{field}.Corners names point {corner}, but the path has points 0..{points.Count - 1}");
            }
        }

        return new DesignPath(at, path.Closed, path.Smooth, path.Corners);
    }

    /// <summary>Everything of a design lies on the patch of skin its -1..1 square covers.</summary>
    private static void OnSkin(string field, float value)
    {
        if (!float.IsFinite(value) || value is < -1 or > 1)
        {
            throw new DesignFault($"{field} is {Show(value)}, outside the skin (-1..1)");
        }
    }

    private static string Show(float value) => value.ToString(CultureInfo.InvariantCulture);

    private sealed class DesignFault(string message) : Exception(message);

    private sealed record Judged(byte[] Bytes, TattooDesign? Design, bool Told);

    private sealed class DesignFile
    {
        public string? Name { get; set; }

        public int Difficulty { get; set; }

        public List<DotFile?>? Dots { get; set; }

        public List<LayerFile?>? Layers { get; set; }
    }

    private sealed class DotFile
    {
        public string? Name { get; set; }

        public float X { get; set; }

        public float Y { get; set; }

        public float Fill_Amount { get; set; }
    }

    private sealed class LayerFile
    {
        public string? Kind { get; set; }

        public string? Colour { get; set; }

        public float Width { get; set; } = 0.04f;

        public float Soft { get; set; } = 0.06f;

        public List<PathFile?>? Paths { get; set; }
    }

    private sealed class PathFile
    {
        public List<float[]?>? Points { get; set; }

        public bool Closed { get; set; }

        public bool Smooth { get; set; }

        public List<int>? Corners { get; set; }
    }

    /// <summary>The splash reads the designs for its backdrop: the generated reader spares it the reflection.</summary>
    [JsonSerializable(typeof(DesignFile))]
    private sealed partial class DesignJson : JsonSerializerContext;
}
