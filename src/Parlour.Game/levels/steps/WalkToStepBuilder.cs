using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// <c>{ "Kind": "WalkTo", "Spot": "Chair" }</c>: a glowing spot lights up where the artist works; standing on it
/// arms the HUD's action button, and its tap ends the step (and puts the spot out).
/// </summary>
public sealed class WalkToStepBuilder : ILevelStepBuilder
{
    private static readonly Dictionary<string, System.Numerics.Vector3> Spots = new(StringComparer.Ordinal)
    {
        ["Chair"] = ParlourFurniture.ArtistSpot,
    };

    public string? Check(LevelStep step, LevelContent content)
    {
        var spot = step.Text("Spot") ?? (step.Has("Spot") ? null : "Chair");
        return spot is not null && Spots.ContainsKey(spot)
            ? null
            : $"Spot {step.Arguments["Spot"]?.ToJsonString()} is not a work spot (known: {string.Join(", ", Spots.Keys)})";
    }

    public LevelStepLink Build(LevelStepContext context, LevelStep step)
    {
        var spot = WorkSpot.Build(context.Scene, context.Root.Transform);
        spot.Transform.Position = Spots[step.Text("Spot") ?? "Chair"];
        spot.SetActive(false);
        var tapped = spot.Get<ButtonEventsAssign>()!.OnButtonClick;
        tapped.Add(spot, nameof(SceneObject.SetActive), false);
        return new LevelStepLink(step.Kind, StepCall.Of(spot, nameof(SceneObject.SetActive), true), tapped);
    }
}
