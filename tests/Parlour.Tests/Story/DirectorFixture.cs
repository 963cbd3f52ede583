using System.Numerics;
using Parlour.Tests.Gameplay;
using Parlour.Engine.Animation;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;
using Parlour.Engine.Cutscenes;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Physics;
using Parlour.Game.Core;
using Parlour.Game.Story;

namespace Parlour.Tests.Story;

/// <summary>
/// The gameplay managers with the cutscene director: a player root (rigid body, input reader, cutscene handler,
/// walking state machine) with its model under it, the director with a list of short cutscenes that switch one
/// "Events" object on for 2 s, and that object's <see cref="TimelineEvents"/>.
/// </summary>
internal sealed class DirectorFixture : IDisposable
{
    public const string EventsName = "Events";

    public DirectorFixture(int cutscenes = 3, bool withDirector = true)
    {
        Game = new GameplayFixture();
        var scene = Game.Scene;
        Root = Game.Manager.Player!.Object;
        Root.Tag = "Player";
        Game.Manager.Player.StateMachine = HumanoidStateMachines.Locomotion();
        Body = Root.Add<RigidBody>(b => b.UseGravity = false);
        Root.Add<CapsuleCollider>();
        Handler = Root.Add<TimelineHandler>();
        var model = scene.Create("Model", Root.Transform);
        Avatar = model.Add<AnimationController>();
        Game.Manager.Player_Avatar = Avatar;

        // Made switched off, as a cutscene's events object waits to be switched on.
        var events = scene.Create(EventsName);
        events.SetActive(false);
        Events = events.Add<TimelineEvents>(e => e.HandleWholeTimeline = true);
        scene.Create<Fading>("Fading", f => f.Fader = Game.Hud.Fader);

        Assets = [.. Enumerable.Range(0, cutscenes).Select(i => Cutscene($"Cut {i}", 2f))];
        if (withDirector)
        {
            Player = scene.Create<CutscenePlayer>("Director Player");
            Director = scene.Create<TimelineManager>("TimelineManager", m =>
            {
                m.playableDirector = Player;
                m.Custscens = [.. Assets];
                m.SkipButton = Game.Hud.CutsceneSkipButton;
            });
        }

        Host.Step();
    }

    public GameplayFixture Game { get; }

    public HeadlessHost Host => Game.Host;

    public LogCapture Log => Game.Log;

    public SceneObject Root { get; }

    public RigidBody Body { get; }

    public TimelineHandler Handler { get; }

    public AnimationController Avatar { get; }

    public TimelineEvents Events { get; }

    public List<CutsceneAsset> Assets { get; }

    public CutscenePlayer? Player { get; }

    public TimelineManager? Director { get; }

    public SceneObject SkipButton => Game.Hud.CutsceneSkipButton.Object;

    /// <summary>A cutscene that walks the "Player" stream a metre, keeping "Events" on for its whole length unless told not to.</summary>
    public static CutsceneAsset Cutscene(string name, float length, bool events = true)
    {
        var activation = events ? $$"""{ "Kind": "Activation", "Target": "{{EventsName}}", "Spans": [ { "Start": 0, "End": {{length}} } ] },""" : "";
        var json = $$"""
            { "Name": "{{name}}", "Tracks": [
              {{activation}}
              { "Kind": "Transform", "Stream": "Player", "Keys": [ { "Time": 0, "Position": [5, 0, 0] }, { "Time": {{length}}, "Position": [6, 0, 0] } ] },
              { "Kind": "Animation", "Stream": "Player", "Clips": [ { "Clip": "Walk", "Start": 0, "End": {{length}} } ] } ] }
            """;
        Assert.True(CutsceneAsset.TryParse(json, name + ".json", out var asset, out var problem), problem);
        return asset!;
    }

    public Vector3 AvatarPosition => Avatar.Transform.Position;

    public void Dispose() => Game.Dispose();
}
