using Parlour.Engine.Core;
using Parlour.Game.Characters;
using Parlour.Game.Core;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Story;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.Shop;
using Parlour.Game.Tasks.Tracing;

namespace Parlour.Game.Campaign.Steps;

/// <summary>
/// <c>{ "Kind": "Trace", "Design": "Star" }</c>: trace the named design dot to dot on the level's body part. The
/// finished tattoo stays on the customer; unless a Reveal step later in the script shows it off, a close shot
/// shows it on them before the level goes on (as the last step, the shot holds while the win is on screen).
/// </summary>
public sealed class TraceStepBuilder : ILevelStepBuilder
{
    public const string StepName = "Trace Step";

    public string? Check(LevelStep step, LevelContent content) => step.Text("Design") switch
    {
        null or "" => "Design is missing (the name of a tattoo design)",
        var name when !content.Designs.Contains(name) => $"Design '{name}' is not a tattoo design",
        _ => null,
    };

    /// <summary>The skin, the design's live ink plates and the finished picture the customer wears.</summary>
    public IEnumerable<StepPicture> Pictures(LevelStep step, RoundLook look)
    {
        yield return look.Skin;
        if (look.Designs.Find(d => d.Name == step.Text("Design")) is { } design)
        {
            yield return new($"design {design.Name}", () =>
            {
                _ = DesignPlates.For(design, TracingView.InkSize);
                _ = DesignTexture.Render(design, CustomerTattoo.PictureSize);
            });
        }
    }

    public LevelStepLink Build(LevelStepContext context, LevelStep step)
    {
        var name = step.Text("Design");
        var design = TattooDesigns.Pick(context.Designs, name ?? "", $"Level {context.Level.Level}") ?? TattooDesigns.LastResort;
        var view = TracingView.Build(context.Scene, context.Level.BodyPart, design, begin: false, skinTone: context.SkinTone);
        var link = HandsOnStep.Build(context, step.Kind, StepName, view.Task, view.Completed);
        if (context.Customer is not { } customer)
        {
            return link;
        }

        // Just inked: the ink under the skin and the skin round it a little red.
        var picture = DesignTexture.Render(design, CustomerTattoo.PictureSize);
        InkOnSkin.Fresh(picture);
        var revealed = context.Level.Steps.Skip(context.Index + 1).Any(s => s?.Kind == "Reveal");
        if (revealed && context.Level.BodyPart == TaskBodyPart.Arm)
        {
            // Laid along the forearm the design's top is toward the elbow; the reveal holds the forearm up, so
            // the picture is turned half round to read upright there (its top at the wrist).
            Array.Reverse(picture.Pixels);
            picture.Apply();
        }

        var worn = CustomerTattoo.Build(context.Scene, customer, context.Level.BodyPart, picture);
        if (revealed)
        {
            // A reveal later in the script shows it off; here it only goes on.
            link.End.Add(worn, nameof(SceneObject.SetActive), true);
            return link;
        }

        var shot = CustomerTattoo.Shot(context.Scene, context.Root, worn, context.Level.BodyPart, holds: context.IsLast);
        link.End.Add(worn, nameof(SceneObject.SetActive), true);

        // A back sits against the chair: the customer stands up to show it.
        if (context.Level.BodyPart == TaskBodyPart.Back && customer.Object.GetAllInChildren<ActionTrigger>(includeInactive: true).Find(t => t.Name == SeatedCustomerBuilder.StandUpRequest) is { } standUp)
        {
            link.End.Add(standUp, nameof(ActionTrigger.SetAction));
        }

        link.End.Add(shot, nameof(CameraFocus.Focus));

        // The step is over once the tattoo has been seen; whoever ends it finds the parlour's indicators back.
        var end = context.IsLast ? shot.On_VirtualCameraFocus_Start : shot.On_VirtualCameraFocus_End;
        end.Add(context.Refs.Hud.CloseUp, nameof(CloseUpIndicators.Leave));
        return link with { End = end };
    }
}
