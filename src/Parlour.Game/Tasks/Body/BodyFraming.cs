using System.Numerics;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Tracing;

namespace Parlour.Game.Tasks.Body;

/// <summary>
/// Where things sit on a body part's close-up: the box of skin the tools work on and where the task's light
/// comes from, so the body reads round and the lotion's shine lands on the skin. Every part is shaped so the
/// tracing's square (<see cref="TracingView.DesignHalfSize"/> round the middle of the view) lies on its skin.
/// </summary>
public sealed record BodyFraming(Vector2 AreaCentre, Vector2 AreaHalfSize, Vector3 LightForward)
{
    public static BodyFraming Of(TaskBodyPart part) => part switch
    {
        TaskBodyPart.Arm => new(new(-1.2f, -0.1f), new(6.2f, 2.7f), new(0.25f, -0.55f, -0.8f)),
        TaskBodyPart.Leg => new(new(-1.2f, -0.1f), new(6.2f, 2.8f), new(0.3f, -0.5f, -0.8f)),
        TaskBodyPart.Chest => new(new(0f, -0.6f), new(5.6f, 3.4f), new(0.35f, -0.45f, -0.8f)),
        TaskBodyPart.Back => new(new(0f, -0.6f), new(5.6f, 3.4f), new(-0.35f, -0.45f, -0.8f)),
        _ => new(new(0f, -0.3f), new(2.9f, 3.2f), new(0.4f, -0.35f, -0.85f)),
    };

    /// <summary>The box of skin, as the tools' skin-area check takes it.</summary>
    public Vector3 AreaPosition => new(AreaCentre, 0f);
}
