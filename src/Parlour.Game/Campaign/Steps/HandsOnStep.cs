using Parlour.Engine.Core;
using Parlour.Engine.Events;
using Parlour.Game.Core;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Tasks.CloseUps;

namespace Parlour.Game.Campaign.Steps;

/// <summary>
/// What every hands-on step shares: a step object under the round's root holding the task's close-up, entered
/// behind a fade through black with the parlour's camera and stick put away and the indicators moved out of the
/// close-up's way, and left with all of them given back.
/// Going in and coming out happen inside one event, so two close-ups in a row never flash the parlour between them.
/// </summary>
public static class HandsOnStep
{
    /// <param name="completed">The view's own "task is over" event; the step ends a moment after it.</param>
    public static LevelStepLink Build(LevelStepContext context, string kind, string name, HandsOnTask task, SceneEvent completed)
    {
        var refs = context.Refs;
        var step = context.Scene.Create<Activity>(name, parent: context.Root.Transform);
        TaskStage.PutOnLayer(task.Object, GameplayLayers.Task);
        task.Object.Transform.SetParent(step.Transform);

        step.OnInit.Add(task, nameof(HandsOnTask.Begin));
        completed.Add(step, nameof(Activity.ActivityComplete), 0.3f);
        step.OnComplete
            .Add(task, nameof(HandsOnTask.End))
            .Add(refs.WorldCamera, nameof(SceneObject.SetActive), true)
            .Add(refs.Controls, nameof(SceneObject.SetActive), true)
            .Add(refs.Hud.CloseUp, nameof(CloseUpIndicators.Leave));

        StepCall[] start =
        [
            StepCall.Of(refs.Fader, nameof(Fading.Start_Fading)),
            StepCall.Of(refs.WorldCamera, nameof(SceneObject.SetActive), false),
            StepCall.Of(refs.Controls, nameof(SceneObject.SetActive), false),
            StepCall.Of(refs.Hud.CloseUp, nameof(CloseUpIndicators.Enter)),
            StepCall.Of(step.Object, nameof(SceneObject.SetActive), true),
        ];
        return new LevelStepLink(kind, start, step.OnComplete);
    }
}
