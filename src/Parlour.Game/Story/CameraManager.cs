using Parlour.Engine.Animation;
using Parlour.Engine.Cameras;
using Parlour.Engine.Core;
using Parlour.Engine.Input;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Core;
using Parlour.Game.Player;

namespace Parlour.Game.Story;

/// <summary>
/// The gameplay camera rig: sets up the rendering camera, feeds the orbit camera's two axes every frame from
/// a drag on the right of the screen (touch) or the middle mouse button (desktop), shakes the camera, and owns
/// the camera brain whose default blend conversations and camera shots set.
/// </summary>
public sealed class CameraManager : SetUpOnceManager, IUpdateOptimizer
{
    private static CameraManager? instance;

    /// <summary>Layer of small set dressing that is not drawn beyond <see cref="SmallPropsCullDistance"/>.</summary>
    public const int SmallPropsLayer = 11;

    public const float SmallPropsCullDistance = 35f;

    // A finger turns the camera on the right 60 % of the screen; the left is the stick's.
    private const float TouchAreaDivisor = 2.5f;

    private const float TouchAxisPerPixel = 0.1f;

    public CameraBrain? CameraBrain;

    public FreeLookCamera? MainCamera;

    public Camera? camera;

    public GameManager? gameManager;

    public List<AnimationController> CameraAnimators = [];

    public ControllerInputManager? Controller;

    public static CameraManager? Instance => Runtime.Singleton(ref instance);

    public override void Init()
    {
        gameManager = GameManager.Instance;
        if (MainCamera!.Get<AnimationController>() is { } own)
        {
            AddCameraAnimator(own);
        }

        camera = CameraBrain!.Get<Camera>();
        MainCamera.HorizontalAxis.InputAxisName = "";
        MainCamera.VerticalAxis.InputAxisName = "";
        Controller = GameManager.Instance?.Player?.Get<ControllerInputManager>();
        // Keeps what the street's detail culling gave layer 10, whether it set up before the rig or after.
        camera?.LimitLayer(SmallPropsLayer, SmallPropsCullDistance);
    }

    public void AddUpdate() => DispatchRegistration.AddUpdate(this, TickUpdate);

    public void RemoveUpdate() => DispatchRegistration.RemoveUpdate(this, TickUpdate);

    public override void TickUpdate() => CameraInputCheck();

    public void Shake()
    {
        foreach (var animator in CameraAnimators)
        {
            animator.Play("HitCamera");
        }
    }

    public void AddCameraAnimator(AnimationController a)
    {
        if (!CameraAnimators.Contains(a))
        {
            CameraAnimators.Add(a);
        }
    }

    public void CameraRotateTo(float X) => MainCamera!.HorizontalAxis.Value = X;

    public void BlendModeChange(CameraBlendDefinition Blend) => CameraBrain!.DefaultBlend = Blend;

    internal void CameraInputCheck()
    {
        var orbit = MainCamera!;
        if (Controller is { CanControl: false })
        {
            SetInput(orbit, 0f, 0f);
            return;
        }

        var input = Runtime.Input;
        if (gameManager is { Mobile: true })
        {
            if (input.TouchCount == 0)
            {
                SetInput(orbit, 0f, 0f);
                return;
            }

            var right = Runtime.Platform.ScreenWidth / TouchAreaDivisor;
            for (var i = 0; i < input.TouchCount; i++)
            {
                var touch = input.GetTouch(i);
                if (UiHitTest.IsOverElement(touch.Position))
                {
                    continue;
                }

                if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                {
                    SetInput(orbit, 0f, 0f);
                }
                else if (touch.Phase == TouchPhase.Moved && touch.Position.X > right)
                {
                    // Screen y grows downwards; dragging up should raise the view as the mouse's axis does.
                    SetInput(orbit, touch.DeltaPosition.X * TouchAxisPerPixel, -touch.DeltaPosition.Y * TouchAxisPerPixel);
                }
            }

            return;
        }

        if (input.IsHeld(PointerButton.Middle))
        {
            SetInput(orbit, input.GetAxis(InputState.MouseX), input.GetAxis(InputState.MouseY));
        }
        else
        {
            // The camera keys (and a pad's right stick) turn the view at the orbit's own top speed.
            SetInput(orbit, input.GetAxis(InputState.CameraTurn), 0f);
        }

        Zoom(orbit, input.Scroll);
    }

    protected override void Claim() => ClaimSlot(ref instance, this);

    protected override void OnEnabled() => AddUpdate();

    protected override void OnDisabled() => RemoveUpdate();


    /// <summary>How near the wheel may bring the orbit (a share of its rings' size) and how far it may push it back.</summary>
    public const float MinZoom = 0.6f;

    public const float MaxZoom = 1.5f;

    /// <summary>The share of the rings one notch of the wheel moves the camera by.</summary>
    public const float ZoomPerNotch = 0.1f;

    /// <summary>The wheel zooms the parlour's orbit within its limits; rolling it forwards comes closer.</summary>
    internal static void Zoom(FreeLookCamera orbit, float notches)
    {
        if (notches != 0f && float.IsFinite(notches))
        {
            orbit.Zoom = Math.Clamp(orbit.Zoom - (notches * ZoomPerNotch), MinZoom, MaxZoom);
        }
    }

    private static void SetInput(FreeLookCamera orbit, float horizontal, float vertical)
    {
        orbit.HorizontalAxis.InputValue = horizontal;
        orbit.VerticalAxis.InputValue = vertical;
    }
}
