using System.Globalization;
using Parlour.Engine.Core;
using Parlour.Engine.UI;

namespace Parlour.Game.Tasks.CloseUps;

/// <summary>
/// The "N%" beside a task's bar, read from the bar itself, for a task whose own code only moves the bar. It steps
/// aside while <see cref="Hide_While"/> is up (the gold 100 % badge that punches in at the end), so the two never
/// draw over each other.
/// </summary>
public sealed class PercentReadout : Component
{
    public Slider? Bar;

    public TextLabel? Label;

    public SceneObject? Hide_While;

    private int shown = -1;

    /// <summary>The whole percent the bar shows now, rounded down, so 100 % is only read once the bar is full.</summary>
    public int Percent => Bar is null ? 0 : (int)MathF.Floor(Math.Clamp(Bar.NormalizedValue, 0f, 1f) * 100f + 1e-3f);

    protected override void OnFrame()
    {
        if (Label is null)
        {
            return;
        }

        Label.Enabled = Hide_While is not { ActiveInHierarchy: true };
        var now = Percent;
        if (now != shown)
        {
            shown = now;
            Label.Text = now.ToString(CultureInfo.InvariantCulture) + "%";
        }
    }
}
