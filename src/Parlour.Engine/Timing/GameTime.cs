namespace Parlour.Engine.Timing;

/// <summary>
/// The clock the game reads: scaled and unscaled frame deltas, the global time scale, the fixed physics step
/// with its accumulator, the frame count and the frame rate the host should aim for.
/// </summary>
public sealed class GameTime
{
    /// <summary>Seconds of game time per physics step.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>A frame longer than this (a stall, a debugger pause) counts as this long, so physics does not spiral.</summary>
    public const float MaximumDelta = 1f / 3f;

    private float scale = 1f;
    private float frameDelta;
    private double accumulator;

    /// <summary>Game-time seconds of this frame (the fixed step while a physics step runs).</summary>
    public float Delta => InPhysicsStep ? FixedStep : frameDelta;

    public float UnscaledDelta { get; private set; }

    /// <summary>Global time scale: 1 normal, 0 paused. Never negative.</summary>
    public float Scale
    {
        get => scale;
        set => scale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    public double Elapsed { get; private set; }

    public double UnscaledElapsed { get; private set; }

    /// <summary>Game time as it would be with no hold (scaled, but running on while an ad is in front of the game).</summary>
    public double ElapsedThroughHolds { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>Frames per second the host paces itself to; -1 means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public bool InPhysicsStep { get; internal set; }

    private readonly HashSet<object> holders = [];

    /// <summary>
    /// Whether something in front of the game (a full-screen ad, the studio's promotion) holds its clock: game time
    /// then stands still from the next frame on, whatever <see cref="Scale"/> says, as for an app sent to the
    /// background. The scale is left as the game set it, so a pause panel under the ad is still paused after it.
    /// </summary>
    public bool IsHeld => holders.Count > 0;

    /// <summary>Stands game time still until <paramref name="holder"/> lets go; holding twice is holding once.</summary>
    public void Hold(object holder) => holders.Add(holder);

    public void Release(object holder) => holders.Remove(holder);

    /// <summary>Holds or lets go, as <paramref name="holding"/> says.</summary>
    public void SetHold(object holder, bool holding)
    {
        if (holding)
        {
            Hold(holder);
        }
        else
        {
            Release(holder);
        }
    }

    /// <summary>Starts a new frame of <paramref name="realDelta"/> seconds and returns how many physics steps it holds.</summary>
    internal int BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0)
        {
            realDelta = 0;
        }

        realDelta = MathF.Min(realDelta, MaximumDelta);
        FrameCount++;
        UnscaledDelta = realDelta;
        UnscaledElapsed += realDelta;
        frameDelta = IsHeld ? 0f : realDelta * scale;
        ElapsedThroughHolds += realDelta * scale;
        Elapsed += frameDelta;

        accumulator += frameDelta;
        var steps = (int)Math.Floor((accumulator + 1e-9) / FixedStep);
        accumulator -= steps * FixedStep;
        if (accumulator < 0)
        {
            accumulator = 0;
        }

        return steps;
    }
}
