/*
 * Builds the clock switched off under the round's root, then wires the start event to show it with
 * its label's parent and the end event to hide both.
 */
using Parlour.Engine.Core;
using Parlour.Engine.Events;
using Parlour.Engine.Scenes;
using Parlour.Game.Scenes.Gameplay;
using Timer = Parlour.Game.Core.Timer;

namespace Parlour.Game.Campaign.Steps;

/// <summary>A timed level's clock: shown and started with the round, switched off when its last step ends.</summary>
public static class LevelClockBuilder
{
    public const string Name = "Level Clock";

    public static Timer Build(Scene scene, SceneObject root, float limit, LevelWiring refs, SceneEvent roundStart, SceneEvent roundEnd)
    {
        var clock = scene.Create(Name, root.Transform);
        // Off before the timer is added, so the clock stays inactive until roundStart fires.
        clock.SetActive(false);
        var timer = clock.Add<Timer>(t =>
        {
            t.manager = refs.Ui;
            t.timerLabel = refs.Hud.ClockLabel;
            // Each slot holds the same limit, so which one is read makes no difference.
            t.Levels_Time = Enumerable.Repeat(limit, Levels.Count).ToArray();
        });
        var chip = refs.Hud.ClockLabel.Object.Transform.Parent!.Object;
        roundStart.Add(clock, nameof(SceneObject.SetActive), true).Add(chip, nameof(SceneObject.SetActive), true);
        // BuildSteps passes the last hands-on step's end if there is one, so this can fire before
        // the script finishes.
        roundEnd.Add(clock, nameof(SceneObject.SetActive), false).Add(chip, nameof(SceneObject.SetActive), false);
        return timer;
    }
}
