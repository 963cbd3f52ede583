namespace Parlour.Engine.Core;

/// <summary>The places in a frame where an engine system (physics, animation, cameras, drawing, UI) runs.</summary>
public enum FrameStage
{
    /// <summary>After input is read: the UI's pointer events, the on-screen stick.</summary>
    Input,

    /// <summary>Once per physics step, after the per-step calls: simulation, then trigger enter and leave.</summary>
    PhysicsSimulation,

    /// <summary>After routines: animation controllers and clip players pose their objects.</summary>
    Animation,

    /// <summary>After animation, before the after-animation calls: cutscene players set their tracks to this frame's moment.</summary>
    Cutscene,

    /// <summary>After the after-animation calls: IK solvers bend the animated pose (feet, head, hands, fingers).</summary>
    InverseKinematics,

    /// <summary>After the late calls: camera brains choose and blend their views.</summary>
    CameraBrain,

    /// <summary>The 3D view and screen canvases are drawn.</summary>
    Draw,

    /// <summary>After the immediate-mode GUI calls: what they asked for is drawn.</summary>
    Gui,
}

/// <summary>A piece of the engine that runs at one stage of every frame.</summary>
public interface IFrameSystem
{
    FrameStage Stage { get; }

    /// <summary>Systems of the same stage run in ascending order.</summary>
    int Order => 0;

    void Run(Runtime runtime);
}
