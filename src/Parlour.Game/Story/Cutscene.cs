namespace Parlour.Game.Story;

/// <summary>The level cutscenes, by their place in <see cref="TimelineManager.Custscens"/>.</summary>
public enum Cutscene
{
    Level1 = 0,
    Level2 = 1,
    Level3 = 2,
    Level4 = 3,
    Level5 = 4,
    Level6 = 5,
    Level7 = 6,
    Level8 = 7,
    Level9 = 8,
    Level10 = 9,
    Level11 = 10,
    Level12 = 11,
}
