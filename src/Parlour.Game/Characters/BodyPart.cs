namespace Parlour.Game.Characters;

/// <summary>The body parts that can be tattooed, numbered as the tattoo shop stores them.</summary>
public enum BodyPart
{
    Chest = 1,
    Back = 2,
    RightArm = 3,
    LeftArm = 4,
    RightLeg = 5,
    LeftLeg = 6,
}
