using Parlour.Engine;

namespace Parlour.Game;

/// <summary>What every hands-on step of a level shares: its step object, the close-up's own layer, and the way in.</summary>
public static class TaskSteps
{
    /// <summary>A step under the root, saved switched on so it wakes at load and waits switched off.</summary>
    public static Activity Step(Scene scene, SceneObject root, string name) =>
        scene.Create<Activity>(name, parent: root.Transform);

    /// <summary>Hangs a task's view under its step, on the close-up's layer.</summary>
    public static void Hold(Activity step, Hands_On_Task task)
    {
        PutOnTaskLayer(task.Object);
        task.Object.Transform.SetParent(step.Transform);
    }

    /// <summary>Going into a task: behind a fade through black, the parlour's camera and the stick make way for the close-up.</summary>
    public static void Enter(Activity step, Hands_On_Task task, GameplayRefs refs) =>
        step.OnInit
            .Add(refs.Fader, nameof(Fading.Start_Fading))
            .Add(refs.WorldCamera, nameof(SceneObject.SetActive), false)
            .Add(refs.Controls, nameof(SceneObject.SetActive), false)
            .Add(task, nameof(Hands_On_Task.Begin));

    private static void PutOnTaskLayer(SceneObject taskRoot)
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
