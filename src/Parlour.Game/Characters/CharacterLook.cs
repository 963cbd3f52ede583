using System.Text.Json;
using System.Text.Json.Serialization;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;
using Parlour.Engine.Storage;

namespace Parlour.Game.Characters;

public enum HairStyle
{
    Bald,
    Short,
    Long,
    Bun,
}

public enum TopStyle
{
    /// <summary>Bare chest, back and arms: the skin the tattoo shop works on.</summary>
    None,
    Tank,
    TShirt,
    LongSleeve,
}

public enum BottomStyle
{
    Shorts,
    Trousers,
}

/// <summary>
/// How a character looks, as data: height (a scale of the standard 1.75 m figure), build (0 slim to 1 heavy),
/// skin, hair, and clothes. Colours are "#RRGGBB".
/// </summary>
public sealed record CharacterLook
{
    public string Name { get; init; } = "Character";

    public float Height { get; init; } = 1f;

    public float Build { get; init; } = 0.5f;

    public string Skin { get; init; } = "#D9A77E";

    public HairStyle Hair { get; init; } = HairStyle.Short;

    public string HairColour { get; init; } = "#3B2A20";

    public TopStyle Top { get; init; } = TopStyle.TShirt;

    public string TopColour { get; init; } = "#3F6E9C";

    public BottomStyle Bottom { get; init; } = BottomStyle.Trousers;

    public string BottomColour { get; init; } = "#2E3440";

    public string ShoeColour { get; init; } = "#2A2220";

    public static CharacterLook Default { get; } = new();

    /// <summary>A handful of looks take a few kilobytes; a file far larger is refused before it is parsed.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>
    /// The looks in a JSON file (an array of looks) by name. A missing or damaged file, or a look with a bad
    /// value, is reported in the log and skipped; the caller falls back to <see cref="Default"/>.
    /// </summary>
    public static Dictionary<string, CharacterLook> LoadAll(string path)
    {
        byte[] bytes;
        try
        {
            bytes = UntrustedFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Character looks could not be read from '{path}': {e.Message}");
            return new Dictionary<string, CharacterLook>(StringComparer.Ordinal);
        }

        return Decode(bytes, path);
    }

    /// <summary>The looks in a file's bytes by name; damage and bad looks are reported naming <paramref name="source"/> and skipped.</summary>
    public static Dictionary<string, CharacterLook> Decode(byte[] bytes, string source)
    {
        var path = source;
        var looks = new Dictionary<string, CharacterLook>(StringComparer.Ordinal);
        CharacterLook[]? read;
        try
        {
            read = JsonSerializer.Deserialize<CharacterLook[]>(bytes, Options);
        }
        catch (Exception e)
        {
            // Whatever the parser or the text decoding throws, the bytes are no looks file.
            Log.Error($"Character looks could not be read from '{path}': {e.GetType().Name}: {e.Message}");
            return looks;
        }

        var problems = new ProblemReport($"Character looks in '{path}'", LogLevel.Error);
        foreach (var look in read ?? [])
        {
            if (look is null)
            {
                continue;
            }

            if (look.Validate() is { } problem)
            {
                problems.Add($"Character look '{look.Name}' in '{path}' is skipped: {problem}");
                continue;
            }

            looks[look.Name] = look;
        }

        problems.Finish();
        return looks;
    }

    /// <summary>Null when every value is usable, else what is wrong.</summary>
    public string? Validate()
    {
        // A file can say null where a name or colour belongs; the record's defaults only cover what it leaves out.
        if (string.IsNullOrWhiteSpace(Name))
        {
            return "it has no name";
        }

        // The enum reader takes any number too; a style the builder has no shape for is damage.
        if (!Enum.IsDefined(Hair) || !Enum.IsDefined(Top) || !Enum.IsDefined(Bottom))
        {
            return "its hair, top or bottom style is not one of the known styles";
        }

        if (!(Height is >= 0.5f and <= 1.5f))
        {
            return $"height {Height} is outside 0.5 to 1.5";
        }

        if (!(Build is >= 0f and <= 1f))
        {
            return $"build {Build} is outside 0 to 1";
        }

        foreach (var (field, value) in new[] { ("skin", Skin), ("hair colour", HairColour), ("top colour", TopColour), ("bottom colour", BottomColour), ("shoe colour", ShoeColour) })
        {
            if (value is null)
            {
                return $"{field} is missing";
            }

            try
            {
                Color.FromHex(value);
            }
            catch (FormatException)
            {
                return $"{field} '{value}' is not a colour";
            }
        }

        return null;
    }
}
