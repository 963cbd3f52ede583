using System.Numerics;
using Parlour.Engine.Cameras;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Story;

namespace Parlour.Game.Campaign.Steps;

/// <summary>
/// <c>{ "Kind": "CameraShot", "Shot": "Customer", "Hold": 2.5 }</c>: a timed camera shot that takes the view and
/// the controls, holds for <c>Hold</c> seconds and hands both back. <c>Shot</c> names where the camera stands.
/// The step ends a frame after the shot's own end event: the shot hands the controls back just after raising it, and
/// a next step that takes them (a conversation) would otherwise find them given to the player straight away.
/// </summary>
public sealed class CameraShotStepBuilder : ILevelStepBuilder
{
    public const string CameraName = "Customer Shot";

    public const string FocusName = "Customer Focus";

    /// <summary>The shots a level may ask for: camera position and the point it looks at.</summary>
    private static readonly Dictionary<string, (Vector3 At, Vector3 LookAt)> Shots = new(StringComparer.Ordinal)
    {
        ["Customer"] = (ParlourFurniture.TattooChair + new Vector3(1.7f, 1.7f, 2.6f), ParlourFurniture.TattooChair + new Vector3(0f, 0.9f, 0.3f)),
    };

    public string? Check(LevelStep step, LevelContent content)
    {
        var shot = step.Text("Shot") ?? (step.Has("Shot") ? null : "Customer");
        if (shot is null || !Shots.ContainsKey(shot))
        {
            return $"Shot {step.Arguments["Shot"]?.ToJsonString()} is not a camera shot (known: {string.Join(", ", Shots.Keys)})";
        }

        return StepLimits.Seconds("Hold", step.Number("Hold", 2.5f), StepLimits.MaxHold);
    }

    public LevelStepLink Build(LevelStepContext context, LevelStep step)
    {
        var (at, lookAt) = Shots[step.Text("Shot") ?? "Customer"];
        var camera = context.Scene.Create(CameraName, context.Root.Transform);
        camera.Transform.Position = at;
        camera.Transform.LookAt(lookAt);
        var virtualCamera = camera.Add<VirtualCamera>(v => v.Lens = new CameraLens(40f));
        var focus = context.Scene.Create<CameraFocus>(FocusName, f =>
        {
            f.VirtualCameraFocus = virtualCamera;
            f.FocusTimer = step.Number("Hold", 2.5f)!.Value;
            f.BlendModeStart = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 1.2f);
            f.BlendModeEnd = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 1.2f);
        }, context.Root.Transform);
        var after = focus.Object.Add<Event_After_Delay>(e => e.Delay = 0f);
        focus.On_VirtualCameraFocus_End.Add(after, nameof(Event_After_Delay.Start_Event));
        return new LevelStepLink(step.Kind, StepCall.Of(focus, nameof(CameraFocus.Focus)), after.After_Delay_Events);
    }
}
