namespace Parlour.Game.Setup;

/// <summary>Whether the splash warms up for the first game, and how its full bar waits for that.</summary>
public enum WarmupHold
{
    /// <summary>No warm-up: the menu follows the full bar at once (tests that build scenes by hand).</summary>
    None,

    /// <summary>The bar stays on screen, frame after frame, so a window keeps drawing and taking input.</summary>
    OverFrames,

    /// <summary>The wait happens inside one frame: a run without a window keeps its frame count, as with no warm-up.</summary>
    InOneFrame,
}
