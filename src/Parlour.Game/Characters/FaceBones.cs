namespace Parlour.Game.Characters;

/// <summary>
/// The small bones of a face, under the head: the upper eyelids (hinged at the eye's middle, turned down to close), the brows
/// (raised, lowered and tilted with the mood) and the mouth (its height scale opens it while a line is spoken).
/// </summary>
public static class FaceBones
{
    public const string LeftEyelid = "LeftEyelid";
    public const string RightEyelid = "RightEyelid";
    public const string LeftBrow = "LeftBrow";
    public const string RightBrow = "RightBrow";
    public const string Mouth = "Mouth";

    public static readonly string[] All = [LeftEyelid, RightEyelid, LeftBrow, RightBrow, Mouth];
}
