using Parlour.Engine;
using Parlour.Game;

namespace Parlour.Tests.Frontend;

internal sealed class FakeBar(float max = 1f) : IProgressBar
{
    public List<float> Seen { get; } = [];

    public float MaxValue { get; } = max;

    public float Value
    {
        get => Seen.Count == 0 ? 0 : Seen[^1];
        set => Seen.Add(Math.Clamp(value, 0f, MaxValue)); // a slider holds its value to its range
    }
}

internal sealed class FakeButton : Component, IPressable
{
    public bool Interactable { get; set; }
}

internal sealed class FakeLabel : Component, ITintedLabel
{
    public Color Color { get; set; } = Color.Black;
}

internal sealed class FakeSound : IClickSound
{
    public int Plays { get; private set; }

    public void Play() => Plays++;
}

/// <summary>The front end's outside calls written down in order, with what the screen showed at the time of each.</summary>
internal sealed class RecordingServices : FrontEndServices
{
    private int currentLevel;

    public override int UnlockLevel { get; set; }

    public List<string> Journal { get; } = [];

    public Func<string>? Witness { get; set; }

    public override int CurrentLevel
    {
        get => currentLevel;
        set
        {
            currentLevel = value;
            Journal.Add($"CurrentLevel={value}");
        }
    }

    public override void LogScreen(string title) => Journal.Add("hit " + title);

    public override void Show_Ads() => Journal.Add("ad" + (Witness is null ? "" : " " + Witness()));

    public override void Show_Rating() => Journal.Add("rating");

    public override void More_Games() => Journal.Add("more games");

    public static RecordingServices On(HeadlessHost host)
    {
        var services = new RecordingServices();
        host.Runtime.SetService<FrontEndServices>(services);
        return services;
    }
}
