using System.Numerics;

namespace Parlour.Game.Characters;

/// <summary>
/// Where the face sits on the head, in the head bone's space (the face looks along -z): the head's egg, the eyes,
/// brows, nose, mouth and ears. The features are placed on the sculpted surface itself, so nothing floats off it.
/// </summary>
public sealed class FaceLayout
{
    /// <summary>The head is drawn this much bigger than a real one's share of the height: a friendlier, more readable face.</summary>
    public float Scale { get; } = 1.12f;

    /// <summary>The egg of the skull and cheeks.</summary>
    public Vector3 HeadCentre => new Vector3(0f, 0.105f, 0f) * Scale;

    public Vector3 HeadRadii => new Vector3(0.112f, 0.128f, 0.118f) * Scale;

    /// <summary>The lower face and jaw, blended into the skull: a soft chin rather than an egg's point.</summary>
    public Vector3 JawCentre => new Vector3(0f, 0.05f, -0.026f) * Scale;

    public Vector3 JawRadii => new Vector3(0.086f, 0.07f, 0.086f) * Scale;

    public float EyeX => 0.045f * Scale;

    public float EyeY => 0.103f * Scale;

    /// <summary>Half the white of an eye across, up and deep: an eyeball sunk in the face, its front showing.</summary>
    public Vector3 EyeRadii => new Vector3(0.021f, 0.024f, 0.02f);

    /// <summary>How far behind the skull's surface the eyeball's middle lies.</summary>
    public float EyeSink => 0.011f;

    public float BrowY => 0.147f * Scale;

    public float NoseY => 0.076f * Scale;

    public float MouthY => 0.047f * Scale;

    /// <summary>The middle of the eyeball <paramref name="side"/> (-1 left, 1 right), where the upper lid is hinged too.</summary>
    public Vector3 EyelidPivot(float side)
    {
        var q = new Vector2(side * EyeX - HeadCentre.X, EyeY - HeadCentre.Y) / new Vector2(HeadRadii.X, HeadRadii.Y);
        var z = HeadCentre.Z - (HeadRadii.Z * MathF.Sqrt(MathF.Max(0f, 1f - q.LengthSquared())));
        return new Vector3(side * EyeX, EyeY, z + EyeSink);
    }

    public Vector3 BrowPivot(float side) => new(side * (EyeX + 0.004f), BrowY, -0.098f * Scale);

    public Vector3 MouthPivot => new(0f, MouthY, -0.112f * Scale);
}
