using System.Text.Json;
using System.Text.Json.Serialization;
using Parlour.Engine.Core;
using Parlour.Engine.Logging;
using Parlour.Engine.Storage;
using Parlour.Engine.UI;
using Parlour.Game.Player.Controls;
using Parlour.Game.Tasks.Assists;

namespace Parlour.Game.Save;

/// <summary>
/// The player's own settings: master, music and effects volume (0..1), full screen, the UI scale, the graphics, the arcade's best score and the assists, kept as a small JSON file
/// in the data folder. Writes are atomic; a file that cannot be read is moved aside and reported, and the
/// defaults are used, so a damaged file never costs the player the game.
/// </summary>
public sealed partial class PlayerSettings
{
    public const string FileName = "player-settings.json";

    /// <summary>A handful of values fit in a hundred bytes; a file far larger is not one the game wrote.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private static readonly JsonPlayerFile<Values> File = new("Player settings file", "the defaults are used", MaxFileBytes,
        new JsonSerializerOptions { WriteIndented = true, Converters = { new JsonStringEnumConverter() }, TypeInfoResolver = SettingsJson.Default });

    private readonly string? path;
    private Values values = new();

    /// <summary>Settings kept in <paramref name="dataDirectory"/>, or only in memory when it is null.</summary>
    public PlayerSettings(string? dataDirectory)
    {
        if (dataDirectory is not null)
        {
            path = Path.Combine(dataDirectory, FileName);
            Load();
        }
    }

    public float MasterVolume
    {
        get => values.MasterVolume;
        set => values.MasterVolume = Clamp(value);
    }

    public float MusicVolume
    {
        get => values.MusicVolume;
        set => values.MusicVolume = Clamp(value);
    }

    public float EffectsVolume
    {
        get => values.EffectsVolume;
        set => values.EffectsVolume = Clamp(value);
    }

    public bool Fullscreen
    {
        get => values.Fullscreen;
        set => values.Fullscreen = value;
    }

    /// <summary>
    /// The size of the whole interface in percent of its designed size (<see cref="MinUiScale"/> to
    /// <see cref="MaxUiScale"/>); <see cref="ApplyTo(Runtime)"/> puts it on screen.
    /// </summary>
    public int UiScale
    {
        get => (int)values.UiScale;
        set => values.UiScale = Math.Clamp(value, MinUiScale, MaxUiScale);
    }

    public const int MinUiScale = 75;

    public const int MaxUiScale = 150;

    public const int DefaultUiScale = 100;

    /// <summary>The sizes the settings' stepper offers, smallest first: fine steps near the designed size, coarser towards the ends.</summary>
    public static readonly int[] UiScaleSteps = [75, 90, 100, 110, 125, 150];

    /// <summary>The next offered size up (<paramref name="direction"/> 1) or down (-1) from <paramref name="current"/>, or the end it is at.</summary>
    public static int StepUiScale(int current, int direction)
    {
        if (direction > 0)
        {
            foreach (var step in UiScaleSteps)
            {
                if (step > current)
                {
                    return step;
                }
            }

            return MaxUiScale;
        }

        for (var i = UiScaleSteps.Length - 1; i >= 0; i--)
        {
            if (UiScaleSteps[i] < current)
            {
                return UiScaleSteps[i];
            }
        }

        return MinUiScale;
    }

    /// <summary>Puts the stored UI scale on every screen canvas, this scene's and every later one's.</summary>
    public void ApplyTo(Runtime runtime) => UiSystem.Of(runtime).Scale = UiScale / 100f;

    /// <summary>Whether the game falls silent while its window is in the background.</summary>
    public bool MuteUnfocused
    {
        get => values.MuteUnfocused;
        set => values.MuteUnfocused = value;
    }

    /// <summary>
    /// Shadows and anti-aliasing (High) or neither (Low); the window applies a change at its next frame. Until the
    /// player chooses, it is <see cref="DefaultGraphics"/>.
    /// </summary>
    public GraphicsQuality Graphics
    {
        get => values.Graphics switch
        {
            nameof(GraphicsQuality.Low) => GraphicsQuality.Low,
            nameof(GraphicsQuality.High) => GraphicsQuality.High,
            _ => DefaultGraphics,
        };
        set => values.Graphics = value.ToString();
    }

    /// <summary>
    /// The graphics while the player has chosen none: High, unless the window finds a machine that cannot hold the
    /// frame rate with it. Not stored, so the same file on a faster machine starts on High there.
    /// </summary>
    public GraphicsQuality DefaultGraphics { get; set; } = GraphicsQuality.High;

    /// <summary>Whether the player has chosen the graphics (or the file holds a choice), rather than the default serving.</summary>
    public bool GraphicsChosen => values.Graphics is not null;

    /// <summary>Whether the key light casts shadows, as <see cref="Graphics"/> says.</summary>
    public bool Shadows => Graphics == GraphicsQuality.High;

    /// <summary>Whether the 3D view is anti-aliased, as <see cref="Graphics"/> says.</summary>
    public bool AntiAliasing => Graphics == GraphicsQuality.High;

    /// <summary>Whether analytics hits may be sent: null until the player has been asked, then their answer.</summary>
    public bool? AnalyticsConsent
    {
        get => values.AnalyticsConsent;
        set => values.AnalyticsConsent = value;
    }

    /// <summary>The most targets knocked over in one go at the parlour's arcade cabinet.</summary>
    public int ArcadeBest
    {
        get => values.ArcadeBest;
        set => values.ArcadeBest = Math.Max(0, value);
    }

    /// <summary>The tasks' assists; a change takes effect at the next task that starts.</summary>
    public AssistSettings Assists
    {
        get => values.Assists;
        set => values.Assists = value ?? AssistSettings.Defaults;
    }

    /// <summary>The player's keys; <see cref="ControlBindings.ApplyTo"/> puts them in play.</summary>
    public ControlBindings Controls
    {
        get => values.Controls;
        set => values.Controls = value ?? new ControlBindings();
    }

    public static PlayerSettings Of(Runtime runtime) =>
        runtime.Service(static r => new PlayerSettings(r.Platform.DataDirectoryPath));

    /// <summary>Writes the file; a failure is logged and the values stay in play for this run.</summary>
    public void Save()
    {
        if (path is null)
        {
            return;
        }

        File.Write(path, values);
    }

    private static float Clamp(float value) => float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);

    /// <summary>The settings in a file's bytes, or null with <paramref name="damage"/> saying why they are none.</summary>
    internal static Values? Decode(byte[] bytes, out string? damage) => File.Decode(bytes, out damage, out _);

    private void Load()
    {
        // The keys are held to what may be chosen as the file is read, so a file that needed it is copied aside before it is written over.
        if (path is null || File.Read(path, hold: static read => read.Controls?.HoldToRange() is { } changed ? $"the keys: {changed}" : null) is not { } read)
        {
            return;
        }

        // Through the setters, so a hand-edited value out of range is held to it.
        MasterVolume = read.MasterVolume;
        MusicVolume = read.MusicVolume;
        EffectsVolume = read.EffectsVolume;
        Fullscreen = read.Fullscreen;
        ArcadeBest = read.ArcadeBest;
        MuteUnfocused = read.MuteUnfocused;
        values.Graphics = ReadGraphics(read.Graphics);
        AnalyticsConsent = read.AnalyticsConsent;
        Assists = read.Assists;
        Assists.HoldToRange();
        Controls = read.Controls;
        // Read as any number, so a hand-written 1.25 or 300 costs only this value, not the whole file.
        UiScale = (int)Math.Round(Math.Clamp(read.UiScale, MinUiScale, MaxUiScale));
        if (UiScale != read.UiScale)
        {
            Log.Warning($"The UI scale of {read.UiScale} % in '{path}' is outside {MinUiScale} to {MaxUiScale} %; {UiScale} % is used.");
        }
    }

    /// <summary>The stored quality's name, or none chosen; anything else (a hand-edited "Ultra") costs only this value, with a warning.</summary>
    private string? ReadGraphics(string? stored)
    {
        switch (stored)
        {
            case null or nameof(GraphicsQuality.High) or nameof(GraphicsQuality.Low):
                return stored;
        }

        Log.Warning($"The graphics setting '{stored}' in '{path}' is not High or Low; the machine's default is used.");
        return null;
    }

    internal sealed class Values
    {
        [JsonPropertyName("masterVolume")]
        public float MasterVolume { get; set; } = 1f;

        [JsonPropertyName("musicVolume")]
        public float MusicVolume { get; set; } = 1f;

        [JsonPropertyName("effectsVolume")]
        public float EffectsVolume { get; set; } = 1f;

        [JsonPropertyName("fullscreen")]
        public bool Fullscreen { get; set; }

        [JsonPropertyName("analyticsConsent")]
        public bool? AnalyticsConsent { get; set; }

        [JsonPropertyName("muteUnfocused")]
        public bool MuteUnfocused { get; set; }

        /// <summary>Kept as its name and read leniently, so an unknown value does not make the whole file unreadable.</summary>
        [JsonPropertyName("graphics")]
        public string? Graphics { get; set; }

        [JsonPropertyName("arcadeBest")]
        public int ArcadeBest { get; set; }

        [JsonPropertyName("uiScale")]
        public double UiScale { get; set; } = DefaultUiScale;

        [JsonPropertyName("assists")]
        public AssistSettings Assists { get; set; } = AssistSettings.Defaults;

        [JsonPropertyName("controls")]
        public ControlBindings Controls { get; set; } = new();
    }

    /// <summary>Read at start: the generated reader spares the first frame the reflection over these types.</summary>
    [JsonSerializable(typeof(Values))]
    private sealed partial class SettingsJson : JsonSerializerContext;
}
