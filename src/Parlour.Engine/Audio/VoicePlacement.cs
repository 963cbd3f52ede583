using System.Numerics;

namespace Parlour.Engine.Audio;

/// <summary>
/// Where a sound sits for the listener: left-right gains (equal power) and a level that falls with distance, from
/// the camera's position and its right-hand direction.
/// </summary>
public static class VoicePlacement
{
    /// <summary>Up to this distance a sound is heard at its full level.</summary>
    public const float NearDistance = 1.5f;

    /// <summary>Beyond this a sound is not heard.</summary>
    public const float FarDistance = 30f;

    public static void Gains(float pan, float volume, out float left, out float right)
    {
        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * 0.25f * MathF.PI;
        left = MathF.Cos(angle) * volume;
        right = MathF.Sin(angle) * volume;
    }

    /// <summary>The pan and level of a sound at <paramref name="position"/> heard from the listener.</summary>
    public static void Place(Vector3 position, Vector3 listener, Vector3 listenerRight, out float pan, out float level)
    {
        var offset = position - listener;
        var distance = offset.Length();
        if (distance < 1e-4f)
        {
            pan = 0;
            level = 1;
            return;
        }

        // Sideways share of the direction, kept from the hard edges so nothing sounds in one ear only.
        pan = Math.Clamp(Vector3.Dot(offset / distance, listenerRight), -1f, 1f) * 0.8f;
        var near = NearDistance / MathF.Max(NearDistance, distance);
        var edge = Math.Clamp((FarDistance - distance) / (FarDistance * 0.3f), 0f, 1f);
        level = near * edge;
    }
}
