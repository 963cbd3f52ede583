using Parlour.Engine;

namespace Parlour.Game;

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
        PutOnTaskLayer(task.Object);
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

    /// <summary>Puts a close-up on the task layer, seen only by its own camera, which draws over the parlour's view.</summary>
    internal static void PutOnTaskLayer(SceneObject taskRoot)
    {
        foreach (var item in Descendants(taskRoot.Transform))
        {
            item.Object.Layer = GameplayLayers.Task;
        }

        foreach (var camera in taskRoot.GetAllInChildren<Camera>(includeInactive: true))
        {
            // The close-up sees only its own layer and draws over the (switched off) parlour view.
            camera.CullingMask = PhysicsLayers.Mask(GameplayLayers.Task);
            camera.Depth = 1f;
        }
    }

    private static IEnumerable<Transform> Descendants(Transform t)
    {
        yield return t;
        foreach (var child in t.Children)
        {
            foreach (var below in Descendants(child))
            {
                yield return below;
            }
        }
    }
}
