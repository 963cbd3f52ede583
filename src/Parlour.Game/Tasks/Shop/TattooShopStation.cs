using System.Numerics;
using Parlour.Engine.Animation;
using Parlour.Engine.Cameras;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;
using Parlour.Engine.Physics;
using Parlour.Engine.UI;
using Parlour.Game.Characters;
using Parlour.Game.Core;
using Parlour.Game.Player;

namespace Parlour.Game.Tasks.Shop;

/// <summary>
/// The shop's door at the mirror corner: the action button there opens the shop (the player character is held
/// still and handed to the turntable), and the close button, Escape, or an accepted tattoo leave it: the player
/// character steps off onto the floor beside the turntable and gets its controls back.
/// </summary>
public sealed class TattooShopStation : Component
{
    public Player_Tattoo_Manager? Manager;

    public ShopTattooing? Tattooing;

    /// <summary>Everything the shop shows on screen; on only while the shop is open.</summary>
    public SceneObject? Shop_UI;

    /// <summary>Objects hidden again on leaving (the review caption and the like).</summary>
    public SceneObject[] Hide_On_Leave = [];

    /// <summary>Where the player character stands after leaving, outside the station's trigger so it can come back.</summary>
    public Transform? Exit;

    /// <summary>The HUD's touch controls: faded out they would still take taps (pause, SKIP) under the shop's screen.</summary>
    public SceneObject? Controls;

    /// <summary>The HUD's level clock, which fades out with the rest of the HUD while the shop is open, but keeps running.</summary>
    public TextLabel? LevelClock;

    /// <summary>The shop's note that the level's clock keeps running, shown while that clock is; <see cref="ClockLabel"/> shows its time.</summary>
    public SceneObject? ClockNote;

    /// <summary>The artist's shirt: off on the turntable, where the player's own skin is tattooed and shown.</summary>
    public ArtistTop? Top;

    public TextLabel? ClockLabel;

    /// <summary>How long the shop's cameras take to blend into one another.</summary>
    public const float ShopBlendSeconds = 0.5f;

    public bool IsOpen { get; private set; }

    private Quaternion rampRest = Quaternion.Identity;

    public void Open()
    {
        if (IsOpen)
        {
            return;
        }

        IsOpen = true;
        UIManager.Instance?.Focus(true);
        Controls?.SetActive(false);
        HoldStill(Manager!.Player!, true);
        Top?.TakeOff();
        rampRest = Manager.Ramp!.Transform.Rotation;
        if (Manager.Main_Cam is { } brain)
        {
            brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, ShopBlendSeconds);
        }

        Shop_UI!.SetActive(true);
        Tattooing?.PaintAhead();
        Manager.Update_Coins();
        Manager.Cam_Transitions();
    }

    /// <summary>Leaves at any point: a tattoo not yet accepted costs nothing and is not kept.</summary>
    public void Leave()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        var manager = Manager!;
        manager.StopAllRoutines();
        Tattooing?.Cancel();
        foreach (var item in Hide_On_Leave)
        {
            item.SetActive(false);
        }

        foreach (var panel in manager.Tattoo_panels)
        {
            panel.SetActive(false);
        }

        manager.Tattoo_panels[0].SetActive(true);
        foreach (var item in new[] { manager.Tattoo_Panel, manager.Select_btn, manager.Back_Btn, manager.Price_Panel, manager.Buy_Btn, manager.No_Coins_Error, manager.Like_Btn, manager.Dislike_Btn })
        {
            item?.SetActive(false);
        }

        // A cut back to the player's own camera: a blend from the turntable would fly through the character.
        if (manager.Main_Cam is { } brain)
        {
            brain.DefaultBlend = CameraBlendDefinition.Cut;
        }

        foreach (var camera in manager.Cams)
        {
            camera.Object.SetActive(false);
        }

        var ramp = manager.Ramp!;
        ramp.Get<Rotate_OnTouch>()!.Enabled = false;
        ramp.Get<BoxCollider>()!.Size = Vector3.Zero;
        var player = manager.Player!;
        player.Transform.SetParent(null);

        // The turntable lifted the model off the root's floor; walking, it stands on it again.
        if (player.Transform.ChildCount > 0)
        {
            player.Transform.GetChild(0).LocalPosition = Vector3.Zero;
        }
        ramp.Transform.Rotation = rampRest;
        if (Exit is not null)
        {
            player.Transform.SetPositionAndRotation(Exit.Position, Exit.Rotation);
        }

        // A preview that was never bought comes off.
        foreach (var renderer in manager.Rends)
        {
            renderer.SharedMaterial = manager.Null_Material;
        }

        manager.Load_Tattoo();
        player.SetActive(true);
        Top?.PutOn();
        HoldStill(player, false);
        Shop_UI!.SetActive(false);
        Controls?.SetActive(true);

        // A level won or lost while shopping leaves its result panel in charge: the player must not walk behind it.
        if (!LevelIsOver)
        {
            UIManager.Instance?.Focus(false);
        }
    }

    /// <summary>
    /// Escape leaves the shop, and so does the end of the level (the clock ran out). Read after every per-frame call,
    /// so the pause key sees the shop still open this frame and stays shut. The level's clock is shown meanwhile.
    /// </summary>
    protected override void OnLateFrame()
    {
        if (!IsOpen)
        {
            return;
        }

        if (LevelIsOver || Runtime.Input.BackPressed)
        {
            Leave();
            return;
        }

        var running = LevelClock is { Object.ActiveInHierarchy: true };
        ClockNote?.SetActive(running);
        if (running && ClockLabel is not null)
        {
            ClockLabel.Text = LevelClock!.Text;
        }
    }

    private static bool LevelIsOver => UIManager.Instance is { } ui
        && ((ui.MissionCompletePanel?.ActiveSelf ?? false) || (ui.MissionFailedPanel?.ActiveSelf ?? false));

    /// <summary>The turntable carries the character: its body stops answering to physics and the floor, it cannot be walked, and it stands still.</summary>
    private static void HoldStill(SceneObject player, bool still)
    {
        if (player.Get<RigidBody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.IsKinematic = still;
        }

        if (player.Get<GroundMechanics>() is { } ground)
        {
            ground.Enabled = !still;
        }

        // Off the floor the walk would read the turntable as a fall and throw the arms out: the character stands.
        if (player.Get<ControllerInputManager>() is { } walker)
        {
            walker.Enabled = !still;
        }

        if (still && player.Get<AnimationController>() is { } animator)
        {
            animator.SetFloat(HumanoidStateMachines.Forward, 0f);
            animator.SetFloat(HumanoidStateMachines.Turn, 0f);
            animator.SetBool(HumanoidStateMachines.OnGround, true);
        }

        if (player.Get<CapsuleCollider>() is { } capsule)
        {
            capsule.Enabled = true;
        }
    }
}
