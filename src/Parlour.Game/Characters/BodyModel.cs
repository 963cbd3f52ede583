using System.Numerics;
using Parlour.Engine.Characters;

namespace Parlour.Game.Characters;

/// <summary>
/// A look's body as built once and shared: the skeleton's layout, the bind pose's inverse per bone, the body's
/// one skinned mesh (skin, clothes, hands, face and hair, vertex-coloured) and the six tattooable parts of the
/// same surface, in the shop's order, each with its decal coordinates and where its holder sits on its bone.
/// </summary>
public sealed class BodyModel
{
    public BodyModel(HumanoidLayout layout, SkinnedMesh body, SkinnedMesh[] parts, TattooPlacement[] placements, Matrix4x4[] inverseBind)
    {
        Layout = layout;
        Body = body;
        Parts = parts;
        Placements = placements;
        InverseBind = inverseBind;
    }

    public HumanoidLayout Layout { get; }

    public SkinnedMesh Body { get; }

    /// <summary>Chest, back, right arm, left arm, right leg, left leg.</summary>
    public SkinnedMesh[] Parts { get; }

    /// <summary>Where each part's tattoo is centred and which way it faces, in the shop's order.</summary>
    public TattooPlacement[] Placements { get; }

    public Matrix4x4[] InverseBind { get; }

    public int VertexCount => Body.VertexCount + Parts.Sum(p => p.VertexCount);
}

/// <summary>
/// Where a part's tattoo sits in the bind pose: the point on the skin it is centred on, the skin's outward normal
/// there, the design's up along the skin, and the side of the design's square of room (metres).
/// </summary>
public readonly record struct TattooPlacement(BodyPart Part, string Bone, Vector3 Centre, Vector3 Normal, Vector3 Up, float Side)
{
    /// <summary>The same placement as the surface decal lays it.</summary>
    public DecalPlacement Decal => new(Centre, Normal, Up, Side);
}
