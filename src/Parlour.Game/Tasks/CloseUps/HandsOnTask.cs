using Parlour.Engine.Core;
using Parlour.Engine.Events;
using Parlour.Engine.Logging;
using Parlour.Engine.Scenes;

namespace Parlour.Game.Tasks.CloseUps;

/// <summary>
/// The root of a hands-on task view, and the handle a level holds it by: a step's SceneEvent calls
/// <see cref="Begin"/> (the view switches on and the task sets itself up on its first frame), and the step's
/// completion listens to <see cref="On_Task_Done"/>, raised once when the task is finished and its message
/// has been seen. <see cref="End"/> puts the view away again.
/// </summary>
public sealed class HandsOnTask : Component
{
    public SceneEvent On_Task_Done = new();

    public bool Begun { get; private set; }

    public bool Done { get; private set; }

    /// <summary>The tasks switched on now in this game; asked every frame, so looked through without a copy.</summary>
    private static List<HandsOnTask> Shown => PerRuntime<ShownTasks>.Value;

    /// <summary>Whether a task is on screen and not finished: the player's hands are on the customer's skin.</summary>
    public static bool AnyRunning(Runtime runtime) => Any(runtime, unfinishedOnly: true);

    /// <summary>
    /// Whether a close-up fills the screen, finished or not: a done task stays in view with its message until
    /// the next one takes its place or the parlour comes back.
    /// </summary>
    public static bool AnyOnScreen(Runtime runtime) => Any(runtime, unfinishedOnly: false, within: null);

    /// <inheritdoc cref="AnyOnScreen(Runtime)"/>
    /// <param name="within">Only a task of this scene counts.</param>
    public static bool AnyOnScreen(Runtime runtime, Scene within) => Any(runtime, unfinishedOnly: false, within);

    private static bool Any(Runtime runtime, bool unfinishedOnly, Scene? within = null)
    {
        for (var i = Shown.Count - 1; i >= 0; i--)
        {
            var task = Shown[i];
            if (!task.IsAlive || !task.IsActiveAndEnabled || !task.Object.Scene.IsLoaded)
            {
                // Left behind by a scene or a runtime that ended without switching its objects off.
                Shown.RemoveAt(i);
            }
            else if (task.Runtime == runtime && task.Begun && !(unfinishedOnly && task.Done) && (within is null || task.Object.Scene == within))
            {
                return true;
            }
        }

        return false;
    }

    protected override void OnEnabled()
    {
        AnyRunning(Runtime);
        Shown.Add(this);
    }

    protected override void OnDisabled() => Shown.Remove(this);

    protected override void OnDestroyed() => Shown.Remove(this);

    /// <summary>Shows the task and lets it run. A second call while it runs changes nothing.</summary>
    public void Begin()
    {
        if (Begun && Object.ActiveSelf)
        {
            Log.Warning($"'{Name}': the task has already begun.");
            return;
        }

        Begun = true;
        Object.SetActive(true);
    }

    /// <summary>Called by the view when its task is complete; the level hears of it once.</summary>
    public void Finish()
    {
        if (Done)
        {
            return;
        }

        Done = true;
        On_Task_Done.Invoke();
    }

    /// <summary>Switches the view off (its sounds stop with it).</summary>
    public void End() => Object.SetActive(false);

    private sealed class ShownTasks : List<HandsOnTask>;
}
