using Parlour.Game.Campaign.Steps;
using Parlour.Game.Characters;
using Parlour.Game.Tasks.CloseUps;

namespace Parlour.Game.Campaign;

/// <summary>One level's round: who sits in the chair, where the tattoo goes, what a win pays, and its script of steps.</summary>
public sealed record LevelData
{
    public int Level { get; init; }

    /// <summary>The customer's look, by name in the looks file.</summary>
    public string Customer { get; init; } = "Mia";

    public TaskBodyPart BodyPart { get; init; } = TaskBodyPart.Arm;

    /// <summary>Coins the level pays when won.</summary>
    public int Coins { get; init; } = 500;

    /// <summary>Seconds the round may take before the customer walks out; 0 for no clock.</summary>
    public float TimeLimit { get; init; }

    /// <summary>The level's script in order; each step's <see cref="LevelStep.Kind"/> names its builder.</summary>
    public IReadOnlyList<LevelStep> Steps { get; init; } = [];

    /// <summary>The round a level plays when its row is missing or damaged: the shot, the walk, shave, trace a star.</summary>
    public static LevelData Default(int level) => new()
    {
        Level = level,
        Steps =
        [
            new LevelStep("CameraShot"),
            new LevelStep("WalkTo"),
            new LevelStep("Shave"),
            new LevelStep("Trace", new() { ["Design"] = "Star" }),
        ],
    };

    public override string ToString() => $"level {Level} ({Customer}, {BodyPart}, {Coins} coins, {string.Join(" → ", Steps)})";
}
