using Parlour.Engine.Core;
using Parlour.Engine.Scenes;
using Parlour.Game.Core;
using Parlour.Game.Save;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Setup;

namespace Parlour.Game.Campaign;

/// <summary>
/// The level roots under "Activities", one per level in level order. Each carries the level's first step
/// and builds its round from the levels table when it is first switched on.
/// </summary>
public static class GameplayLevels
{
    public const string ActivitiesName = "Activities";

    public static SceneObject Build(Scene scene, LevelWiring refs)
    {
        var table = LevelTable.Load();
        var activities = scene.Create(ActivitiesName);
        for (var level = 0; level < Levels.Count; level++)
        {
            var root = scene.Create($"Level {level}", activities.Transform);
            root.Add<Activity>(a => a.OnInitDelayTimer = 0.8f);
            var index = level;
            root.Add<LevelScoreKeeper>(k => k.Level = index);
            var data = table[level];
            root.Add<LevelRound>(r =>
            {
                r.Data = data;
                r.Refs = refs;
            });
        }

        return activities;
    }

    /// <summary>
    /// The round the scene will most likely play: the level asked for on the command line (the first time), else
    /// the saved record's current level; null when there is no record to go by yet.
    /// </summary>
    public static LevelRound? LikelyRound(Scene scene, SceneObject activities)
    {
        if (LikelyLevel(scene.Runtime) is not { } chosen)
        {
            return null;
        }

        var roots = activities.Transform.Children;
        var index = Math.Min(Levels.Playable(chosen), roots.Count - 1);
        return index >= 0 ? roots[index].Object.Get<LevelRound>() : null;
    }

    /// <summary>The level <see cref="LikelyRound"/> goes by, as asked or saved (not yet brought into the playable range).</summary>
    public static int? LikelyLevel(Runtime runtime) =>
        runtime.FindService<GameOptions>() is { Level: { } asked } && !LaunchLevel.WasUsed(runtime)
            ? asked
            : runtime.Find<DataManager>()?.Data.CurrentLevel;
}
