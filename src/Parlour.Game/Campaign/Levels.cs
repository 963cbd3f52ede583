using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;

namespace Parlour.Game.Campaign;

/// <summary>
/// The level indexes the game has content for: one a row of the shipped levels table, so a level is added by adding
/// its row there and nowhere else.
/// </summary>
public static class Levels
{
    private static readonly Lazy<int> Counted = new(() => LevelTable.RowsIn(ContentFolder.PathOf(LevelTable.File)));

    public static int Count => Counted.Value;

    public static int Last => Count - 1;

    /// <summary>
    /// A stored level index made safe to play: the record keeps whatever the file held, but a gameplay scene
    /// must never be left without content, so an index outside the table is clamped here, with a warning.
    /// </summary>
    public static int Playable(int level)
    {
        if (level >= 0 && level <= Last)
        {
            return level;
        }

        var clamped = Math.Clamp(level, 0, Last);
        Log.Warning($"Level index {level} is outside 0…{Last}; level {clamped} is played instead.");
        return clamped;
    }
}
