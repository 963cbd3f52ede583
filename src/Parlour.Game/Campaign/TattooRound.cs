using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Game.Campaign.Steps;
using Parlour.Game.Characters;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Tasks.CloseUps;

namespace Parlour.Game.Campaign;

/// <summary>
/// A level's real round: the customer in the chair, then the level's script of steps, built and chained with
/// scene events by <see cref="LevelStepBuilders"/> from the root's start to the level's payment.
/// The customer sits with the part to be tattooed bared; the steps find them under the root (their skin tone, where
/// the tattoo is worn).
/// </summary>
public static class TattooRound
{
    public static IReadOnlyList<LevelStepLink> Build(Scene scene, SceneObject root, LevelData data, LevelWiring refs)
    {
        var links = new List<LevelStepLink>();
        foreach (var _ in Steps(scene, root, data, refs, links))
        {
        }

        return links;
    }

    /// <summary>
    /// The round built a part at a time (the customer, then each step of the script), so a scene load can spread
    /// it over frames behind its loading bar; each value is how far along the round is.
    /// </summary>
    public static IEnumerable<float> Steps(Scene scene, SceneObject root, LevelData data, LevelWiring refs, List<LevelStepLink> links)
    {
        Customer(scene, root, data, refs.WorldCamera.Get<Camera>()!);
        yield return 0.3f;
        foreach (var progress in LevelStepBuilders.BuildSteps(scene, root, data, refs, links))
        {
            yield return 0.3f + (0.7f * progress);
        }
    }

    private static HumanoidRig Customer(Scene scene, SceneObject root, LevelData data, Camera camera)
    {
        var looks = CharacterLook.LoadAll(ContentFolder.PathOf("characters/looks.json"));
        if (!looks.TryGetValue(data.Customer, out var look))
        {
            Log.Warning($"Level {data.Level}: no look named '{data.Customer}'; the customer wears the default look.");
            look = CharacterLook.Default;
        }

        var bared = CustomerTattoo.Bared(look, data.BodyPart);
        var rig = SeatedCustomerBuilder.Build(scene, root.Transform, bared, look.Name, camera).Rig;
        if (bared != look)
        {
            // In through the door in their own clothes; the top comes off, the sleeve or trouser leg goes up, when the work begins.
            CustomerClothes.Dress(rig, look);
        }

        return rig;
    }
}
