/*
 * TriggerEvent starts a routine that, without a label, waits once for the whole time, and
 * otherwise counts down frame by frame, rewriting the label until Events fires.
 */
using System.Globalization;
using Parlour.Engine.Core;
using Parlour.Engine.Events;
using Parlour.Engine.Routines;
using Parlour.Engine.UI;

namespace Parlour.Game.Story;

/// <summary>A countdown, shown in whole seconds on an optional label, that fires its events at zero.</summary>
public sealed class DelayTriggerEvent : Component
{
    public SceneEvent Events = new();

    public TextLabel? TimerText;

    public void TriggerEvent(float time) => StartRoutine(Countdown(time));

    private IEnumerator<Wait> Countdown(float time)
    {
        if (TimerText is null)
        {
            yield return Wait.Seconds(time);
            Events?.Invoke();
            yield break;
        }

        var remaining = time;
        while (MathF.Abs(remaining) > 1e-5f)
        {
            TimerText.Object.SetActive(true);
            // The clamp lands an overshoot exactly on 0; a negative remainder would keep the
            // loop's absolute-value test true and the event would not fire.
            remaining = MathF.Max(0f, remaining - Runtime.Time.Delta);
            // Rounds to the nearest whole second, so 0.4 left already reads 0.
            TimerText.Text = remaining.ToString("F0", CultureInfo.InvariantCulture);
            yield return Wait.Frame;
        }

        TimerText.Object.SetActive(false);
        Events?.Invoke();
    }
}
