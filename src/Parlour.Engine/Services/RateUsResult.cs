namespace Parlour.Engine.Services;

/// <summary>The button the player chose on the rate-us dialog.</summary>
public enum RateUsResult
{
    Rate,
    Remind,
    Decline,
}
