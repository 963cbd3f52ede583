using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Parlour.Game.Campaign.Steps;

/// <summary>
/// One step of a level's script as the levels table writes it: a <see cref="Kind"/> that names the builder,
/// and the rest of the object as that builder's own arguments.
/// </summary>
[JsonConverter(typeof(LevelStepConverter))]
public sealed class LevelStep
{
    public LevelStep(string kind, JsonObject? arguments = null)
    {
        Kind = kind;
        Arguments = arguments ?? [];
    }

    public string Kind { get; }

    /// <summary>Every field of the step object but <c>Kind</c>.</summary>
    public JsonObject Arguments { get; }

    public bool Has(string name) => Arguments[name] is not null;

    /// <summary>A text argument, or null when it is absent or not text.</summary>
    public string? Text(string name) =>
        Arguments[name] is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : null;

    /// <summary>A number argument, or <paramref name="fallback"/> when it is absent; null when it is there but not a number.</summary>
    public float? Number(string name, float fallback) => Arguments[name] switch
    {
        null => fallback,
        JsonValue v when v.GetValueKind() == JsonValueKind.Number => v.GetValue<float>(),
        _ => null,
    };

    public override string ToString() => Arguments.Count == 0 ? Kind : $"{Kind} {Arguments.ToJsonString()}";
}

/// <summary>Reads a step object into its kind and arguments; a step that is not an object is a fault of its row.</summary>
internal sealed class LevelStepConverter : JsonConverter<LevelStep>
{
    public override LevelStep Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (JsonNode.Parse(ref reader) is not JsonObject step)
        {
            throw new JsonException("A step must be an object with a Kind.");
        }

        // The parser lets bytes that are not UTF-8 through inside strings: reading each one now makes them this
        // row's damage, rather than a throw later when a builder asks for the argument.
        DecodeStrings(step);
        var kind = step["Kind"] is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : "";
        step.Remove("Kind");
        return new LevelStep(kind, step);
    }

    private static void DecodeStrings(JsonNode? node)
    {
        switch (node)
        {
            case JsonValue value when value.GetValueKind() == JsonValueKind.String:
                _ = value.GetValue<string>();
                break;
            case JsonArray array:
                foreach (var item in array)
                {
                    DecodeStrings(item);
                }

                break;
            case JsonObject obj:
                foreach (var (_, item) in obj)
                {
                    DecodeStrings(item);
                }

                break;
        }
    }

    public override void Write(Utf8JsonWriter writer, LevelStep value, JsonSerializerOptions options)
    {
        var step = new JsonObject { ["Kind"] = value.Kind };
        foreach (var (name, argument) in value.Arguments)
        {
            step[name] = argument?.DeepClone();
        }

        step.WriteTo(writer, options);
    }
}
