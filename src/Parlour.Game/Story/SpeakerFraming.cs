using System.Numerics;
using Parlour.Engine.Core;

namespace Parlour.Game.Story;

/// <summary>
/// Puts a conversation's focus camera in front of its speaker's face each time the camera is switched on, a
/// little to one side and at eye height, wherever the speaker stands then. The camera's own look-at then keeps
/// the face framed while the speaker stands up or sits down.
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

    protected override void OnEnabled() => Place();

    public void Place()
    {
        if (Subject is null || Face is null)
        {
            return;
        }

        var ahead = Vector3.Transform(-Vector3.UnitZ, Subject.Rotation);
        ahead.Y = 0f;
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : -Vector3.UnitZ;
        var side = Vector3.Transform(ahead, Quaternion.CreateFromAxisAngle(Vector3.UnitY, SideDegrees * MathsExtra.Deg2Rad));
        var face = Face.Position;
        Transform.Position = face + (side * Distance) + new Vector3(0f, Rise, 0f);
        Transform.LookAt(face);
    }
}
