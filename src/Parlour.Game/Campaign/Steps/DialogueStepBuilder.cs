using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Parlour.Engine.Cameras;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;
using Parlour.Game.Campaign;
using Parlour.Game.Characters;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Story;

namespace Parlour.Game.Campaign.Steps;

/// <summary>
/// <c>{ "Kind": "Dialogue", "Speaker": "Customer", "Lines": [{ "Line": "term", "Action": "Stand Up" }] }</c>: a
/// conversation. <c>Speaker</c> is "Customer" (the round's customer) or "Artist" (the player); each line is a
/// translation term with, optionally, an <c>Action</c> request of the speaker (or of <c>Actor</c>) fired as it is
/// shown and <c>Events</c>, further requests <c>{ "Actor": "Customer", "Action": "Listen" }</c> fired with it.
/// <c>Focus</c> names who the camera frames (the speaker unless set), <c>FieldOfView</c> its lens (22),
/// <c>Blend</c> the seconds of the blend in (2) and <c>BlendOut</c> of the blend out (as <c>Blend</c>; 0 cuts), and <c>AtEndDefaultState</c> (true) whether the speaker goes
/// back to its default action at the end. A line may also carry <c>Pleased</c> and <c>Polite</c> terms: its
/// <c>Line</c> is then what is said after a three-star tracing, and those after two stars and one. The step ends
/// when the conversation does.
/// </summary>
public sealed class DialogueStepBuilder : ILevelStepBuilder
{
    public const string Customer = "Customer";

    public const string Artist = "Artist";

    public const string FaceName = "Dialogue Face";

    /// <summary>The requests each speaker has, by name.</summary>
    private static readonly Dictionary<string, string[]> Requests = new(StringComparer.Ordinal)
    {
        [Customer] = [SeatedCustomerBuilder.SitDownRequest, SeatedCustomerBuilder.TalkRequest, SeatedCustomerBuilder.ListenRequest, SeatedCustomerBuilder.StandUpRequest],
        [Artist] = [PlayerBuilder.TalkRequest, PlayerBuilder.IdleRequest],
    };

    public string? Check(LevelStep step, LevelContent content)
    {
        if (Who(step, "Speaker", null) is not { } speaker)
        {
            return $"Speaker {step.Arguments["Speaker"]?.ToJsonString() ?? "is missing"}: a speaker is one of {string.Join(", ", Requests.Keys)}";
        }

        if (step.Has("Focus") && Who(step, "Focus", null) is null)
        {
            return $"Focus {step.Arguments["Focus"]?.ToJsonString()} is not someone to frame (known: {string.Join(", ", Requests.Keys)})";
        }

        if (step.Number("FieldOfView", 22f) is not (> 0f and < 180f))
        {
            return "FieldOfView must be a number of degrees between 0 and 180";
        }

        foreach (var blend in new[] { "Blend", "BlendOut" })
        {
            if (StepLimits.Seconds(blend, step.Number(blend, 2f), StepLimits.MaxBlend) is { } wrong)
            {
                return wrong;
            }
        }

        if (step.Has("AtEndDefaultState") && Flag(step.Arguments, "AtEndDefaultState") is null)
        {
            return "AtEndDefaultState must be true or false";
        }

        if (step.Arguments["Lines"] is not JsonArray lines)
        {
            return "Lines must be a list of lines (it may be empty)";
        }

        if (lines.Count > StepLimits.MaxLines)
        {
            return $"Lines has {lines.Count} lines, more than {StepLimits.MaxLines}";
        }

        for (var i = 0; i < lines.Count; i++)
        {
            if (CheckLine(lines[i], speaker) is { } problem)
            {
                return $"Lines[{i}]: {problem}";
            }
        }

        return null;
    }

