namespace Parlour.Engine.Routines;

internal enum WaitKind : byte
{
    Frame,
    Seconds,
    RealSeconds,
    Until,
    While,
    For,
}

/// <summary>
/// What a timed routine yields. A value type, so waiting a frame or some seconds allocates nothing;
/// conditions and waitables are references the caller already owns.
/// </summary>
public readonly struct Wait
{
    internal readonly WaitKind Kind;
    internal readonly double Amount;
    internal readonly Func<bool>? Condition;
    internal readonly IWaitable? Waitable;

    private Wait(WaitKind kind, double amount = 0, Func<bool>? condition = null, IWaitable? waitable = null)
    {
        Kind = kind;
        Amount = amount;
        Condition = condition;
        Waitable = waitable;
    }

    /// <summary>Resume in the next frame.</summary>
    public static Wait Frame => default;

    /// <summary>Resume once this much game time has passed (scaled: stands still at time scale 0). Zero still waits a frame.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Resume once this much real time has passed, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Resume in the first frame (after this one) in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition);

    /// <summary>Resume in the first frame (after this one) in which the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new(WaitKind.While, condition: condition);

    /// <summary>Resume in the first frame (after this one) in which the routine, load or request is done.</summary>
    public static Wait For(IWaitable waitable) => new(WaitKind.For, waitable: waitable);
}
