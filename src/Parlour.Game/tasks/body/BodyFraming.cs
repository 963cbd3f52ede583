using System.Numerics;

namespace Parlour.Game;

/// <summary>
/// Where things sit on a body part's close-up: the box of skin the tools work on, the square a design is traced
/// in, and where the task's light comes from, so the body reads round and the lotion's shine lands on the skin.
/// </summary>
public sealed record BodyFraming(Vector2 AreaCentre, Vector2 AreaHalfSize, Vector2 DesignCentre, float DesignHalfSize, Vector3 LightForward)
{
    public static BodyFraming Of(TaskBodyPart part) => part switch
    {
        TaskBodyPart.Arm => new(new(-1.8f, -0.7f), new(6.2f, 2.3f), new(-1.6f, -0.75f), 2.6f, new(0.25f, -0.55f, -0.8f)),
        TaskBodyPart.Leg => new(new(-1.8f, -0.6f), new(6.2f, 2.4f), new(-2.2f, -0.6f), 2.75f, new(0.3f, -0.5f, -0.8f)),
        TaskBodyPart.Chest => new(new(0f, -0.6f), new(5.6f, 3.4f), new(0f, -0.1f), 3.0f, new(0.35f, -0.45f, -0.8f)),
        TaskBodyPart.Back => new(new(0f, -0.6f), new(5.6f, 3.4f), new(0f, -0.2f), 3.0f, new(-0.35f, -0.45f, -0.8f)),
        _ => new(new(0f, -0.3f), new(2.3f, 3.2f), new(0f, -0.2f), 2.3f, new(0.4f, -0.35f, -0.85f)),
    };

    /// <summary>The box of skin, as the tools' skin-area check takes it.</summary>
    public Vector3 AreaPosition => new(AreaCentre, 0f);

    /// <summary>Where a design's -1..1 point lands on the skin, in the task view's plane.</summary>
    public Vector3 DesignPoint(float x, float y) => new(DesignCentre.X + (x * DesignHalfSize), DesignCentre.Y + (y * DesignHalfSize), 0f);
}
