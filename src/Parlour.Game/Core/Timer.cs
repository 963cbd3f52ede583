using System.Globalization;
using Parlour.Engine.Core;
using Parlour.Engine.Logging;
using Parlour.Engine.UI;
using Parlour.Game.Save;
using Parlour.Game.Sound;

namespace Parlour.Game.Core;

/// <summary>
/// An optional count-down for a level: shows the time left as m:ss and fails the level once it is a whole
/// second past zero. The limit comes from <see cref="Levels_Time"/> by the "Level" preference.
/// </summary>
public sealed class Timer : Component
{
    public UIManager? manager;

    public bool islevelfailed;

    public TextLabel? timerLabel;

    public float time;

    public int minutes;

    public float[] Levels_Time = [];

    public int seconds;

    public int time2;

    protected override void OnFirstFrame()
    {
        var level = Runtime.Preferences.GetInt(PrefKeys.Level);
        if (level < 0 || level >= Levels_Time.Length)
        {
            // No limit for this level: without one the clock would fail it at once, so it stays at rest.
            Log.Warning($"Level clock has no time limit for level {level}; it does not run.");
            Enabled = false;
            return;
        }

        time = Levels_Time[level];
    }

    protected override void OnFrame()
    {
        // A level that has been won (by its last step or by SKIP) or failed has no time left to count.
        if (manager is { Outcome: not LevelOutcome.Playing })
        {
            Enabled = false;
            return;
        }

        if (!islevelfailed)
        {
            time -= Runtime.Time.Delta;
            GameAudio.ClockLeft(Runtime, time);
            minutes = time2 / 60;
            seconds = time2 % 60;
        }

        if (time2 >= 0 && !islevelfailed)
        {
            time2 = (int)time;
            timerLabel!.Text = string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", minutes, seconds);
            if (time2 >= 0)
            {
                return;
            }
        }

        if (!islevelfailed)
        {
            islevelfailed = true;
            manager!.MissionFailed();
        }
    }
}
