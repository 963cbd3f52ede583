using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Game.Characters;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Designs;

namespace Parlour.Game.Campaign.Steps;

/// <summary>What a step builder works with: the scene, the round's root, the level's row, the gameplay objects it wires to.</summary>
public sealed record LevelStepContext(Scene Scene, SceneObject Root, LevelData Level, LevelWiring Refs, int Index)
{
    private List<TattooDesign>? designs;

    /// <summary>The content's designs, read once per round however many steps trace.</summary>
    public List<TattooDesign> Designs => designs ??= TattooDesigns.LoadAll();

    /// <summary>The customer in the chair, built under the root before the steps.</summary>
    public HumanoidRig? Customer => Root.GetInChildren<HumanoidRig>(includeInactive: true);

    /// <summary>The customer's skin, which every close-up of their body part wears.</summary>
    public Color SkinTone => Customer is { } customer ? Color.FromHex(customer.Look.Skin) : SkinTexture.BaseTone;

    /// <summary>Whether this is the script's last step (the one whose end pays the level).</summary>
    public bool IsLast => Index == Level.Steps.Count - 1;
}
