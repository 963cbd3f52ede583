namespace Parlour.Engine.Tweening;

/// <summary>What a tween animates.</summary>
public enum TweenKind
{
    /// <summary>Local position; on a UI element, its offset from its anchors.</summary>
    Move,

    /// <summary>Local scale.</summary>
    Scale,

    /// <summary>Local rotation, as Euler angles in degrees.</summary>
    Rotate,

    /// <summary>Alpha of the canvas group on the object, else of its image or text label.</summary>
    Fade,

    /// <summary>Colour of the image or text label on the object.</summary>
    Colour,

    /// <summary>A shake of the position that dies away back to where it started.</summary>
    PunchPosition,

    /// <summary>A throb of the scale that dies away back to where it started.</summary>
    PunchScale,

    /// <summary>A wobble of the rotation that dies away back to where it started.</summary>
    PunchRotation,
}

/// <summary>How a looping tween starts its next round.</summary>
public enum TweenLoop
{
    /// <summary>Back to the start and again.</summary>
    Restart,

    /// <summary>Back and forth: every second round runs in reverse.</summary>
    Yoyo,
}
