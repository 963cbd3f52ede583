using Parlour.Engine.Core;
using Parlour.Engine.Events;
using Parlour.Engine.Routines;
using Parlour.Engine.UI;

namespace Parlour.Game.Core;

/// <summary>
/// Fades a full-screen overlay in or out over the gameplay scene, blocking input behind it while a fade runs:
/// at scene start, around cutscenes and between the steps of the skin-preparation task.
/// </summary>
public sealed class Fading : SetUpOnceManager
{
    private static Fading? instance;

    /// <summary>The overlay; its alpha is faded and its input blocking switched.</summary>
    public CanvasGroup? Fader;

    public bool FadeOutOnLoad;

    public SceneEvent OnFadeEnd = new();

    public static Fading? Instance => Runtime.Singleton(ref instance);

    /// <summary>Cancels a running fade and starts this one.</summary>
    public void DoFading(FadingMode Mode, float Speed, float wait)
    {
        StopAllRoutines();
        StartRoutine(Fade(Mode, Speed, wait));
    }

    public void Fade_In_Out() => DoFading(FadingMode.FadeOut, 1, 1);

    public void Start_Fading() => DoFading(FadingMode.FadeOut, 1, 1);

    public override void Init()
    {
        if (FadeOutOnLoad)
        {
            DoFading(FadingMode.FadeOut, 1, 1);
        }
    }

    protected override void Claim() => ClaimSlot(ref instance, this);


    private IEnumerator<Wait> Fade(FadingMode mode, float speed, float wait)
    {
        var fader = Fader!;
        fader.BlocksInput = true;
        fader.Alpha = mode == FadingMode.FadeOut ? 1f : 0f;
        fader.Object.SetActive(true);
        yield return Wait.Seconds(wait);

        var target = (float)(int)mode;
        while (true)
        {
            if (MathF.Abs(fader.Alpha - target) < 1e-5f)
            {
                fader.Alpha = target;
                fader.BlocksInput = false;
                OnFadeEnd.Invoke();
                yield break;
            }

            fader.Alpha = MathsExtra.MoveTowards(fader.Alpha, target, Runtime.Time.Delta * speed);
            yield return Wait.Frame;
        }
    }
}
