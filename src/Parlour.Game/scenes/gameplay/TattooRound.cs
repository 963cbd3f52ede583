using System.Numerics;
using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// A level's real round: the customer in the chair, then the level's script of steps, built and chained with
/// scene events by <see cref="LevelStepBuilders"/> from the root's start to the level's payment.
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

        var customer = HumanoidBuilder.Build(scene, "Customer", look, HumanoidStateMachines.Actions(), root.Transform);
        customer.Transform.Position = ParlourFurniture.ChairFront;
        customer.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        customer.Object.Add<SeatedCustomer>();
        return customer;
    }
}
