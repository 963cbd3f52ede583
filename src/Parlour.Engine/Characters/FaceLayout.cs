using System.Numerics;

namespace Parlour.Engine.Characters;

/// <summary>
/// Where the face sits on the head, in the head bone's space (the face looks along -z): the head's egg, the eyes,
/// brows, nose, mouth and ears. The features are placed on the sculpted surface itself, so nothing floats off it.
/// </summary>
public sealed class FaceLayout
{
    /// <summary>The egg of the skull and cheeks.</summary>
    public Vector3 HeadCentre { get; } = new(0f, 0.105f, 0f);

    public Vector3 HeadRadii { get; } = new(0.112f, 0.128f, 0.118f);

    /// <summary>The lower face and jaw, blended into the skull: a soft chin rather than an egg's point.</summary>
    public Vector3 JawCentre { get; } = new(0f, 0.05f, -0.026f);

    public Vector3 JawRadii { get; } = new(0.086f, 0.07f, 0.086f);

    public float EyeX { get; } = 0.043f;

    public float EyeY { get; } = 0.103f;

    /// <summary>Half the white of an eye across, up and out of the face.</summary>
    public Vector3 EyeRadii { get; } = new(0.02f, 0.024f, 0.012f);

    public float BrowY { get; } = 0.152f;

    public float NoseY { get; } = 0.078f;

    public float MouthY { get; } = 0.045f;

    /// <summary>The top of the eye <paramref name="side"/> (-1 left, 1 right), where the upper lid hangs from.</summary>
    public Vector3 EyelidPivot(float side) => new(side * EyeX, EyeY + EyeRadii.Y + 0.002f, -0.1f);

    public Vector3 BrowPivot(float side) => new(side * (EyeX + 0.004f), BrowY, -0.098f);

    public Vector3 MouthPivot => new(0f, MouthY, -0.112f);
}
