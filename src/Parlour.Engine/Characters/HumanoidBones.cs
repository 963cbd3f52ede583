namespace Parlour.Engine.Characters;

/// <summary>
/// The named bones of the humanoid rig and the skeleton's proportions. Every character shares the leg lengths the
/// walking clips were solved for, so root motion matches the feet; a character's height is a uniform scale on
/// its root, which scales its travel with it.
/// </summary>
public static class HumanoidBones
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string LeftUpperArm = "LeftUpperArm";
    public const string LeftLowerArm = "LeftLowerArm";
    public const string LeftHand = "LeftHand";
    public const string RightUpperArm = "RightUpperArm";
    public const string RightLowerArm = "RightLowerArm";
    public const string RightHand = "RightHand";

    /// <summary>The four fingers of a hand as one piece, hinged at the knuckles: a hand poser curls them into a grip.</summary>
    public const string LeftFingers = "LeftFingers";
    public const string RightFingers = "RightFingers";
    public const string LeftUpperLeg = "LeftUpperLeg";
    public const string LeftLowerLeg = "LeftLowerLeg";
    public const string LeftFoot = "LeftFoot";
    public const string RightUpperLeg = "RightUpperLeg";
    public const string RightLowerLeg = "RightLowerLeg";
    public const string RightFoot = "RightFoot";

    /// <summary>Height of the hips above the feet when standing.</summary>
    public const float HipsHeight = 0.95f;

    /// <summary>How far below the hips the legs hang from.</summary>
    public const float LegDrop = 0.05f;

    public const float UpperLegLength = 0.42f;
    public const float LowerLegLength = 0.43f;

    /// <summary>Height of the ankle above the sole.</summary>
    public const float AnkleHeight = 0.05f;

    public const float SpineLength = 0.12f;
    public const float ChestLength = 0.24f;
    public const float NeckLength = 0.1f;
    public const float UpperArmLength = 0.28f;
    public const float LowerArmLength = 0.25f;

    /// <summary>From the wrist to the knuckles.</summary>
    public const float PalmLength = 0.08f;

    /// <summary>Half the palm's thickness: how far the palm's faces lie from the hand bone's axis.</summary>
    public const float PalmHalfThickness = 0.016f;

    public static readonly string[] All =
    [
        Hips, Spine, Chest, Neck, Head,
        LeftUpperArm, LeftLowerArm, LeftHand, RightUpperArm, RightLowerArm, RightHand, LeftFingers, RightFingers,
        LeftUpperLeg, LeftLowerLeg, LeftFoot, RightUpperLeg, RightLowerLeg, RightFoot,
    ];

    /// <summary>The bones a gesture (talking, listening) moves over whatever the legs are doing.</summary>
    public static readonly string[] UpperBody =
    [
        Chest, Neck, Head, LeftUpperArm, LeftLowerArm, LeftHand, RightUpperArm, RightLowerArm, RightHand,
    ];
}