    public LevelStepLink Build(LevelStepContext context, LevelStep step)
    {
        var speaker = Speaker(context, Who(step, "Speaker", null)!);
        var framed = Who(step, "Focus", null) is { } focus ? Speaker(context, focus) : speaker;
        var blendIn = step.Number("Blend", 2f)!.Value;
        var blendOut = step.Number("BlendOut", blendIn)!.Value;
        var dialogues = new Dialogues
        {
            Human = speaker,
            AtEndDefaultState = Flag(step.Arguments, "AtEndDefaultState") ?? true,
            Focus = FocusCamera(context, framed),
            FiledOfview = step.Number("FieldOfView", 22f)!.Value,
            BlendModeStart = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, blendIn),
            BlendModeEnd = blendOut > 0f ? new CameraBlendDefinition(CameraBlendStyle.EaseInOut, blendOut) : CameraBlendDefinition.Cut,
            dialogue = [.. ((JsonArray)step.Arguments["Lines"]!).Select(line => Line(context, (JsonObject)line!, speaker))],
        };
        var trigger = context.Scene.Create<DialogueTrigger>($"Dialogue {context.Index}", t => t.dialogues = dialogues, context.Root.Transform);
        var lines = (JsonArray)step.Arguments["Lines"]!;
        var judged = new List<AccuracyLine>();
        for (var i = 0; i < lines.Count; i++)
        {
            var line = (JsonObject)lines[i]!;
            if (line["Pleased"] is not null || line["Polite"] is not null)
            {
                var delighted = Text(line, "Line")!;
                judged.Add(new AccuracyLine(dialogues.dialogue[i], delighted, Text(line, "Pleased") ?? delighted, Text(line, "Polite") ?? Text(line, "Pleased") ?? delighted));
            }
        }

        if (judged.Count == 0)
        {
            return new LevelStepLink(step.Kind, StepCall.Of(trigger, nameof(DialogueTrigger.TriggerDialogue)), dialogues.DialogueEndEvent!);
        }

