using System.Text.Json.Serialization;

namespace Parlour.Game.Tasks.Assists;

/// <summary>
/// The player's assists for the hands-on tasks. Left as made, every one of them keeps the game's own rules:
/// only the preview, which draws and decides nothing, starts on.
/// </summary>
public sealed class AssistSettings
{
    [JsonPropertyName("dotTolerance")]
    [JsonConverter(typeof(JsonStringEnumConverter<DotTolerance>))]
    public DotTolerance Tolerance { get; set; } = DotTolerance.Normal;

    /// <summary>A faint line from the dot to start on to the dot to reach.</summary>
    [JsonPropertyName("ghostPreview")]
    public bool GhostPreview { get; set; } = true;

    /// <summary>Z (or the task's undo button) takes back the last segment reached.</summary>
    [JsonPropertyName("undo")]
    public bool Undo { get; set; }

    /// <summary>One drag may pass through several dots: each one reached starts the next segment at once.</summary>
    [JsonPropertyName("continuousStroke")]
    public bool ContinuousStroke { get; set; }

    /// <summary>Dots and strokes told apart by shape and by a blue and orange that every colour vision separates.</summary>
    [JsonPropertyName("colourSafe")]
    public bool ColourSafe { get; set; }

    [JsonPropertyName("relaxedClock")]
    [JsonConverter(typeof(JsonStringEnumConverter<RelaxedClock>))]
    public RelaxedClock Clock { get; set; } = RelaxedClock.Off;

    /// <summary>The rules of the game as made, with the preview shown.</summary>
    public static AssistSettings Defaults => new();

    /// <summary>A dot's touch radius under <see cref="Tolerance"/>: two thirds, as made, or two thirds again.</summary>
    public float DotRadius(float normal) => Tolerance switch
    {
        DotTolerance.Small => normal * (2f / 3f),
        DotTolerance.Large => normal * (5f / 3f),
        _ => normal,
    };

    /// <summary>A timed level's limit under <see cref="Clock"/>; null when the level runs with no clock.</summary>
    public float? TimeLimit(float limit) => Clock switch
    {
        RelaxedClock.HalfAgain => limit * 1.5f,
        RelaxedClock.NoLimit => null,
        _ => limit,
    };

    public AssistSettings Copy() => (AssistSettings)MemberwiseClone();

    /// <summary>Values a hand-edited file may carry that name no choice fall back to the choice as made.</summary>
    internal void HoldToRange()
    {
        if (!Enum.IsDefined(Tolerance))
        {
            Tolerance = DotTolerance.Normal;
        }

        if (!Enum.IsDefined(Clock))
        {
            Clock = RelaxedClock.Off;
        }
    }
}
