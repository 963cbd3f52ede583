using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Parlour.Game.Tasks.FlashBook;

/// <summary>
/// One design of the player's flash book as it is kept on disk: its name, the number it was made as (the book's
/// order) and its strokes, from which the dots and the art are made again on reading. Decoding checks every value
/// against what the editor can draw, so a hand-edited or damaged file is refused with the reason, never half-used.
/// </summary>
public sealed class FlashFile
{
    /// <summary>Forty strokes of a few dozen points take some tens of kilobytes; a file far larger is none the game wrote.</summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>Names are shown on a shop card and a gallery label.</summary>
    public const int MaxNameLength = 24;

    public const int MaxPointsPerStroke = 400;

    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    };

    public string? Name { get; set; }

    public int Number { get; set; }

    public List<StrokeFile?>? Strokes { get; set; }

    public static byte[] Encode(string name, int number, FlashDrawing drawing) => JsonSerializer.SerializeToUtf8Bytes(new FlashFile
    {
        Name = name,
        Number = number,
        Strokes = drawing.Strokes.Select(s => (StrokeFile?)new StrokeFile
        {
            Kind = s.Kind,
            Points = s.Points.Select(p => (float[]?)[p.X, p.Y]).ToList(),
            Closed = s.Closed,
            Weight = s.Weight,
            Fill = s.Fill,
            Corners = s.Corners.Count > 0 ? [.. s.Corners] : null,
        }).ToList(),
    }, Options);

    /// <summary>The name, number and drawing in a file's bytes, or null with <paramref name="damage"/> saying why not.</summary>
    public static (string Name, int Number, FlashDrawing Drawing)? Decode(byte[] bytes, out string? damage)
    {
        FlashFile? file;
        try
        {
            file = JsonSerializer.Deserialize<FlashFile>(bytes, Options);
        }
        catch (Exception e)
        {
            // Whatever the parser or the text decoding throws, the bytes are no design.
            damage = $"it is not a flash book design ({e.GetType().Name}: {e.Message})";
            return null;
        }

        damage = Check(file, out var drawing);
        return damage is null ? (file!.Name!.Trim(), file.Number, drawing!) : null;
    }

    /// <summary>Why <paramref name="name"/> cannot name a design (empty, too long, not printable), or null when it can.</summary>
    public static string? CheckName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return "it has no name";
        }

        if (name.Trim().Length > MaxNameLength)
        {
            return $"its name is longer than {MaxNameLength} letters";
        }

        return name.Any(char.IsControl) ? "its name holds a control character" : null;
    }

    private static string? Check(FlashFile? file, out FlashDrawing? drawing)
    {
        drawing = null;
        if (file is null)
        {
            return "the file holds nothing";
        }

        if (CheckName(file.Name) is { } badName)
        {
            return badName;
        }

        if (file.Number < 1)
        {
            return $"Number is {file.Number}, not a design's number (1 or more)";
        }

        if (file.Strokes is not { Count: > 0 } strokes || strokes.Count > FlashConverter.MaxStrokes)
        {
            return $"Strokes: a design has 1 to {FlashConverter.MaxStrokes} strokes, this one {file.Strokes?.Count ?? 0}";
        }

        var kept = new List<FlashStroke>(strokes.Count);
        for (var i = 0; i < strokes.Count; i++)
        {
            var field = $"Strokes[{i}]";
            if (CheckStroke(strokes[i], field, out var stroke) is { } fault)
            {
                return fault;
            }

            kept.Add(stroke!);
        }

        drawing = new FlashDrawing(kept);
        return null;
    }

    private static string? CheckStroke(StrokeFile? file, string field, out FlashStroke? stroke)
    {
        stroke = null;
        if (file is null)
        {
            return $"{field} is empty";
        }

        if (!Enum.IsDefined(file.Kind) || file.Kind == FlashTool.Fill || !Enum.IsDefined(file.Weight) || (file.Fill is { } ink && !Enum.IsDefined(ink)))
        {
            return $"{field} has a kind, weight or fill the editor does not draw";
        }

        var minimum = file.Closed ? 3 : 2;
        if (file.Points is not { } points || points.Count < minimum || points.Count > MaxPointsPerStroke)
        {
            return $"{field}.Points: a stroke here has {minimum} to {MaxPointsPerStroke} points, this one {file.Points?.Count ?? 0}";
        }

        var at = new Vector2[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            if (points[i] is not [var x, var y] || !float.IsFinite(x) || !float.IsFinite(y) || MathF.Abs(x) > 1f || MathF.Abs(y) > 1f)
            {
                return $"{field}.Points[{i}] is not a point [x, y] on the design's square (-1..1)";
            }

            at[i] = new Vector2(x, y);
        }

        var corners = file.Corners ?? [];
        if (corners.Any(c => c < 0 || c >= points.Count) || corners.Count > points.Count)
        {
            return $"{field}.Corners names a point the stroke does not have";
        }

        if (file.Fill is not null && !file.Closed)
        {
            return $"{field} is filled but not closed";
        }

        stroke = new FlashStroke(file.Kind, at, file.Closed, file.Weight, file.Fill) { Corners = [.. corners.Distinct().Order()] };
        return null;
    }

    public sealed class StrokeFile
    {
        public FlashTool Kind { get; set; }

        public List<float[]?>? Points { get; set; }

        public bool Closed { get; set; }

        public FlashWeight Weight { get; set; } = FlashWeight.Medium;

        public FlashInk? Fill { get; set; }

        public List<int>? Corners { get; set; }
    }
}
