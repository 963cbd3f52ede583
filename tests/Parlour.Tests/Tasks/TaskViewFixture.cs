using System.Numerics;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;
using Parlour.Game.Save;
using Parlour.Game.Tasks.Assists;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.Prep;
using Parlour.Game.Tasks.Shaving;
using Parlour.Game.Tasks.Tracing;

namespace Parlour.Tests.Tasks;

/// <summary>A headless run of one task view, with the pointer driven in world coordinates of the flat view.</summary>
internal sealed class TaskViewFixture : IDisposable
{
    private TaskViewFixture(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public ScriptedInput Input => Host.Input;

    /// <summary>
    /// Capture starts as the fixture is constructed, before the scene is built, so lines logged
    /// during the build are counted too.
    /// </summary>
    public LogCapture Log { get; } = new();

    /// <summary>
    /// Stays null in a fixture made by Trace, as Tracing does in one made by Shave.
    /// </summary>
    public ShavingView Shaving { get; private set; } = null!;

    public TracingView Tracing { get; private set; } = null!;

    public PrepView Prep { get; private set; } = null!;

    public static TaskViewFixture Shave(TaskBodyPart part = TaskBodyPart.Arm, float reduceValue = 25f)
    {
        var fixture = new TaskViewFixture(new HeadlessHost());
        fixture.Host.Runtime.Scenes.Register("Shave", scene => fixture.Shaving = ShavingView.Build(scene, part, reduceValue));
        fixture.Start("Shave");
        return fixture;
    }

    public static TaskViewFixture Trace(TattooDesign design, TaskBodyPart part = TaskBodyPart.Arm, bool begin = true, AssistSettings? assists = null)
    {
        var fixture = new TaskViewFixture(new HeadlessHost());
        if (assists is not null)
        {
            // Set before Start, because the view is built while the scene loads.
            PlayerSettings.Of(fixture.Host.Runtime).Assists = assists;
        }

        fixture.Host.Runtime.Scenes.Register("Trace", scene => fixture.Tracing = TracingView.Build(scene, part, design, begin));
        fixture.Start("Trace");
        return fixture;
    }

    /// <summary>
    /// Skin preparation with "Body_Index" set to <paramref name="bodyIndex"/>, or absent when null. Unless
    /// <paramref name="byArea"/>, the manager runs as it does on its own, each moving frame advancing a step by
    /// <paramref name="reduceValue"/>; with it, as the game builds it, by the share of the skin the tool has covered.
    /// </summary>
    public static TaskViewFixture Prepare(int? bodyIndex = null, float reduceValue = 25f, bool byArea = false)
    {
        var fixture = new TaskViewFixture(new HeadlessHost());
        if (bodyIndex is { } b)
        {
            fixture.Host.Runtime.Preferences.SetInt(PrefKeys.BodyIndex, b);
        }

        fixture.Host.Runtime.Scenes.Register("Prep", scene =>
        {
            fixture.Prep = PrepView.Build(scene, SkinTexture.BaseTone, reduceValue);
            if (!byArea)
            {
                fixture.Prep.Manager.Rub = null;
            }
        });
        fixture.Start("Prep");
        return fixture;
    }

    /// <summary>Where a world point of the flat view shows on the screen.</summary>
    public Vector2 Screen(Vector3 world)
    {
        // Needs a main camera: a view traced with begin false has none until its task begins.
        var camera = Camera.Main!;
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Down(Vector3 world) => Input.PointerDown(Screen(world));

    public void Move(Vector3 world) => Input.PointerMove(Screen(world));

    public void Up() => Input.PointerUp();

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>
    /// Matches the whole text of a line, not a part of it.
    /// </summary>
    public int Count(string line) => Log.Lines.Count(l => l.Text == line);

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }

    private void Start(string scene)
    {
        Host.Runtime.Scenes.LoadNow(scene);
        Host.Step();
    }
}
