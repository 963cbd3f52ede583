namespace Parlour.Game;

/// <summary>One level's round: who sits in the chair, where the tattoo goes, which design, what a win pays.</summary>
public sealed record LevelData
{
    public int Level { get; init; }

    /// <summary>The customer's look, by name in the looks file.</summary>
    public string Customer { get; init; } = "Mia";

    public TaskBodyPart BodyPart { get; init; } = TaskBodyPart.Arm;

    /// <summary>The tattoo design, by name in the designs folder.</summary>
    public string Design { get; init; } = "Star";

    /// <summary>Coins the level pays when won.</summary>
    public int Coins { get; init; } = 500;

    /// <summary>Whether the skin is foamed and shaved before the tattoo.</summary>
    public bool Shave { get; init; } = true;

    /// <summary>Whether the skin is wiped and lotioned before the tattoo (after the shave, when there is one).</summary>
    public bool Prep { get; init; }

    /// <summary>Seconds the round may take before the customer walks out; 0 for no clock.</summary>
    public float TimeLimit { get; init; }
}
