using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// A level's skin-preparation step: the customer's part is named to the task as the shop would name it, the
/// close-up opens, and the step completes a moment after the lotion is in.
/// </summary>
public static class PrepStep
{
    public const string Name = "Prep Step";

    /// <summary>The step, or null (with a warning) for a body part the task has no model of.</summary>
    public static Activity? Build(Scene scene, SceneObject root, int level, TaskBodyPart part, Color skinTone, GameplayRefs refs)
    {
        if (PrepView.BodyIndexOf(part) is not { } index)
        {
            Log.Warning($"Level {level}: the skin cannot be prepared on the {part.ToString().ToLowerInvariant()}; the step is left out.");
            return null;
        }

        var step = TaskSteps.Step(scene, root, Name);
        var view = PrepView.Build(scene, skinTone, begin: false, gameManager: GameManager.Instance);
        TaskSteps.Hold(step, view.Task);
        var choice = step.Object.Add<Prep_Body_Choice>(c => c.Body_Index = index);
        step.OnInit.Add(choice, nameof(Prep_Body_Choice.Choose));
        TaskSteps.Enter(step, view.Task, refs);
        view.Completed.Add(step, nameof(Activity.ActivityComplete), 0.3f);
        step.OnComplete.Add(view.Task, nameof(Hands_On_Task.End));
        return step;
    }
}
