using Parlour.Engine.Logging;

namespace Parlour.Game.Campaign;

/// <summary>The level indexes the game has content for.</summary>
public static class Levels
{
    public const int Count = 9;
    public const int Last = Count - 1;

    /// <summary>
    /// A stored level index made safe to play: the record keeps whatever the file held, but a gameplay scene
    /// must never be left without content, so an index outside 0…8 is clamped here, with a warning.
    /// </summary>
    public static int Playable(int level)
    {
        if (level is >= 0 and <= Last)
        {
            return level;
        }

        var clamped = Math.Clamp(level, 0, Last);
        Log.Warning($"Level index {level} is outside 0…{Last}; level {clamped} is played instead.");
        return clamped;
    }
}
