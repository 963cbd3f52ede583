using Parlour.Engine.Logging;

namespace Parlour.Engine.Core;

/// <summary>The frame: the one place the order of a frame's work is written down.</summary>
public sealed partial class Runtime
{
    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void Frame(float realDelta)
    {
        current.Value = this;
        var physicsSteps = Time.BeginFrame(realDelta);

        // 1. Input first, so everything after sees this frame's pointer, keys and axes (and the UI its clicks).
        Input.BeginFrame(Time.UnscaledDelta);
        RunSystems(FrameStage.Input);

        // 2. Physics catches up in fixed steps: per-step calls push forces, the simulation moves bodies and
        //    reports trigger enter/leave, so per-frame code below reads settled positions.
        Time.InPhysicsStep = true;
        for (var i = 0; i < physicsSteps; i++)
        {
            PhysicsStepHooks.Run<PhysicsStepCall>();
            RunSystems(FrameStage.PhysicsSimulation);
        }

        Time.InPhysicsStep = false;

        // 3. First-frame calls for components enabled since the last frame, before any of their per-frame calls.
        RunFirstFrames();

        // 4. Per-frame calls, in the order components had their first frame.
        FrameHooks.Run<FrameCall>();

        // 5. Routines resume after the per-frame calls, so a wait sees the frame's work done.
        Routines.Resume();

        // 6. Animation poses objects from what this frame's code set (parameters, triggers, clips).
        RunSystems(FrameStage.Animation);

        // 7. Cutscenes set every track to this frame's moment after animation, so what they direct wins over this
        //    frame's state machines and root motion (their clips are laid over the fresh pose, their keys over the
        //    moved bodies), and what follows sees it: pinning and the IK solvers adjust the directed pose, cameras
        //    read the directed positions, and the camera brain finds the live cutscene camera.
        RunSystems(FrameStage.Cutscene);

        // 8. After-animation calls adjust the pose (look-at, pinning) before anything follows it.
        AfterAnimationHooks.Run<AfterAnimationCall>();

        // 9. IK solvers bend the animated pose: after the after-animation calls have moved the characters (root
        //    motion, pinning) so the feet are grounded where the body now stands, and before the late calls so a
        //    follower of a hand or a head sees it where it is drawn. Solvers only read the targets code set earlier.
        RunSystems(FrameStage.InverseKinematics);

        // 10. Late calls: followers and cameras that must see where everything ended up.
        LateFrameHooks.Run<LateFrameCall>();

        // 11. Camera brains choose and blend the view last, from final positions.
        RunSystems(FrameStage.CameraBrain);

        // 12. Draw the 3D view and the canvases (the 2D overlay starts empty each frame).
        Overlay.Clear();
        RunSystems(FrameStage.Draw);

        // 13. Immediate-mode GUI over the drawn frame.
        GuiHooks.Run<GuiCall>();
        RunSystems(FrameStage.Gui);

        // 14. End of frame: deferred destroys, then a pending scene switch or a step of an asynchronous load.
        RunDestroyQueue();
        Scenes.EndOfFrame();
        RunDestroyQueue();
    }

    private void RunSystems(FrameStage stage)
    {
        if (!systems.TryGetValue(stage, out var list))
        {
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].Run(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, list[i].GetType().Name);
            }
        }
    }
}
