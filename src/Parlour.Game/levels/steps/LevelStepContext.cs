using Parlour.Engine;

namespace Parlour.Game;

/// <summary>What a step builder works with: the scene, the round's root, the level's row, the gameplay objects it wires to.</summary>
public sealed record LevelStepContext(Scene Scene, SceneObject Root, LevelData Level, GameplayRefs Refs, int Index)
{
    private List<TattooDesign>? designs;

    /// <summary>The content's designs, read once per round however many steps trace.</summary>
    public List<TattooDesign> Designs => designs ??= TattooDesigns.LoadAll();
}
