using Parlour.Engine.Core;
using Parlour.Engine.Events;
using Parlour.Engine.Routines;

namespace Parlour.Game.Core;

/// <summary>
/// One step of a level (a cutscene, a task, the ending). It switches itself off when it wakes and waits to be
/// switched on; each activation fires <see cref="OnInit"/> after its delay. Whatever finishes the step calls
/// <see cref="ActivityComplete()"/> through a SceneEvent, and the step's <see cref="OnComplete"/> chains on.
/// </summary>
public sealed class Activity : Component
{
    /// <summary>Reward figure kept for designers; a level's coins are the argument of its MissionComplete call.</summary>
    public int Cash = 100;

    public float OnInitDelayTimer;

    /// <summary>Kept for designers; the delay of <see cref="ActivityComplete(float)"/> is its argument.</summary>
    public float OnCompleteDelayTimer;

    public SceneEvent OnInit = new();

    public SceneEvent OnComplete = new();

    public SceneEvent OnFailed = new();

    /// <summary>The HUD that shows a failure; set on each activation.</summary>
    public UIManager? UI;

    public void OnActivityInit() => StartRoutine(FireAfter(OnInitDelayTimer, OnInit));

    public void ActivityComplete(float delay) => StartRoutine(FireAfter(delay, OnComplete));

    public void ActivityComplete() => OnComplete.Invoke();

    public void ActivityFailed()
    {
        // Before its first activation the step has no HUD to report to, so the panel cannot be shown.
        UI!.MissionFailed();
        OnFailed.Invoke();
    }

    protected override void OnCreated()
    {
        // Steps are saved switched on so each wakes at load, then waits switched off to be started; being
        // switched off here, this wake-up gets no "enabled" and so fires nothing.
        Object.SetActive(false);
    }

    protected override void OnEnabled()
    {
        Init();
        OnActivityInit();
    }

    private void Init() => UI = UIManager.Instance;

    private static IEnumerator<Wait> FireAfter(float delay, SceneEvent e)
    {
        yield return Wait.Seconds(delay);
        if (e.Entries.Count > 0 || e.ListenerCount > 0)
        {
            e.Invoke();
        }
    }
}
