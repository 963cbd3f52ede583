namespace Parlour.Engine.Cameras;

/// <summary>
/// How the view travels from one virtual camera to the next. "In" is the start of the blend, "out" its end:
/// an ease leaves or arrives gently, a hard end leaves or arrives with more pace than a linear blend.
/// </summary>
public enum CameraBlendStyle
{
    /// <summary>No travel: the new camera takes the view in the frame it goes live.</summary>
    Cut,

    /// <summary>Leaves gently and arrives gently (smoothstep).</summary>
    EaseInOut,

    /// <summary>Leaves gently, arrives at a steady pace.</summary>
    EaseIn,

    /// <summary>Leaves at a steady pace, arrives gently.</summary>
    EaseOut,

    /// <summary>Leaves very gently and arrives at speed.</summary>
    HardIn,

    /// <summary>Leaves at speed and settles very gently.</summary>
    HardOut,

    /// <summary>Constant pace.</summary>
    Linear,

    /// <summary>The definition's own curve.</summary>
    Custom,
}
