using Parlour.Engine.Core;
using Parlour.Engine.Cutscenes;
using Parlour.Engine.Events;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Story;

namespace Parlour.Game.Campaign.Steps;

/// <summary>
/// <c>{ "Kind": "WalkTo", "Spot": "Chair", "Action": "SitOnStool" }</c>: a glowing spot lights up where the artist
/// works; standing on it arms the HUD's action button, and its tap ends the step (and puts the spot out). With an
/// <c>Action</c>, the spot also holds the artist who stands on it and, at the tap, plays that cutscene on them in
/// place (the artist sits down on the stool beside the chair as work starts).
/// </summary>
public sealed class WalkToStepBuilder : ILevelStepBuilder
{
    private static readonly Dictionary<string, System.Numerics.Vector3> Spots = new(StringComparer.Ordinal)
    {
        ["Chair"] = ParlourFurniture.ArtistSpot,
    };

    /// <summary>Scripted actions a spot may play: the seat the artist is held to (position, heading about y).</summary>
    private static readonly Dictionary<string, (System.Numerics.Vector3 Seat, float Yaw)> Actions = new(StringComparer.Ordinal)
    {
        ["SitOnStool"] = (ParlourFurniture.ArtistStool, 82f),
    };

    public const string SeatName = "Action Seat";

    public const string ActionPlayerName = "Action Player";

    public string? Check(LevelStep step, LevelContent content)
    {
        var spot = step.Text("Spot") ?? (step.Has("Spot") ? null : "Chair");
        if (spot is null || !Spots.ContainsKey(spot))
        {
            return $"Spot {step.Arguments["Spot"]?.ToJsonString()} is not a work spot (known: {string.Join(", ", Spots.Keys)})";
        }

        return !step.Has("Action") || (step.Text("Action") is { } action && Actions.ContainsKey(action))
            ? null
            : $"Action {step.Arguments["Action"]?.ToJsonString()} is not a scripted action (known: {string.Join(", ", Actions.Keys)})";
    }

    public LevelStepLink Build(LevelStepContext context, LevelStep step)
    {
        var spot = WorkSpot.Build(context.Scene, context.Root.Transform);
        spot.Transform.Position = Spots[step.Text("Spot") ?? "Chair"];
        spot.SetActive(false);
        var tapped = spot.Get<ButtonEventsAssign>()!.OnButtonClick;
        if (step.Text("Action") is { } action)
        {
            ScriptedAction(context, spot, action, tapped);
        }

        tapped.Add(spot, nameof(SceneObject.SetActive), false);
        return new LevelStepLink(step.Kind, StepCall.Of(spot, nameof(SceneObject.SetActive), true), tapped);
    }

    /// <summary>The spot's scripted action: it holds the artist to a seat and plays its cutscene on them at the tap.</summary>
    private static void ScriptedAction(LevelStepContext context, SceneObject spot, string action, SceneEvent tapped)
    {
        if (CutsceneAsset.Load(CutsceneLibrary.PathOf(action)) is not { } cutscene)
        {
            // Refused with its own error; the spot works as a plain one.
            return;
        }

        var (at, yaw) = Actions[action];
        var seat = context.Scene.Create(SeatName, context.Root.Transform);
        seat.Transform.Position = at;
        seat.Transform.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, yaw * MathF.PI / 180f);
        var player = context.Scene.Create<CutscenePlayer>(ActionPlayerName, parent: context.Root.Transform);
        var volume = spot.Add<TimelineGenericAction>(v =>
        {
            v.MainObject = seat.Transform;
            v.director = player;
            v.Timeline = cutscene;
        });
        tapped.Add(volume, nameof(TimelineGenericAction.PlayThisTimeline));
    }
}
