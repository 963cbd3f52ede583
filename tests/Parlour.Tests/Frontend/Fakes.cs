using Parlour.Engine.Hosting;
using Parlour.Engine.Scenes;
using Parlour.Engine.UI;
using Parlour.Game.Frontend;

namespace Parlour.Tests.Frontend;

/// <summary>Real toolkit controls for the screens under test, with what a bar was set to written down.</summary>
internal static class Controls
{
    public static (Slider Bar, List<float> Seen) Bar(Scene scene, float max = 1f, string name = "bar")
    {
        var seen = new List<float>();
        var bar = scene.Create<Slider>(name, s =>
        {
            s.MaxValue = max;
            s.DisplayOnly = true;
        });
        bar.OnValueChanged.AddListener(seen.Add);
        return (bar, seen);
    }
}

internal sealed class FakeSound : IClickSound
{
    public int Plays { get; private set; }

    public void Play() => Plays++;
}

/// <summary>The front end's outside calls written down in order, with what the screen showed at the time of each.</summary>
internal class RecordingServices : FrontEndServices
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
