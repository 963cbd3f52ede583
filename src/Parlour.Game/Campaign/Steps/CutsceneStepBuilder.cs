using System.Numerics;
using System.Text.Json;
using Parlour.Engine.Core;
using Parlour.Engine.Cutscenes;
using Parlour.Engine.Logging;
using Parlour.Engine.Scenes;
using Parlour.Game.Core;
using Parlour.Game.Story;

namespace Parlour.Game.Campaign.Steps;

/// <summary>
/// <c>{ "Kind": "Cutscene", "Cutscene": "Level1", "SetPlayer": true, "SkipAble": true, "FadeEnd": true, "PlayerEnd": "Chair" }</c>:
/// plays a level cutscene through the director. The cutscene switches the round's "Cutscene Events" object on for
/// as long as it runs; that hands the player character and the HUD over (showing the skip button when
/// <c>SkipAble</c>) and back, puts the player at <c>PlayerEnd</c>, and ends the step. A cutscene whose file was
/// refused, or whose objects are not in the scene, is reported once and the step ends at once: the level plays on.
/// </summary>
public sealed class CutsceneStepBuilder : ILevelStepBuilder
{
    public const string EventsName = "Cutscene Events";

    public const string ControllerName = "Cutscene";

    public const string PassName = "Cutscene Step";

    public const string MarkName = "Player Mark";

    /// <summary>Where the player may be left after a cutscene: position and heading (degrees about y).</summary>
    private static readonly Dictionary<string, (Vector3 At, float Yaw)> Ends = new(StringComparer.Ordinal)
    {
        ["Chair"] = (new Vector3(2.0f, 0f, -2.45f), 45f),
    };

    private static readonly string[] Flags = ["SetPlayer", "SkipAble", "FadeStart", "FadeEnd"];

    public string? Check(LevelStep step, LevelContent content)
    {
        if (step.Text("Cutscene") is not { } name || !Enum.TryParse<Cutscene>(name, out var cutscene) || !Enum.IsDefined(cutscene) || int.TryParse(name, out _))
        {
            return $"Cutscene {step.Arguments["Cutscene"]?.ToJsonString() ?? "(missing)"} is not a level cutscene (known: {string.Join(", ", Enum.GetNames<Cutscene>())})";
        }

        foreach (var flag in Flags)
        {
            if (step.Has(flag) && Flag(step, flag, false) is null)
            {
                return $"{flag} must be true or false";
            }
        }

        if (step.Has("PlayerEnd") && (step.Text("PlayerEnd") is not { } end || !Ends.ContainsKey(end)))
        {
            return $"PlayerEnd {step.Arguments["PlayerEnd"]?.ToJsonString()} is not a place to leave the player (known: {string.Join(", ", Ends.Keys)})";
        }

        return StepLimits.Seconds("Delay", step.Number("Delay", 0f), StepLimits.MaxHold);
    }

    public LevelStepLink Build(LevelStepContext context, LevelStep step)
    {
        var scene = context.Scene;
        var root = context.Root.Transform;
        var cutscene = Enum.Parse<Cutscene>(step.Text("Cutscene")!);
        // A round may be built while its scene is still loading, before singletons can be looked up: find them in it.
        var director = InScene<TimelineManager>(scene);
        var events = scene.Create(EventsName, root);
        events.SetActive(false);
        var handle = events.Add<TimelineEvents>(e =>
        {
            e.HandleWholeTimeline = true;
            e.SkipAble = Flag(step, "SkipAble", true)!.Value;
            e.FadeStart = Flag(step, "FadeStart", false)!.Value;
            e.FadeEnd = Flag(step, "FadeEnd", false)!.Value;
        });

        if (Usable(director, cutscene, context.Level.Level) is null)
        {
            return PassThrough(context, step);
        }

        if (step.Text("PlayerEnd") is { } end && InScene<GameManager>(scene) is { } manager)
        {
            var (at, yaw) = Ends[end];
            var mark = scene.Create(MarkName, root);
            mark.Transform.Position = at;
            mark.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
            handle.OnTimelineEnd.Add(manager, nameof(GameManager.Change_Player_Pos), mark);
        }

        var controller = scene.Create<TimelineController>(ControllerName, c =>
        {
            c.Cutscene = cutscene;
            c.SetPlayer = Flag(step, "SetPlayer", true)!.Value;
        }, root);
        var delay = step.Number("Delay", 0f)!.Value;
        var start = delay > 0f ? StepCall.Of(controller, nameof(TimelineController.DelayPlay), delay) : StepCall.Of(controller, nameof(TimelineController.Play));
        return new LevelStepLink(step.Kind, start, handle.OnTimelineEnd);
    }

    /// <summary>The cutscene the director would play for <paramref name="cutscene"/>, when it can play here; otherwise why not, once.</summary>
    private static CutsceneAsset? Usable(TimelineManager? director, Cutscene cutscene, int level)
    {
        if (director?.playableDirector is not { } player || director.Custscens.Count == 0)
        {
            Log.Error($"Level {level}: there is no cutscene director with cutscenes; the level plays without its cutscene.");
            return null;
        }

        if (director.Custscens[Math.Min((int)cutscene, director.Custscens.Count - 1)] is not { } asset)
        {
            // Its file was refused when read, with its own error.
            return null;
        }

        if (player.FindMissingTarget(asset) is { } missing)
        {
            Log.Error(CutsceneAsset.Refusal(asset.File, missing));
            return null;
        }

        return asset;
    }

    private static T? InScene<T>(Scene scene)
        where T : Component
    {
        foreach (var item in scene.Objects)
        {
            if (!item.IsDestroyed && item.Get<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>A step that ends as soon as it starts, standing in for a cutscene that cannot play.</summary>
    private static LevelStepLink PassThrough(LevelStepContext context, LevelStep step)
    {
        var pass = context.Scene.Create<Activity>(PassName, parent: context.Root.Transform);
        return new LevelStepLink(step.Kind, StepCall.Of(pass.Object, nameof(SceneObject.SetActive), true), pass.OnInit);
    }

    private static bool? Flag(LevelStep step, string name, bool fallback) => step.Arguments[name] switch
    {
        null => fallback,
        var node when node.GetValueKind() is JsonValueKind.True or JsonValueKind.False => node.GetValue<bool>(),
        _ => null,
    };
}
