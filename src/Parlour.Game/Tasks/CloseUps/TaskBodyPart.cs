namespace Parlour.Game.Tasks.CloseUps;

/// <summary>The body parts a hands-on task can be done on; each has its own look of skin and hair.</summary>
public enum TaskBodyPart
{
    Arm,
    Leg,
    Chest,
    Back,
    Neck,
}
