namespace Parlour.Game.Tasks.FlashBook;

/// <summary>How heavy a stroke's line is inked.</summary>
public enum FlashWeight
{
    Fine,
    Medium,
    Bold,
}

/// <summary>Each weight's width in design units (the shipped designs' outlines run from 0.022 to 0.05).</summary>
public static class FlashWeights
{
    public static readonly FlashWeight[] All = Enum.GetValues<FlashWeight>();

    public static float WidthOf(FlashWeight weight) => weight switch
    {
        FlashWeight.Fine => 0.028f,
        FlashWeight.Bold => 0.07f,
        _ => 0.045f,
    };

    /// <summary>The translation term of its name.</summary>
    public static string TermOf(FlashWeight weight) => "Line " + weight;
}
