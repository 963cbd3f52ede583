/*
 * Sets up what the cutscene tests share: a headless host, a log capture, a player and two named
 * objects that tracks find by name. Small builders assemble cutscene JSON, which is parsed into an
 * asset and played. A test usually composes tracks, calls Play, then steps the host or sets the
 * player's time and looks at the objects.
 */
using Parlour.Engine.Core;
using Parlour.Engine.Cutscenes;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;

namespace Parlour.Tests.Cutscenes;

/// <summary>A headless scene with a cutscene player, objects for tracks to drive, and cutscenes written inline as JSON.</summary>
public abstract class CutsceneFixture : IDisposable
{
    /// <summary>
    /// Seconds per frame: 50 steps make one second.
    /// </summary>
    protected const float Frame = 0.02f;

    protected CutsceneFixture()
    {
        Host = new HeadlessHost(Frame);
        Player = Host.Scene.Create<CutscenePlayer>("Director");
        Door = Host.Scene.Create("Door");
        Marker = Host.Scene.Create("Marker");
        // Marker starts off and Door stays on, so an activation track on Marker has a visible
        // effect and a state to restore.
        Marker.SetActive(false);
    }

    protected HeadlessHost Host { get; }

    protected LogCapture Log { get; } = new();

    protected CutscenePlayer Player { get; }

    protected SceneObject Door { get; }

    protected SceneObject Marker { get; }

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Reads cutscene JSON that must be sound.</summary>
    protected static CutsceneAsset Asset(string json)
    {
        Assert.True(CutsceneAsset.TryParse(json, "test.json", out var asset, out var problem), problem);
        return asset!;
    }

    /// <summary>
    /// With two dollar signs a single brace is literal JSON and a double brace is an insertion.
    /// </summary>
    protected static string Tracks(params string[] tracks) => $$"""{ "Name": "Test", "Tracks": [ {{string.Join(",", tracks)}} ] }""";

    protected static string Activation(string target, params (float Start, float End)[] spans) =>
        $$"""{ "Kind": "Activation", "Target": "{{target}}", "Spans": [ {{string.Join(",", spans.Select(s => $$"""{ "Start": {{s.Start}}, "End": {{s.End}} }"""))}} ] }""";

    /// <summary>Puts <paramref name="json"/> on the player and plays it.</summary>
    protected CutsceneAsset Play(string json)
    {
        // Assigning the asset replaces whatever the player was playing, so this can be called
        // again mid-cutscene.
        var asset = Asset(json);
        Player.Asset = asset;
        Assert.True(Player.Play());
        return asset;
    }
}
