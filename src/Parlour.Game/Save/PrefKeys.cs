namespace Parlour.Game.Save;

/// <summary>
/// Every key the game keeps in the preference store, letter for letter. Each holds a 32-bit integer that
/// reads 0 when absent.
/// </summary>
public static class PrefKeys
{
    // Level progress and activities.
    public const string Level = "Level";
    public const string UnlockActivity = "UnlockActivity";

    // Tattoo shop.
    public const string BodyIndex = "Body_Index";
    public const string Tattoo = "Tattoo";
    public const string Chest = "Chest";
    public const string Back = "Back";
    public const string RightArm = "R_Arm";
    public const string LeftArm = "L_Arm";
    public const string RightLeg = "R_Leg";
    public const string LeftLeg = "L_Leg";
    public const string ChestTattoo = "Chest_Tattoo";
    public const string BackTattoo = "Back_Tattoo";
    public const string RightArmTattoo = "R_Arm_Tattoo";
    public const string LeftArmTattoo = "L_Arm_Tattoo";
    public const string RightLegTattoo = "R_Leg_Tattoo";
    public const string LeftLegTattoo = "L_Leg_Tattoo";

    // Front end.
    public const string Language = "Language";
    public const string LanguageIndex = "Language_Index";

    // Advertising.
    public const string AmazonAds = "AmazonAds";
    public const string IsFamily = "IsFamily";
    public const string Banner = "banner";
    public const string ShowAds = "Show_Ads";
    public const string Pop = "POP";
    public const string Pak = "PAK";

    /// <summary>The body-part keys in "Body_Index" order (1 chest ... 6 left leg), each with its design key.</summary>
    public static readonly (string Worn, string Design)[] BodyParts =
    [
        (Chest, ChestTattoo),
        (Back, BackTattoo),
        (RightArm, RightArmTattoo),
        (LeftArm, LeftArmTattoo),
        (RightLeg, RightLegTattoo),
        (LeftLeg, LeftLegTattoo),
    ];
}
