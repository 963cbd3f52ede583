using System.Numerics;
using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// A level's real round: the customer in the chair with the part to be tattooed bared, then the level's script of
/// steps, built and chained with scene events by <see cref="LevelStepBuilders"/> from the root's start to the
/// level's payment. The steps find the customer under the root (their skin tone, where the tattoo is worn).
/// </summary>
public static class TattooRound
{
    public static IReadOnlyList<LevelStepLink> Build(Scene scene, SceneObject root, LevelData data, GameplayRefs refs)
    {
        Customer(scene, root, data);
        return LevelStepBuilders.Build(scene, root, data, refs);
    }

    private static HumanoidRig Customer(Scene scene, SceneObject root, LevelData data)
    {
        var looks = CharacterLook.LoadAll(ContentFolder.PathOf("characters/looks.json"));
        if (!looks.TryGetValue(data.Customer, out var look))
        {
            Log.Warning($"Level {data.Level}: no look named '{data.Customer}'; the customer wears the default look.");
            look = CharacterLook.Default;
        }

        var customer = HumanoidBuilder.Build(scene, "Customer", CustomerTattoo.Bared(look, data.BodyPart), HumanoidStateMachines.Actions(), root.Transform);
        customer.Transform.Position = ParlourFurniture.ChairFront;

        // A back is worked on with the customer sitting the other way round, facing the chair's back.
        customer.Transform.Rotation = data.BodyPart == TaskBodyPart.Back ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        customer.Object.Add<SeatedCustomer>();
        return customer;
    }
}
