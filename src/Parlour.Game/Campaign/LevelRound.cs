using Parlour.Engine.Core;
using Parlour.Game.Campaign.Steps;
using Parlour.Game.Scenes.Gameplay;

namespace Parlour.Game.Campaign;

/// <summary>
/// Builds a level's round under its root the first time the root is switched on. A scene load plays one
/// level, so only that level pays for its customer, task views and textures; switching the root off and on
/// again (a restart of its steps) keeps what was built.
/// </summary>
public sealed class LevelRound : Component
{
    public LevelData Data = new();

    public LevelWiring? Refs;

    public bool Built { get; private set; }

    /// <summary>The round's steps in script order, as chained; empty until built.</summary>
    public IReadOnlyList<LevelStepLink> Steps { get; private set; } = [];

    protected override void OnEnabled()
    {
        foreach (var _ in BuildSteps())
        {
        }
    }

    /// <summary>Builds the round a part at a time (a scene load does it ahead, over frames); nothing once built.</summary>
    public IEnumerable<float> BuildSteps()
    {
        if (Built || Refs is null)
        {
            yield break;
        }

        Built = true;
        var links = new List<LevelStepLink>();
        Steps = links;
        foreach (var progress in TattooRound.Steps(Object.Scene, Object, Data, Refs, links))
        {
            yield return progress;
        }
    }
}
