using System.Numerics;
using Parlour.Engine.Core;

namespace Parlour.Game.Story;

/// <summary>
/// Puts a conversation's focus camera in front of its speaker's face each time the camera is switched on, a
/// little to one side and at eye height, wherever the speaker stands then. While the conversation lasts the
/// camera then eases after the face, so a speaker who rises from a pose (an arm held up, a back turned to show a
/// tattoo) or stands up is still seen at eye height rather than from under the chin.
/// </summary>
public sealed class SpeakerFraming : Component
{
    /// <summary>The speaker's root: where it stands and which way it faces.</summary>
    public Transform? Subject;

    /// <summary>The point framed (between the eyes).</summary>
    public Transform? Face;

    public float Distance = 2.8f;

    /// <summary>How far round from straight ahead of the speaker the camera stands; positive is to the speaker's left.</summary>
    public float SideDegrees = 28f;

    /// <summary>How far above the face the camera stands, looking slightly down.</summary>
    public float Rise = 0.12f;

    /// <summary>How quickly the camera closes on where it should stand, per second (0 keeps it where it was put).</summary>
    public float Follow = 3f;

    protected override void OnEnabled() => Place();

    protected override void OnLateFrame()
    {
        if (Follow <= 0f || Target() is not { } target)
        {
            return;
        }

        var t = 1f - MathF.Exp(-Follow * Runtime.Time.UnscaledDelta);
        Transform.Position = Vector3.Lerp(Transform.Position, target, t);
        Transform.LookAt(Face!.Position);
    }

    public void Place()
    {
        if (Target() is not { } target)
        {
            return;
        }

        Transform.Position = target;
        Transform.LookAt(Face!.Position);
    }

    private Vector3? Target()
    {
        if (Subject is null || Face is null)
        {
            return null;
        }

        var ahead = Vector3.Transform(-Vector3.UnitZ, Subject.Rotation);
        ahead.Y = 0f;
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : -Vector3.UnitZ;
        var side = Vector3.Transform(ahead, Quaternion.CreateFromAxisAngle(Vector3.UnitY, SideDegrees * MathsExtra.Deg2Rad));
        return Face.Position + (side * Distance) + new Vector3(0f, Rise, 0f);
    }
}
