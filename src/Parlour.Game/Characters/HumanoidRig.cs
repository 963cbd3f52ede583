using Parlour.Engine.Characters;
using Parlour.Engine.Rendering;

namespace Parlour.Game.Characters;

/// <summary>
/// The rig of a built character: its bones (through <see cref="HumanoidSkeleton"/>), the six renderers the tattoo
/// shop dresses (in the shop's order: chest, back, right arm, left arm, right leg, left leg), and the look it was
/// built from.
/// </summary>
public sealed class HumanoidRig : HumanoidSkeleton
{
    private readonly MeshRenderer[] bodyParts = new MeshRenderer[6];

    public CharacterLook Look { get; internal set; } = CharacterLook.Default;

    /// <summary>The six tattooable renderers, entry 0 being the chest.</summary>
    public IReadOnlyList<MeshRenderer> BodyPartRenderers => bodyParts;

    /// <summary>The sculpted body the character was built from (shared by every character of its look).</summary>
    public BodyModel? Model { get; internal set; }

    /// <summary>The skin material the body parts wear with no tattoo on them.</summary>
    public Material? SkinMaterial { get; internal set; }

    public MeshRenderer BodyPartRenderer(BodyPart part) => bodyParts[(int)part - 1];

    internal void SetBodyPart(BodyPart part, MeshRenderer renderer) => bodyParts[(int)part - 1] = renderer;
}
