using Parlour.Engine.Core;
using Parlour.Engine.Events;
using Parlour.Engine.Routines;

namespace Parlour.Game.Tasks.CloseUps;

/// <summary>
/// Raises <see cref="On_Shown"/> a moment after its object is shown: the scene hangs what follows a task's
/// completion message (the step's completion, the next screen) on it, so the player sees the message first.
/// </summary>
public sealed class ShownEvent : Component
{
    public float Delay = 1.5f;

    public SceneEvent On_Shown = new();

    protected override void OnEnabled()
    {
        if (Delay <= 0f)
        {
            On_Shown.Invoke();
            return;
        }

        StartRoutine(Later());
    }

    private IEnumerator<Wait> Later()
    {
        yield return Wait.Seconds(Delay);
        On_Shown.Invoke();
    }
}
