using Parlour.Engine.Characters;
using Parlour.Game.Characters;
using Parlour.Engine.Core;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;

namespace Parlour.Game.Scenes.Gameplay;

/// <summary>
/// The clothes a customer comes in wearing, over the part the work needs bare (a top over a chest or back, long
/// sleeves over a forearm, trousers over a shin): the body of their own look, dressed, skinned to the same bones
/// and drawn instead of the bared one until <see cref="TakeOff"/> (when the work on their skin begins, in the
/// close-up, where the change is not seen happening). The tattoo is laid on the bared body, on show from then on.
/// </summary>
public sealed class CustomerClothes : ClothesSwap
{
    public const string DressedBodyName = "Dressed Body";

    /// <summary>The tattooable parts, each with its bared and its dressed material.</summary>
    public List<(MeshRenderer Part, Material Bared, Material Worn)> Parts = [];

    /// <summary>
    /// Dresses <paramref name="rig"/> (built bared) in <paramref name="worn"/>'s clothes, or leaves it bared and says
    /// why if the dressed body does not fit its bones.
    /// </summary>
    public static CustomerClothes? Dress(HumanoidRig rig, CharacterLook worn)
    {
        if (rig.Model is not { } bared || rig.Transform.Find("Body")?.Object.Get<MeshRenderer>() is not { } body || rig.Get<BodySkinner>() is not { } skinner)
        {
            return null;
        }

        var model = BodyModels.For(worn);
        if (!model.InverseBind.AsSpan().SequenceEqual(bared.InverseBind))
        {
            Log.Warning($"{worn.Name}'s dressed body is not built on the same bones as the bared one; they come in bared.");
            return null;
        }

        var item = rig.Object.Scene.Create(DressedBodyName, body.Transform.Parent);
        item.Transform.LocalPosition = body.Transform.LocalPosition;
        item.Transform.LocalRotation = body.Transform.LocalRotation;
        var mesh = model.Body.Instance();
        var dressed = item.Add<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = body.SharedMaterial;
        });
        skinner.Add(model.Body, mesh, item.Transform);

        var dress = new BodyDress(worn);
        var clothes = rig.Object.Add<CustomerClothes>(t =>
        {
            t.Bare = body;
            t.Dressed = dressed;
        });
        var bare = new BodyDress(rig.Look);
        foreach (var part in Enum.GetValues<BodyPart>())
        {
            // Only a part the clothes cover changes: a bare one keeps the rig's own skin.
            var renderer = rig.BodyPartRenderer(part);
            var skin = renderer.SharedMaterial!;
            clothes.Parts.Add((renderer, skin, dress.Bare(part) == bare.Bare(part) ? skin : new Material($"{worn.Name} {part} worn", dress.Bare(part))));
        }

        clothes.PutOn();
        return clothes;
    }

    protected override void WearParts(bool on)
    {
        foreach (var (part, bared, worn) in Parts)
        {
            part.SharedMaterial = on ? worn : bared;
        }
    }
}