        // The words are chosen as the conversation opens, when the tracing is done.
        var picker = trigger.Object.Add<AccuracyLines>(a =>
        {
            a.Round = context.Root;
            a.Lines = judged;
        });
        return new LevelStepLink(step.Kind, [StepCall.Of(picker, nameof(AccuracyLines.Pick)), StepCall.Of(trigger, nameof(DialogueTrigger.TriggerDialogue))], dialogues.DialogueEndEvent!);
    }

    private static string? CheckLine(JsonNode? node, string speaker)
    {
        if (node is not JsonObject line)
        {
            return "a line must be an object with a Line";
        }

        if (Text(line, "Line") is not { Length: > 0 })
        {
            return "Line is missing (the translation term of what is said)";
        }

        if (CheckRequest(line, speaker) is { } problem)
        {
            return problem;
        }

        foreach (var variant in new[] { "Pleased", "Polite" })
        {
            if (line[variant] is not null && Text(line, variant) is not { Length: > 0 })
            {
                return $"{variant} must be the translation term of the line said after a tracing of that standard";
            }
        }

        if (line["Events"] is null)
        {
            return null;
        }

        if (line["Events"] is not JsonArray events)
        {
            return "Events must be a list of action requests";
        }

        for (var i = 0; i < events.Count; i++)
        {
            if (events[i] is not JsonObject e || Text(e, "Action") is null)
            {
                return $"Events[{i}] must be an object with an Action";
            }

            if (CheckRequest(e, speaker) is { } eventProblem)
            {
                return $"Events[{i}]: {eventProblem}";
            }
        }

        return null;
    }

    /// <summary>An optional <c>Action</c> of <c>Actor</c> (the speaker when absent).</summary>
    private static string? CheckRequest(JsonObject request, string speaker)
    {
        var actor = speaker;
        if (request["Actor"] is not null)
        {
            if (Text(request, "Actor") is not { } named || !Requests.ContainsKey(named))
            {
                return $"Actor {request["Actor"]!.ToJsonString()} is not someone who acts (known: {string.Join(", ", Requests.Keys)})";
            }

            actor = named;
        }

        if (request["Action"] is null)
        {
            return null;
        }

        return Text(request, "Action") is { } action && Requests[actor].Contains(action)
            ? null
            : $"Action {request["Action"]!.ToJsonString()} is not a request of the {actor.ToLowerInvariant()} (known: {string.Join(", ", Requests[actor])})";
    }

    private static Dialogue Line(LevelStepContext context, JsonObject line, HumanoidBehavior speaker)
    {
        var dialogue = new Dialogue { sentences = Text(line, "Line")!, Actions = Request(context, line, speaker) };
        if (line["Events"] is JsonArray events)
        {
            foreach (var e in events)
            {
                dialogue.TriggerEvents!.Add(Request(context, (JsonObject)e!, speaker)!, nameof(ActionTrigger.SetAction));
            }
        }

        return dialogue;
    }

    private static ActionTrigger? Request(LevelStepContext context, JsonObject request, HumanoidBehavior speaker)
    {
        if (Text(request, "Action") is not { } action)
        {
            return null;
        }

        var actor = Text(request, "Actor") is { } named ? Speaker(context, named) : speaker;
        foreach (var child in actor.Transform.Children)
        {
            if (child.Object.Name == action && child.Object.Get<ActionTrigger>() is { } trigger)
            {
                return trigger;
            }
        }

        throw new InvalidOperationException($"Level {context.Level.Level}, step {context.Index}: '{actor.Object.Name}' has no request '{action}'.");
    }

    /// <summary>The camera that frames <paramref name="subject"/>'s face, off (at priority 0) until its conversation opens.</summary>
    private static VirtualCamera FocusCamera(LevelStepContext context, HumanoidBehavior subject)
    {
        var face = Face(subject);
        var item = context.Scene.Create($"Dialogue Focus {context.Index}", context.Root.Transform);
        var camera = item.Add<VirtualCamera>(v =>
        {
            v.Priority = 0;
            v.Lens = new CameraLens(22f);
            v.LookAt = face;
        });
        item.Add<SpeakerFraming>(f =>
        {
            f.Subject = subject.Transform;
            f.Face = face;
        });
        item.SetActive(false);
        return camera;
    }

    /// <summary>
    /// The point a focus camera aims at: a hand's breadth under the chin, so the face sits in the upper half of the
    /// picture, clear of the dialogue box along the bottom. One per character, on its head, so it follows every move.
    /// </summary>
    private static Transform Face(HumanoidBehavior subject)
    {
        // The player carries its rig on a model under its root; a customer is its rig.
        var head = (subject.Get<HumanoidRig>() ?? subject.GetInChildren<HumanoidRig>()!).Bone(HumanoidBones.Head);
        foreach (var child in head.Children)
        {
            if (child.Object.Name == FaceName)
            {
                return child;
            }
        }

        var face = subject.Object.Scene.Create(FaceName, head).Transform;
        face.LocalPosition = new Vector3(0f, -0.1f, 0f);
        return face;
    }

    private static HumanoidBehavior Speaker(LevelStepContext context, string who)
    {
        if (who == Artist)
        {
            return context.Refs.Artist ?? throw new InvalidOperationException($"Level {context.Level.Level}, step {context.Index}: the parlour has no artist to speak.");
        }

        foreach (var child in context.Root.Transform.Children)
        {
            if (child.Object.Name == SeatedCustomerBuilder.CustomerName && child.Object.Get<HumanoidBehavior>() is { } customer)
            {
                return customer;
            }
        }

        throw new InvalidOperationException($"Level {context.Level.Level}, step {context.Index}: the round has no customer to speak.");
    }

    private static string? Who(LevelStep step, string name, string? fallback) =>
        step.Text(name) is { } who ? (Requests.ContainsKey(who) ? who : null) : step.Has(name) ? null : fallback;

    private static string? Text(JsonObject o, string name) =>
        o[name] is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : null;

    private static bool? Flag(JsonObject o, string name) => o[name] switch
    {
        JsonValue v when v.GetValueKind() == JsonValueKind.True => true,
        JsonValue v when v.GetValueKind() == JsonValueKind.False => false,
        _ => null,
    };
}
