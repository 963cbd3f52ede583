using Parlour.Engine.Cameras;
using Parlour.Engine.Core;
using Parlour.Engine.Events;
using Parlour.Engine.Routines;
using Parlour.Game.Core;

namespace Parlour.Game.Story;

/// <summary>
/// A timed camera shot: cuts (with its own blend) to a designer-placed virtual camera, takes the HUD's focus,
/// raises a start event, holds, then blends back and raises an end event. A shot may instead hold until
/// <see cref="FocusEnd"/> is called.
/// </summary>
public sealed class CameraFocus : Component
{
    public float FocusTimer = 5f;

    public int Priority = 11;

    public CameraBlendDefinition BlendModeStart = new(CameraBlendStyle.EaseInOut, 2f);

    public CameraBlendDefinition BlendModeEnd = new(CameraBlendStyle.EaseInOut, 2f);

    /// <summary>Passed to the HUD's focus at the start of the shot (true: controls off).</summary>
    public bool OffControls = true;

    /// <summary>At the end the HUD's focus gets the opposite (true: controls back on).</summary>
    public bool OnControls = true;

    public float StartDelay;

    public float StartEventDelay;

    public float EndEventDelay;

    public bool EndManually;

    public VirtualCamera? VirtualCameraFocus;

    public bool DisableAtEnd = true;

    public SceneEvent On_VirtualCameraFocus_Start = new();

    public SceneEvent On_VirtualCameraFocus_End = new();

    public void Focus() => StartRoutine(Shot());

    public void FocusEnd() => StartRoutine(ManualEnd());

    protected override void OnFirstFrame() => VirtualCameraFocus?.Object.SetActive(false);

    private static CameraBrain Brain => CameraManager.Instance!.CameraBrain!;

    private IEnumerator<Wait> Shot()
    {
        yield return Wait.Seconds(StartDelay);
        Brain.DefaultBlend = BlendModeStart;
        VirtualCameraFocus!.Object.SetActive(true);
        VirtualCameraFocus.Priority = Priority;
        UIManager.Instance!.Focus(OffControls);

        yield return Wait.Seconds(StartEventDelay);
        On_VirtualCameraFocus_Start.Invoke();

        yield return Wait.Seconds(FocusTimer);
        Brain.DefaultBlend = BlendModeEnd;

        yield return Wait.Seconds(0.1f);
        if (EndManually)
        {
            yield break;
        }

        LeaveShot();
        yield return Wait.Seconds(EndEventDelay);
        On_VirtualCameraFocus_End.Invoke();
        UIManager.Instance!.Focus(!OnControls);
    }

    private IEnumerator<Wait> ManualEnd()
    {
        LeaveShot();
        yield return Wait.Seconds(EndEventDelay);
        On_VirtualCameraFocus_End.Invoke();
        UIManager.Instance!.Focus(!OnControls);

        // Switching our own object off also ends this routine, so it is the last thing done.
        Object.SetActive(!DisableAtEnd);
    }

    private void LeaveShot()
    {
        VirtualCameraFocus!.Object.SetActive(false);
        VirtualCameraFocus.Priority = 0;
    }
}
